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
    };

    /// <summary>Parses one record; a malformed text names its source and the problem.</summary>
    public static Level Parse(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<Level>(json, Options) ?? throw new FormatException($"{source}: the record is empty");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: {e.Message}", e);
        }
    }
}
