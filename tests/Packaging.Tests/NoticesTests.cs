// The third-party notices: every package the restore used is listed with its licence and text,
// what a package lacks is an error naming it, and the copy that ships with the clone is current.
using System.Text.Json;
using Velmora.Tools.Packaging.Notices;
using Xunit;

namespace Velmora.Tools.Packaging.Tests;

/// <summary>
/// Builds a small NuGet cache and restore result in a temporary folder, runs NoticesMaker.Make over
/// them and checks the text or the error that comes out. Package writes the cache folders and
/// Assets writes the project.assets.json that points at them, so a test calls Package for whatever
/// Make should find before it calls Make. xUnit creates a new instance for each test case, so no
/// case sees another's packages. The tests of StandardLicences and of the shipped notices do not
/// use these made-up packages: they ask the class directly, or read the repository's own files.
/// </summary>
public sealed class NoticesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-notices-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A package folder as the NuGet cache lays it out, with its manifest and optional files.</summary>
    private void Package(string id, string version, string licenceElement, params (string name, string text)[] files)
    {
        // Alpha 1.0.0 lands in packages/alpha/1.0.0/alpha.nuspec: folder and manifest name are
        // lower-cased as in the real cache, while the id inside the manifest keeps its case.
        string folder = Path.Combine(_dir, "packages", id.ToLowerInvariant(), version);
        Directory.CreateDirectory(folder);
        // The licence element goes in as raw XML, so a caller can pass an expression, a file name
        // or only a licenseUrl.
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd">
              <metadata><id>{id}</id><version>{version}</version>{licenceElement}<copyright>Copyright {id} authors</copyright><projectUrl>https://example.org/{id}</projectUrl></metadata>
            </package>
            """);
        // A file that the licence element names but the caller does not pass stays absent, which
        // the missing-file case relies on.
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
    }

    /// <summary>
    /// Writes the restore result for libraries given as "Name/version" and returns its path. A name
    /// starting with "Project." is typed as a project, any other as a package. The runtime pack
    /// goes under downloadDependencies instead, with a range whose two ends are the same version,
    /// and brings the Crossgen2 entry along so a test can see that one left out.
    /// </summary>
    private string Assets(IEnumerable<string> libraries, string? runtimePack = null)
    {
        var doc = new Dictionary<string, object>
        {
            ["libraries"] = libraries.ToDictionary(l => l, l => (object)new Dictionary<string, string> { ["type"] = l.StartsWith("Project.", StringComparison.Ordinal) ? "project" : "package" }),
            ["packageFolders"] = new Dictionary<string, object> { [Path.Combine(_dir, "packages") + "/"] = new() },
            ["project"] = new Dictionary<string, object>
            {
                ["frameworks"] = new Dictionary<string, object>
                {
                    ["net10.0"] = new Dictionary<string, object>
                    {
                        ["downloadDependencies"] = runtimePack == null ? Array.Empty<object>() : new object[]
                        {
                            new Dictionary<string, string> { ["name"] = runtimePack, ["version"] = "[10.0.1, 10.0.1]" },
                            new Dictionary<string, string> { ["name"] = "Microsoft.NETCore.App.Crossgen2.linux-x64", ["version"] = "[10.0.1, 10.0.1]" },
                        },
                    },
                },
            },
        };
        string path = Path.Combine(_dir, "project.assets.json");
        File.WriteAllText(path, JsonSerializer.Serialize(doc));
        return path;
    }

    [Fact]
    public void EveryPackageIsListedWithItsLicenceAndText()
    {
        // Each package covers another source of text: Alpha ships none, Beta names its own file,
        // Gamma has a copy beside its expression, Delta shares its third-party notices with Gamma,
        // and the runtime pack's file name ends in capitals.
        Package("Alpha", "1.0.0", "<license type=\"expression\">MIT</license>");
        Package("Beta", "2.1.0", "<license type=\"file\">COPYING.txt</license>", ("COPYING.txt", "Beta's own words"));
        Package("Gamma", "3.0.0", "<license type=\"expression\">Apache-2.0</license>", ("LICENSE.txt", "Gamma's copy of Apache"), ("THIRD-PARTY-NOTICES.txt", "zlib inside"));
        Package("Delta", "0.1.0", "<license type=\"expression\">Zlib</license>", ("THIRD-PARTY-NOTICES.txt", "zlib inside"));
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.1", "<license type=\"expression\">MIT</license>", ("LICENSE.TXT", "The .NET runtime's MIT"));

        string text = NoticesMaker.Make(Assets(["Alpha/1.0.0", "Beta/2.1.0", "Gamma/3.0.0", "Delta/0.1.0", "Project.Game/1.0.0"], "Microsoft.NETCore.App.Runtime.linux-x64"), null);

        foreach (string listed in new[] { "Alpha 1.0.0  (MIT)", "Beta 2.1.0  (the package's own licence, below)", "Gamma 3.0.0  (Apache-2.0)", "Delta 0.1.0  (Zlib)", "Microsoft.NETCore.App.Runtime.linux-x64 10.0.1  (MIT)" })
            Assert.Contains("  " + listed + "\n", text);
        Assert.Contains("Permission is hereby granted, free of charge", text);   // the MIT text for Alpha
        Assert.Contains("Beta's own words", text);
        Assert.Contains("Gamma's copy of Apache", text);                          // a package's own copy beats the standard text
        Assert.DoesNotContain("Apache License", text);
        Assert.Contains("The .NET runtime's MIT", text);
        Assert.Contains("Copyright: Copyright Alpha authors", text);
        Assert.DoesNotContain("Project.Game", text);                              // the game's own projects are not third parties
        Assert.DoesNotContain("Crossgen2", text);                                 // a build tool, not shipped
        // A text two packages share is written once, then referred to.
        Assert.Single(text.Split("zlib inside").Skip(1));
        // Delta is passed in after Gamma yet must be written above it, so the order of the notices
        // is not that of the libraries handed in.
        Assert.Contains("(The same text as the third-party notices of Delta 0.1.0 above.)", text);
    }

    /// <summary>
    /// One unknown licence is enough to stop the run: in "MIT OR WTFPL" the known half does not
    /// rescue the package.
    /// </summary>
    [Theory]
    [InlineData("<license type=\"expression\">WTFPL</license>", "Odd 1.0.0: its licence \"WTFPL\" names WTFPL")]
    [InlineData("<license type=\"expression\">MIT OR WTFPL</license>", "names WTFPL, whose text this tool does not carry")]
    [InlineData("<license type=\"file\">LICENSE.md</license>", "names the licence file LICENSE.md, which the package lacks")]
    [InlineData("<licenseUrl>https://example.org/licence</licenseUrl>", "no licence expression or file, and the package ships no licence text (only the address https://example.org/licence)")]
    public void APackageWithoutAUsableLicenceStopsTheNoticesWithItsName(string licenceElement, string expected)
    {
        Package("Odd", "1.0.0", licenceElement);
        var e = Assert.Throws<NoticeException>(() => NoticesMaker.Make(Assets(["Odd/1.0.0"]), null));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void APackageMissingFromTheCacheIsNamed()
    {
        // Package is never called here, so the restore result lists a library that has no folder
        // in the cache.
        var e = Assert.Throws<NoticeException>(() => NoticesMaker.Make(Assets(["Gone/4.5.6"]), null));
        Assert.Contains("Gone 4.5.6: its folder", e.Message);
    }

    /// <summary>
    /// Ids come back in order of first appearance, without brackets or operators: "MIT AND Zlib AND
    /// MIT" gives MIT, Zlib.
    /// </summary>
    [Theory]
    [InlineData("MIT", new[] { "MIT" })]
    [InlineData("(MIT OR Apache-2.0)", new[] { "MIT", "Apache-2.0" })]
    [InlineData("MIT AND Zlib AND MIT", new[] { "MIT", "Zlib" })]
    public void AnExpressionNamesEachLicenceOnce(string expression, string[] ids) =>
        Assert.Equal(ids, StandardLicences.IdsOf(expression));

    [Fact]
    public void EveryLicenceTheGamesPackagesNameHasItsText()
    {
        // The pattern fails on null as well as on a text of 400 characters or fewer, so a bare
        // title would not pass. The ids are kept by hand here, not read from the restore.
        foreach (string id in new[] { "MIT", "Apache-2.0", "MS-PL", "Zlib" })
            Assert.True(StandardLicences.Text(id) is { Length: > 400 }, id);
    }

    /// <summary>The notices beside the clone's build list every package the game's restore used, at its version.</summary>
    [Fact]
    public void TheShippedNoticesListEveryPackageTheGameUses()
    {
        // A restore of the game project writes this file, so one must have run before this test.
        var assets = AssetsFile.Read(Repo.PathOf("src", "Velmora", "obj", "project.assets.json"));
        string shipped = File.ReadAllText(Repo.PathOf("THIRD-PARTY-NOTICES.txt"));
        // Without this an empty package list would leave nothing missing and the test would pass.
        Assert.NotEmpty(assets.Packages);
        // The line start before the name and the bracket after the version make the whole entry
        // match, so a longer name ending in the same words, or another version, does not count.
        var missing = assets.Packages.Where(p => !shipped.Contains("\n  " + p + "  (", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0,
            "THIRD-PARTY-NOTICES.txt lacks " + string.Join(", ", missing) + "; run: dotnet run --project tools/Packaging -- notices --assets src/Velmora/obj/project.assets.json --content content --out THIRD-PARTY-NOTICES.txt");
        // Fonts are not NuGet packages, so the check above cannot cover them.
        Assert.Contains("content/fonts/main-LICENSE.txt", shipped);
    }
}
