// What the notices file says about one package, read from the package's folder in the NuGet
// cache: its manifest's licence, copyright and project address, the licence text (the file the
// package ships, else the standard text of its licence expression) and any third-party notices
// the package carries for the native code inside it.
using System.Xml.Linq;

namespace Velmora.Tools.Packaging.Notices;

/// <summary>
/// Builds one package's notice by finding its folder, reading the manifest, settling the licence
/// and its text, then adding optional third-party notices. The licence comes from the first source
/// that applies: a file named by the manifest, a licence expression, or a licence file found in the
/// folder. A package with none of these raises NoticeException, so no notice is made without a
/// licence text. NoticesDocument later compares the texts character by character to print shared
/// ones once, which is why both pass through Tidy.
/// </summary>
public sealed record PackageNotice(PackageRef Package, string Licence, string? Copyright, string? ProjectUrl, string LicenceText, string? ThirdPartyText)
{
    /// <summary>
    /// Order is preference: OwnFile returns the match for the earliest name, not the first file in
    /// the folder.
    /// </summary>
    private static readonly string[] LicenceFileNames = ["LICENSE.txt", "LICENSE.md", "LICENSE", "LICENCE.txt", "license.txt"];
    private static readonly string[] NoticeFileNames = ["THIRD-PARTY-NOTICES.txt", "ThirdPartyNotices.txt"];

    public static PackageNotice Read(string packagesFolder, PackageRef package)
    {
        // NuGet's package cache names its folders in lower case, so without the lowering
        // "Svg.Skia" would not be found on a case-sensitive file system.
        string folder = Path.Combine(packagesFolder, package.Id.ToLowerInvariant(), package.Version.ToLowerInvariant());
        if (!Directory.Exists(folder))
            throw new NoticeException($"{package}: its folder {folder} is missing; run a restore first");
        string? nuspecPath = Directory.GetFiles(folder, "*.nuspec").FirstOrDefault();
        if (nuspecPath == null) throw new NoticeException($"{package}: no .nuspec in {folder}");

        XElement metadata;
        try
        {
            metadata = XDocument.Load(nuspecPath).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata")
                ?? throw new NoticeException($"{nuspecPath}: no <metadata>");
        }
        catch (System.Xml.XmlException e)
        {
            throw new NoticeException($"{nuspecPath}: not readable XML: {e.Message}");
        }
        // Matching on the local name ignores the XML namespace, which differs between manifests. A
        // missing or blank element gives null, so NoticesDocument leaves its line out.
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
        var licenceElement = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        string? licenceType = licenceElement?.Attribute("type")?.Value;
        string? licenceValue = licenceElement?.Value.Trim();

        string licence;
        string text;
        if (licenceType == "file" && !string.IsNullOrEmpty(licenceValue))
        {
            string file = Path.Combine(folder, licenceValue);
            // A named file that is absent is an error even if another licence file exists, since
            // the manifest's own statement would then be unproved.
            if (!File.Exists(file)) throw new NoticeException($"{package}: its manifest names the licence file {licenceValue}, which the package lacks");
            licence = "the package's own licence, below";
            text = File.ReadAllText(file);
        }
        else if (licenceType == "expression" && !string.IsNullOrEmpty(licenceValue))
        {
            licence = licenceValue;
            // The package's own copy of its licence carries its copyright line; the standard text does not.
            text = OwnFile(folder, LicenceFileNames) is { } own ? File.ReadAllText(own) : StandardTexts(package, licenceValue);
        }
        else if (OwnFile(folder, LicenceFileNames) is { } own)
        {
            // Reached when the manifest has no licence element, an empty one, or one of another
            // type.
            licence = "the package's own licence, below";
            text = File.ReadAllText(own);
        }
        else
        {
            throw new NoticeException($"{package}: its manifest gives no licence expression or file, and the package ships no licence text"
                + (Field("licenseUrl") is { } url ? $" (only the address {url})" : ""));
        }

        // Unlike the licence, these notices are optional: null means the package ships none under
        // the known names.
        string? notices = OwnFile(folder, NoticeFileNames) is { } n ? File.ReadAllText(n) : null;
        return new PackageNotice(package, licence, Field("copyright"), Field("projectUrl"), Tidy(text), notices == null ? null : Tidy(notices));
    }

    /// <summary>
    /// Gathers a text for each id, whichever operator joins them: "(MIT OR Apache-2.0)" gives the
    /// MIT text, a blank line, then the Apache one. One id without a text fails the whole package.
    /// </summary>
    private static string StandardTexts(PackageRef package, string expression)
    {
        var texts = new List<string>();
        foreach (string id in StandardLicences.IdsOf(expression))
            texts.Add(StandardLicences.Text(id) ?? throw new NoticeException(
                $"{package}: its licence \"{expression}\" names {id}, whose text this tool does not carry; add tools/Packaging/Licences/{id}.txt"));
        return string.Join("\n\n", texts);
    }

    // Package folders are read on a case-sensitive file system, whatever case the package used.
    private static string? OwnFile(string folder, string[] names)
    {
        var files = Directory.GetFiles(folder);
        foreach (string name in names)
            if (files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase)) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Pairs are replaced before lone carriage returns, otherwise each "\r\n" would become two line
    /// breaks. The byte order mark goes before Trim, which does not count it as white space.
    /// </summary>
    private static string Tidy(string text) => text.Replace("\r\n", "\n").Replace('\r', '\n').TrimStart('\uFEFF').Trim();
}
