// The game state as one JSON line, printed by --dump-state so tools and tests can read a run's outcome.
using System.Text;
using System.Text.Json;
using Velmora.Platform;

namespace Velmora.Game.Diagnostics;

public static class StateDump
{
    /// <summary>Keys: scene, levelIndex, popup, level (null while no level is being played) and store
    /// (every key of the settings store with its value).</summary>
    public static string Build()
    {
        var engine = Engine.Current;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            if (engine.Scenes.ActiveScene is { } scene) json.WriteString("scene", scene);
            else json.WriteNull("scene");
            json.WriteNull("levelIndex");
            json.WriteNull("popup");
            json.WriteNull("level");
            json.WriteStartObject("store");
            foreach (var (key, value) in engine.Store.Snapshot()) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
