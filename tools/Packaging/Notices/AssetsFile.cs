// Reads the packages a project really uses from the restore's project.assets.json: every package
// library of its dependency graph, and the .NET runtime packs a self-contained restore brought in
// (those ship inside the program too). Where the packages lie comes from the same file.
using System.Text.Json;

namespace Velmora.Tools.Packaging.Notices;

/// <summary>
/// Parses the JSON once and draws three things from it: package libraries, runtime packs and the
/// folder that holds them. A missing libraries object or packages folder raises NoticeException,
/// while a missing project or frameworks section only leaves RuntimePacks empty. NoticesMaker joins
/// the two lists and looks up each entry under PackagesFolder through PackageNotice.Read, so the
/// ids and versions must match the folder names there, apart from case.
/// </summary>
public sealed class AssetsFile
{
    private const string RuntimePackPrefix = "Microsoft.NETCore.App.Runtime.";

    public required IReadOnlyList<PackageRef> Packages { get; init; }
    public required IReadOnlyList<PackageRef> RuntimePacks { get; init; }
    public required string PackagesFolder { get; init; }

    public static AssetsFile Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        if (!root.TryGetProperty("libraries", out var libraries) || libraries.ValueKind != JsonValueKind.Object)
            throw new NoticeException($"{path}: no \"libraries\" object; is it a project.assets.json written by a restore?");

        var packages = new List<PackageRef>();
        foreach (var library in libraries.EnumerateObject())
        {
            // Libraries of another type, such as a referenced project, have no package folder to
            // read a licence from.
            if (!library.Value.TryGetProperty("type", out var type) || type.GetString() != "package") continue;
            // "Svg.Skia/1.2.3" becomes id "Svg.Skia" and version "1.2.3"; a result of 0 (empty id)
            // is refused like -1 (no slash).
            int slash = library.Name.IndexOf('/');
            if (slash <= 0) throw new NoticeException($"{path}: library \"{library.Name}\" is not written as id/version");
            packages.Add(new PackageRef(library.Name[..slash], library.Name[(slash + 1)..]));
        }

        var runtimePacks = new List<PackageRef>();
        if (root.TryGetProperty("project", out var project) && project.TryGetProperty("frameworks", out var frameworks))
        {
            foreach (var framework in frameworks.EnumerateObject())
            {
                if (!framework.Value.TryGetProperty("downloadDependencies", out var downloads)) continue;
                foreach (var download in downloads.EnumerateArray())
                {
                    string name = download.GetProperty("name").GetString() ?? "";
                    // Other downloads, such as reference packs, are passed over because only the
                    // runtime packs go into the notices.
                    if (!name.StartsWith(RuntimePackPrefix, StringComparison.OrdinalIgnoreCase)) continue;
                    // Restore writes an exact range, "[10.0.12, 10.0.12]".
                    string version = (download.GetProperty("version").GetString() ?? "").Trim('[', ']', ' ').Split(',')[0].Trim();
                    // Here "[10.0.12, 10.0.12]" has been cut to "10.0.12": brackets trimmed, then
                    // the part before the comma. Several frameworks can add the same pack; the
                    // result keeps the first per id, ignoring case.
                    runtimePacks.Add(new PackageRef(name, version));
                }
            }
        }

        string? folder = null;
        // The folder paths are the property names, and the first one is used; an empty object
        // gives null and fails below.
        if (root.TryGetProperty("packageFolders", out var folders))
            folder = folders.EnumerateObject().Select(f => f.Name).FirstOrDefault();
        if (folder == null) throw new NoticeException($"{path}: no \"packageFolders\": cannot tell where the packages are");

        return new AssetsFile
        {
            Packages = packages.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase).ToList(),
            RuntimePacks = runtimePacks.DistinctBy(p => p.Id.ToLowerInvariant()).OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase).ToList(),
            PackagesFolder = folder,
        };
    }
}
