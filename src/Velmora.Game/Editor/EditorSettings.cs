// The level's own settings as changes: the background, the monkeys waiting, the monkeys to save,
// and the hint text. The numbers are held to what the level record's own check accepts (at most
// TemplateLimits.MaxMonkeys monkeys, two at least, a pass target from one to all of them), and the
// star targets follow from them as the referee's star rule reads them.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;

namespace Velmora.Game.Editor;

public static class EditorSettings
{
    /// <summary>A hint longer than this would run off the view.</summary>
    public const int MaxHint = 60;

    /// <summary>Where a new hint stands: under the top bar, clear of the stand.</summary>
    public static readonly Vector2 HintAt = new(1.2f, 6.6f);

    /// <summary>The settings asked for, held inside the record's ranges; null when nothing changes.</summary>
    public static EditorCommand? Change(EditorLevel level, int origin, int target, int background, string what)
    {
        int captives = level.Captives;
        origin = Math.Clamp(origin, Math.Max(1, 2 - captives), Math.Max(1, TemplateLimits.MaxMonkeys - captives));
        target = Math.Clamp(target, 1, origin + captives);
        background = Math.Clamp(background, 1, Backgrounds.Sprites.Length);
        return (origin, target, background) == (level.Origin, level.Target, level.Background)
            ? null : new ChangeSettings(level, origin, target, background, what);
    }

    /// <summary>What one, two and three stars ask, by the referee's star rule: three for all but one
    /// monkey saved; two while fewer die than the three-star target leaves over the pass target
    /// (so with two deaths at the least, two stars need a spare of three or more).</summary>
    public static (string One, string Two, string Three) StarTargets(EditorLevel level)
    {
        int all = level.Origin + level.Captives;
        int three = all - 1;
        int spare = three - level.Target;
        string two = spare <= 2 ? "2 stars: none (more monkeys, or fewer to save)" : $"2 stars: at most {spare - 1} die";
        return ($"1 star: save {level.Target}", two, $"3 stars: save {three} of {all}");
    }

    public static int HintIndex(EditorLevel level)
    {
        for (int i = 0; i < level.Count; i++)
            if (EditorObject.Prefab(level.ObjectAt(i)) == "Hint") return i;
        return -1;
    }

    public static string Hint(EditorLevel level)
    {
        int i = HintIndex(level);
        return i < 0 ? "" : TextOf(level.ObjectAt(i));
    }

    /// <summary>Sets the hint: a new hint object, its text changed, or taken out when the text is empty.</summary>
    public static EditorCommand? SetHint(EditorLevel level, string text)
    {
        text = Clean(text);
        int i = HintIndex(level);
        if (i < 0)
        {
            if (text.Length == 0) return null;
            var o = new JsonObject
            {
                ["name"] = level.FreshName("Hint"),
                ["prefab"] = "Hint",
                ["components"] = new JsonArray(new JsonObject { ["type"] = "WorldText", ["Content"] = text }),
            };
            return new PlaceObject(level.Count, EditorObject.WithPosition(o, HintAt), "Hint");
        }
        if (text.Length == 0) return new DeleteObject(level, i);
        var hint = level.ObjectAt(i);
        if (TextOf(hint) == text) return null;
        return new ChangeObject(level, i, EditorFields.With(hint, "WorldText", "Content", JsonValue.Create(text)), "Hint of");
    }

    /// <summary>One line of printable text, cut to the longest hint.</summary>
    public static string Clean(string text)
    {
        var kept = new string(text.Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).ToArray()).Trim();
        return kept.Length <= MaxHint ? kept : kept[..MaxHint].TrimEnd();
    }

    private static string TextOf(JsonObject o) =>
        (o["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => c["type"]?.GetValue<string>() == "WorldText")?["Content"] is JsonValue v
        && v.TryGetValue(out string? s) ? s : "";
}
