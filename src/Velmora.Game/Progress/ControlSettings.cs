// The player's keys and gamepad buttons for the actions that can be moved, each stored under a key
// of its own ("ACCESS KEY UP", "ACCESS PAD UP", ...) as the chosen key's number plus one, so the
// store's 0 for an absent key reads as "the usual key". Read into the engine at every launch.
using Velmora.Platform;

namespace Velmora.Game.Progress;

public static class ControlSettings
{
    /// <summary>One action as the controls card shows it: its name, its usual key and its usual pad button.</summary>
    public readonly record struct Row(string Name, string Label, Key Key, PadButton Pad);

    public static readonly Row[] Rows =
    {
        new("UP", "Up", Key.Up, PadButton.Up),
        new("DOWN", "Down", Key.Down, PadButton.Down),
        new("LEFT", "Left", Key.Left, PadButton.Left),
        new("RIGHT", "Right", Key.Right, PadButton.Right),
        new("FINGER", "Pick up, release", Key.Space, PadButton.A),
        new("CHOOSE", "Choose, pick up", Key.Enter, PadButton.X),
        new("BACK", "Back, pause", Key.Escape, PadButton.B),
        new("NEXT", "Next button, pause", Key.Tab, PadButton.Start),
    };

    public static string KeyKey(Row row) => "ACCESS KEY " + row.Name;
    public static string PadKey(Row row) => "ACCESS PAD " + row.Name;

    /// <summary>Puts the stored choices into the engine; a missing or unknown value keeps the usual key.</summary>
    public static void Load()
    {
        var engine = Engine.Current;
        engine.KeyMap.Reset();
        engine.PadMap.Reset();
        foreach (var row in Rows)
        {
            if (Stored<Key>(KeyKey(row)) is { } key) engine.KeyMap.Bind(row.Key, key);
            if (Stored<PadButton>(PadKey(row)) is { } pad) engine.PadMap.Bind(row.Pad, pad);
        }
    }

    /// <summary>Gives the action a new key and stores every key (a swap moves two).</summary>
    public static void BindKey(Row row, Key key)
    {
        Engine.Current.KeyMap.Bind(row.Key, key);
        Save();
    }

    public static void BindPad(Row row, PadButton pad)
    {
        Engine.Current.PadMap.Bind(row.Pad, pad);
        Save();
    }

    /// <summary>Every action back on its usual key and button, stored so.</summary>
    public static void ResetToDefaults()
    {
        Engine.Current.KeyMap.Reset();
        Engine.Current.PadMap.Reset();
        Save();
    }

    private static void Save()
    {
        var engine = Engine.Current;
        using (Prefs.Batch())
            foreach (var row in Rows)
            {
                Prefs.SetInt(KeyKey(row), (int)engine.KeyMap.BoundTo(row.Key) + 1);
                Prefs.SetInt(PadKey(row), (int)engine.PadMap.BoundTo(row.Pad) + 1);
            }
    }

    private static T? Stored<T>(string key) where T : struct, Enum
    {
        int v = Prefs.GetInt(key) - 1;
        if (v < 0) return null;
        var value = (T)Enum.ToObject(typeof(T), v);
        return Enum.IsDefined(value) ? value : null;
    }
}
