// Makes the notices text from a restore's assets file and the game's content folder.
namespace Velmora.Tools.Packaging.Notices;

public static class NoticesMaker
{
    public static string Make(string assetsPath, string? contentFolder)
    {
        var assets = AssetsFile.Read(assetsPath);
        var notices = assets.Packages.Concat(assets.RuntimePacks)
            .Select(p => PackageNotice.Read(assets.PackagesFolder, p))
            .ToList();
        return NoticesDocument.Build("Velmora", notices, ContentNotices(contentFolder));
    }

    /// <summary>Licence files shipped inside the content (a font's "main-LICENSE.txt"), by their path in it.</summary>
    public static IReadOnlyList<NoticesDocument.ContentNotice> ContentNotices(string? contentFolder)
    {
        if (contentFolder == null) return [];
        if (!Directory.Exists(contentFolder)) throw new NoticeException($"--content: {contentFolder} is not a folder");
        return Directory.GetFiles(contentFolder, "*LICENSE*", SearchOption.AllDirectories)
            .Select(f => (relative: Path.GetRelativePath(contentFolder, f).Replace('\\', '/'), file: f))
            .OrderBy(f => f.relative, StringComparer.Ordinal)
            .Select(f => new NoticesDocument.ContentNotice("content/" + f.relative, File.ReadAllText(f.file)))
            .ToList();
    }
}
