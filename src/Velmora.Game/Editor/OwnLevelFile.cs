// A player's own level as one file: {"name", "record", "template", "proof"}, the record and the
// template exactly as the game's level files hold them. Written to a fresh private file beside the
// old one and moved into place, so a crash mid-write leaves the old level whole. Read as untrusted
// input: a plain file only, at most the loader's size, every part through the loader's own checks.
using System.Text.Json;
using System.Text.Json.Nodes;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Editor;

/// <summary>An own level: Best is the most stars a play of this very level has won (0: not won yet);
/// it lives in the level's own file, apart from the shipped levels' stars and coins. Play is the
/// bot's winning play of this very level, to watch, when a proof won it.</summary>
public sealed record OwnLevel(string Name, EditorLevel Level, string Proof, int Best = 0, Replays.PlayRecord? Play = null);

public static class OwnLevelFile
{
    public const string Extension = ".velmora-level";
    public const string NotProved = "not proved";

    private static readonly JsonSerializerOptions Written = new() { WriteIndented = true };

    /// <summary>The folder of own levels in the data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "levels");

    public static string Text(OwnLevel own)
    {
        var file = new JsonObject
        {
            ["name"] = own.Name,
            ["record"] = JsonNode.Parse(own.Level.RecordJson(1)),
            ["template"] = own.Level.TemplateNode(),
            ["proof"] = own.Proof,
        };
        if (own.Best > 0) file["best"] = own.Best;
        if (own.Play != null) file["play"] = own.Play.ToText();
        return file.ToJsonString(Written) + "\n";
    }

    /// <summary>Writes the level atomically as a private file (owner read and write only).</summary>
    public static void Write(string path, OwnLevel own)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, Velmora.Platform.Services.SideFile.PrivateFolderMode);
        }
        string temp = path + ".new";
        using (var stream = RegularFile.CreateFresh(temp, Velmora.Platform.Services.SideFile.PrivateMode))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Text(own));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads and checks a level file; any refusal is a FormatException or TemplateException
    /// naming the file, the object and the field. Links are refused (a data-folder file is never one).</summary>
    public static OwnLevel Read(string path, bool followLinks = false)
    {
        string file = Path.GetFileName(path);
        string text;
        try { text = RegularFile.ReadText(path, TemplateLimits.MaxFileBytes, followLinks); }
        catch (FileRefusedException e) { throw new FormatException($"{file}: object \"(file)\": {e.Problem}", e); }
        return Parse(text, file);
    }

    public static OwnLevel Parse(string text, string file)
    {
        JsonObject outer;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"{file}: object \"(file)\": a level file is a JSON object");
            KeysAndTexts.Check(file, doc.RootElement);
            outer = JsonNode.Parse(doc.RootElement.GetRawText())!.AsObject();
        }
        catch (JsonException e) { throw new FormatException($"{file}: object \"(file)\": not valid JSON: {e.Message}", e); }
        foreach (var key in outer.Select(p => p.Key))
            if (key is not ("name" or "record" or "template" or "proof" or "best" or "play"))
                throw new FormatException($"{file}: object \"(file)\", field \"{key}\": not a field of a level file");
        string name = Field(outer, file, "name");
        if (name.Length is 0 or > 60) throw new FormatException($"{file}: object \"(file)\", field \"name\": a name of 1 to 60 characters");
        string proof = outer["proof"] == null ? NotProved : Field(outer, file, "proof");
        int best = 0;
        if (outer["best"] != null && !(outer["best"] is JsonValue b && b.TryGetValue(out best) && best is >= 0 and <= 3))
            throw new FormatException($"{file}: object \"(file)\", field \"best\": stars from 0 to 3 expected");
        Replays.PlayRecord? play = null;
        if (outer["play"] != null)
            // A play is a script: read by the script reader, with its limits on times and lines.
            try { play = Replays.PlayRecord.Parse(Field(outer, file, "play"), "play"); }
            catch (FormatException e) { throw new FormatException($"{file}: object \"(file)\", field \"play\": {e.Message}", e); }
        if (outer["record"] is not JsonObject record) throw new FormatException($"{file}: object \"(record)\", field \"record\": missing or not an object");
        if (outer["template"] is not JsonObject template) throw new FormatException($"{file}: object \"(file)\", field \"template\": missing or not an object");
        string recordJson = record.ToJsonString(), templateJson = template.ToJsonString();
        EditorLoad.Check(recordJson, templateJson, file);
        return new OwnLevel(name, EditorLevel.FromTexts(recordJson, templateJson, file), proof.Length > 80 ? proof[..80] : proof, best, play);
    }

    private static string Field(JsonObject o, string file, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException($"{file}: object \"(file)\", field \"{key}\": text expected");

    /// <summary>A file name for the level's name: letters, digits, dashes and spaces only, never a path.</summary>
    public static string FileNameFor(string name)
    {
        var safe = new string(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' or ' ' ? c : '_').ToArray()).Trim();
        return (safe.Length == 0 ? "level" : safe) + Extension;
    }

    /// <summary>The own levels in the data folder, by name; a file that is refused is listed with its reason, never deleted.</summary>
    public static List<(string Path, OwnLevel? Level, string? Problem)> List(string dataFolder)
    {
        var found = new List<(string, OwnLevel?, string?)>();
        string folder = FolderIn(dataFolder);
        if (!Directory.Exists(folder)) return found;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal))
        {
            try { found.Add((path, Read(path), null)); }
            catch (Exception e) when (e is FormatException or TemplateException) { found.Add((path, null, e.Message)); }
        }
        return found;
    }
}
