// One level's record: how many monkeys wait, how many hang captive, how many must arrive,
// and which background it shows. Stored as one JSON object per level.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Game.Level;

public sealed class Level
{
    public int level { get; set; }
    public int rescueOrigin { get; set; }
    public int rescue2 { get; set; }
    public int rescueTarget { get; set; }
    public int background { get; set; }

    private static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // A field given twice would count only once, silently.
        AllowDuplicateProperties = false,
    };

    /// <summary>Parses one record; a malformed text or a number out of range names its source,
    /// the field and the problem.</summary>
    public static Level Parse(string json, string source)
    {
        Level record;
        try
        {
            record = JsonSerializer.Deserialize<Level>(json, Options) ?? throw new FormatException($"{source}: field \"(record)\": the record is null, not an object");
        }
        catch (InvalidOperationException e)
        {
            // A key that is not valid text (a lone UTF-16 surrogate such as "\ud800").
            throw new FormatException($"{source}: field \"(record)\": {e.Message}", e);
        }
        catch (JsonException e)
        {
            // The reader's path ("$.rescueOrigin") says which field; the file as a whole is "$".
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(record)" : e.Path.TrimStart('$', '.');
            throw new FormatException($"{source}: field \"{field}\": {e.Message}", e);
        }
        record.Check(source);
        return record;
    }

    private void Check(string source)
    {
        void Range(string field, int value, int min, int max)
        {
            if (value < min || value > max) throw new FormatException($"{source}: field \"{field}\": {value} is outside {min} to {max}");
        }
        int most = Templates.TemplateLimits.MaxMonkeys;
        Range(nameof(rescueOrigin), rescueOrigin, 1, most);
        Range(nameof(rescue2), rescue2, 0, most - rescueOrigin);
        // Two monkeys at least: three stars ask for all but one.
        Range(nameof(rescueTarget), rescueTarget, 1, rescueOrigin + rescue2);
        if (rescueOrigin + rescue2 < 2) throw new FormatException($"{source}: field \"rescueOrigin\": a level needs at least two monkeys in all");
        Range(nameof(background), background, 1, Backgrounds.Sprites.Length);
    }
}
