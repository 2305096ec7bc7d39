// install.sh in a throwaway HOME: --user puts a valid menu entry and the icons in the XDG data
// folder, --uninstall takes away exactly what --user added (folders it made included, folders
// that were there before kept), and the player's data folder is never touched.
using System.Diagnostics;
using Xunit;

namespace Velmora.Tools.Packaging.Tests;

public sealed class InstallScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-install-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>An unpacked download as package.sh lays it out, in a folder of the given name.</summary>
    private string Download(string folderName)
    {
        string stage = Path.Combine(_dir, folderName);
        Directory.CreateDirectory(stage);
        foreach (string file in new[] { "install.sh", "velmora", "velmora.desktop" })
            File.Copy(Repo.PathOf("tools", "Packaging", "linux", file), Path.Combine(stage, file));
        IconSet.Write(Repo.PathOf("content", "art", "ui", "app_icon.svg"), Path.Combine(stage, "icons", "hicolor"), "velmora", [16, 48]);
        return stage;
    }

    private static (int code, string output) Run(string stage, string home, string? xdgDataHome, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(stage, "install.sh"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Clear();
        start.Environment["PATH"] = "/usr/bin:/bin";
        start.Environment["HOME"] = home;
        if (xdgDataHome != null) start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>Every file and folder under a root, with each file's content, to compare before and after.</summary>
    private static List<string> Tree(string root) =>
        Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(e => Path.GetRelativePath(root, e) + (File.Exists(e) ? " = " + File.ReadAllText(e) : "/"))
            .Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string, string, string?> Setups => new()
    {
        // folder of the download, what the HOME holds beforehand, XDG_DATA_HOME
        { "velmora-1.0.0-linux-x64", "", null },
        { "velmora-1.0.0-linux-x64", "others", null },
        { "my games/it's \"$HOME\" `here` 100%", "others", null },
        { "velmora-1.0.0-linux-x64", "", "/data" },
        { "velmora-1.0.0-linux-x64", "others", "relative/ignored" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void UninstallTakesAwayExactlyWhatInstallAdded(string folderName, string beforehand, string? xdg)
    {
        string stage = Download(folderName);
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        string? xdgDataHome = xdg is { } x && x.StartsWith('/') ? Path.Combine(_dir, x.TrimStart('/')) : xdg;
        string dataHome = xdgDataHome is { } d && d.StartsWith('/') ? d : Path.Combine(home, ".local", "share");
        if (beforehand == "others")
        {
            // Another program's entry and icon, an empty icon folder, and the player's progress.
            Directory.CreateDirectory(Path.Combine(dataHome, "applications"));
            File.WriteAllText(Path.Combine(dataHome, "applications", "other.desktop"), "[Desktop Entry]\n");
            Directory.CreateDirectory(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps"));
            File.WriteAllText(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "other.png"), "png");
            Directory.CreateDirectory(Path.Combine(dataHome, "icons", "hicolor", "16x16", "apps"));
            Directory.CreateDirectory(Path.Combine(dataHome, "velmora"));
            File.WriteAllText(Path.Combine(dataHome, "velmora", "settings.db"), "progress");
        }
        var before = Tree(_dir);

        var (code, output) = Run(stage, home, xdgDataHome, "--user");
        Assert.True(code == 0, output);
        string entry = Path.Combine(dataHome, "applications", "velmora.desktop");
        Assert.True(File.Exists(entry), output);
        foreach (string icon in new[] { "scalable/apps/velmora.svg", "16x16/apps/velmora.png", "48x48/apps/velmora.png" })
            Assert.True(File.Exists(Path.Combine(dataHome, "icons", "hicolor", icon)), icon);
        Assert.Contains(Path.Combine(dataHome, "velmora"), output);
        string[] lines = File.ReadAllLines(entry);
        Assert.Contains("StartupWMClass=Velmora", lines);
        Assert.Contains("Icon=velmora", lines);
        Assert.Equal(ExecLine(Path.Combine(stage, "velmora")), lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal)));
        AssertValidEntry(entry);

        // Installing again (after moving the folder, say) changes nothing for the uninstall.
        Assert.Equal(0, Run(stage, home, xdgDataHome, "--user").code);
        (code, output) = Run(stage, home, xdgDataHome, "--uninstall");
        Assert.True(code == 0, output);
        Assert.Contains(Path.Combine(dataHome, "velmora"), output);
        Assert.Equal(before, Tree(_dir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--everything")]
    [InlineData("--user --uninstall")]
    public void AnythingButOneKnownFlagIsAUsageError(string args)
    {
        string stage = Download("velmora");
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var (code, output) = Run(stage, home, null, args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, code);
        Assert.Contains("usage: ./install.sh --user | --uninstall", output);
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    [Fact]
    public void TheMenuEntryGroupsWithTheWindowsClass() =>
        // The window's X11 class is its title (GLFW names it after the title); the entry must name the same.
        Assert.Contains("\nStartupWMClass=Velmora\n", File.ReadAllText(Repo.PathOf("tools", "Packaging", "linux", "velmora.desktop")));

    /// <summary>The Exec line for a program path: double-quoted, with \ " ` $ escaped for the argument and again for the string, % doubled.</summary>
    private static string ExecLine(string program)
    {
        string quoted = program.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$");
        return "Exec=\"" + quoted.Replace("\\", "\\\\").Replace("%", "%%") + "\"";
    }

    private static void AssertValidEntry(string entry)
    {
        if (!File.Exists("/usr/bin/desktop-file-validate")) return; // desktop-file-utils is optional on a developer's machine; CI installs it
        var p = Process.Start(new ProcessStartInfo("/usr/bin/desktop-file-validate", [entry]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && said.Trim().Length == 0, said);
    }
}
