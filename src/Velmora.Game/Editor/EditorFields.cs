// The level-file fields of a placed object the property panel offers: a hazard's speed, timing,
// TYPE and start index, a shelf's look and size. Which component and field each is comes from the
// table below; its kind, choices and range come from the component itself and the loader's own
// limits (TemplateLimits, a field's ValueRange), so the panel can never write what the loader refuses.
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public enum FieldKind { Number, Whole, Choice, Flag, Width, Height }

public sealed record EditorField(string Component, string Member, string Label, FieldKind Kind, float Min, float Max, float Step, IReadOnlyList<string> Choices)
{
    public bool IsSize => Kind is FieldKind.Width or FieldKind.Height;
}

public static class EditorFields
{
    // (building block, component, field, label, step of one click): the fields the levels set.
    private static readonly (string Prefab, string Component, string Member, string Label, float Step)[] Table =
    {
        ("Saw", "Rotate", "speed", "spin speed", 10f),
        ("Saw", "Rotate", "rotateType", "turns", 1f),
        ("SlidingSaw", "MoveSaw", "speed", "speed", 0.1f),
        ("SlidingSaw", "MoveSaw", "TYPE", "TYPE", 1f),
        ("OrbitSaw", "ElipCycle", "speedCycle", "speed", 0.1f),
        ("OrbitSaw", "ElipCycle", "TYPE", "TYPE", 1f),
        ("SawBar", "SawBar", "speedRotate", "spin speed", 5f),
        ("SawBar", "SawBar", "isClockWise", "clockwise", 1f),
        ("SawBar", "SawBar", "isHalf", "half turn", 1f),
        ("LaserGun", "SawBar", "speedRotate", "spin speed", 5f),
        ("LaserGun", "SawBar", "isClockWise", "clockwise", 1f),
        ("LaserGun", "SawBar", "isHalf", "half turn", 1f),
        ("Pendulum", "Pendulum", "moveSpeed", "swing speed", 5f),
        ("Pendulum", "Pendulum", "leftAngle", "left reach", 0.02f),
        ("Pendulum", "Pendulum", "rightAngle", "right reach", 0.02f),
        ("Flamethrower", "Pikalong", "durationShoot", "fire time", 0.1f),
        ("Flamethrower", "Pikalong", "durationRest", "rest time", 0.1f),
        ("Flamethrower", "Pikalong", "indexShoot", "start index", 1f),
        ("StormGun", "StormGun", "TYPE", "TYPE", 1f),
        ("StormGun", "StormGun", "durationShoot", "fire time", 0.1f),
        ("StormGun", "StormGun", "durationRest", "rest time", 0.1f),
        ("StormGun", "StormGun", "indexShoot", "start index", 1f),
        ("Tornado", "TornadoMovement", "movementSpeed", "speed", 0.1f),
        ("Tornado", "TornadoMovement", "timeStay", "delay", 0.2f),
        ("Bow", "Bowl", "timeBtwShoot", "delay", 0.1f),
        ("Bow", "Bowl", "index", "start index", 1f),
        ("Cannon", "Phao", "durationBtwShoot", "delay", 0.1f),
        ("ClawGun", "TalonGun", "durationRest", "delay", 0.1f),
        ("Bomb", "Boomb", "radiusEffectBomb", "blast radius", 0.1f),
        ("", "ObstacleShape", "style", "look", 1f),
    };

    /// <summary>The fields the panel shows for the object: its block's fields, and a shelf's look and size.</summary>
    public static IReadOnlyList<EditorField> For(JsonObject o)
    {
        string prefab = EditorObject.Prefab(o);
        bool shelf = prefab.Length == 0 && EditorObject.Outline(o) != null;
        if (prefab.Length == 0 && !shelf) return Array.Empty<EditorField>();
        var fields = Table.Where(t => t.Prefab == prefab).Select(t => Describe(t.Component, t.Member, t.Label, t.Step)).ToList();
        if (shelf)
        {
            fields.Add(new EditorField("ObstacleShape", "points", "width", FieldKind.Width, SmallestSide, 2 * TemplateLimits.MaxCoordinate, 0.1f, Array.Empty<string>()));
            fields.Add(new EditorField("ObstacleShape", "points", "height", FieldKind.Height, SmallestSide, 2 * TemplateLimits.MaxCoordinate, 0.1f, Array.Empty<string>()));
        }
        return fields;
    }

    /// <summary>A shelf is never drawn thinner than this (the loader's smallest outline is far below it).</summary>
    public const float SmallestSide = 0.1f;

    /// <summary>The field's kind and range, read from its component the way the loader reads it.</summary>
    public static EditorField Describe(string component, string member, string label, float step)
    {
        if (!ComponentTypes.TryGet(component, out var type) || ComponentTypes.Member(type, member) is not { } m)
            throw new InvalidOperationException($"{component}.{member} is not a settable field");
        var t = ComponentTypes.MemberType(m);
        if (t.IsEnum) return new EditorField(component, member, label, FieldKind.Choice, 0, 0, 1, Enum.GetNames(t));
        if (t == typeof(bool)) return new EditorField(component, member, label, FieldKind.Flag, 0, 1, 1, new[] { "false", "true" });
        if (t == typeof(int)) return new EditorField(component, member, label, FieldKind.Whole, -TemplateLimits.MaxWholeNumber, TemplateLimits.MaxWholeNumber, Math.Max(1, step), Array.Empty<string>());
        if (t != typeof(float)) throw new InvalidOperationException($"{component}.{member} is a {t.Name}: the panel sets numbers, flags and choices");
        var range = m.GetCustomAttribute<ValueRangeAttribute>(true);
        return new EditorField(component, member, label, FieldKind.Number,
            range?.Min ?? -TemplateLimits.MaxNumber, range?.Max ?? TemplateLimits.MaxNumber, step, Array.Empty<string>());
    }

    /// <summary>The value the file gives the field, or null when the file leaves the block's own value.</summary>
    public static JsonNode? Written(JsonObject o, EditorField f) =>
        f.IsSize ? null : ComponentOf(o, f.Component)?[f.Member];

    /// <summary>The value as shown: the file's, else the built block's own (from the drawn copy), else "?".</summary>
    public static string Shown(JsonObject o, EditorField f, GameObject? built)
    {
        if (f.IsSize)
        {
            var box = Box.Around(EditorObject.Outline(o) ?? Array.Empty<Vector2>());
            return Text(f.Kind == FieldKind.Width ? box.Size.X : box.Size.Y);
        }
        if (Written(o, f) is JsonValue v)
        {
            if (v.TryGetValue(out int i)) return i.ToString(CultureInfo.InvariantCulture);
            if (v.TryGetValue(out double d)) return Text((float)d);
            if (v.TryGetValue(out bool b)) return b ? "true" : "false";
            if (v.TryGetValue(out string? s)) return s.ToUpperInvariant();
        }
        return BuiltValue(f, built) switch
        {
            float x => Text(x),
            int i => i.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            Enum e => e.ToString(),
            _ => "?",
        };
    }

    /// <summary>One step up (+1) or down (-1): numbers by the field's step within its range, choices and flags round.</summary>
    public static JsonObject Stepped(JsonObject o, EditorField f, int direction, GameObject? built)
    {
        string now = Shown(o, f, built);
        switch (f.Kind)
        {
            case FieldKind.Choice:
            {
                int at = f.Choices.ToList().FindIndex(c => string.Equals(c, now, StringComparison.OrdinalIgnoreCase));
                int next = ((at < 0 ? 0 : at + direction) % f.Choices.Count + f.Choices.Count) % f.Choices.Count;
                return With(o, f, JsonValue.Create(f.Choices[next]));
            }
            case FieldKind.Flag:
                return With(o, f, JsonValue.Create(now != "true"));
            case FieldKind.Whole:
            {
                int.TryParse(now, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i);
                return With(o, f, JsonValue.Create((int)Math.Clamp(i + direction * (long)f.Step, (long)f.Min, (long)f.Max)));
            }
            default:
            {
                float.TryParse(now, NumberStyles.Float, CultureInfo.InvariantCulture, out float x);
                return WithNumber(o, f, x + direction * f.Step);
            }
        }
    }

    /// <summary>The number set, held inside the field's range (a shelf's size: its outline stretched about its middle).</summary>
    public static JsonObject WithNumber(JsonObject o, EditorField f, float value)
    {
        if (!f.IsSize) return With(o, f, JsonValue.Create(Round(Math.Clamp(value, f.Min, f.Max))));
        var points = EditorObject.Outline(o) ?? throw new InvalidOperationException("only a shelf has a size");
        var box = Box.Around(points);
        bool wide = f.Kind == FieldKind.Width;
        float old = wide ? box.Size.X : box.Size.Y;
        float mid = wide ? box.Centre.X : box.Centre.Y;
        // Every point stays within the loader's reach of the shelf's position.
        float reach = points.Max(p => MathF.Abs((wide ? p.X : p.Y) - mid)) / MathF.Max(old, 1e-6f);
        float limit = reach > 0 ? (TemplateLimits.MaxCoordinate - MathF.Abs(mid)) / reach : f.Max;
        float to = Math.Clamp(value, f.Min, MathF.Min(f.Max, limit));
        float k = to / MathF.Max(old, 1e-6f);
        var stretched = new JsonArray(points.Select(p => (JsonNode)new JsonArray(
            Round(wide ? mid + (p.X - mid) * k : p.X), Round(wide ? p.Y : mid + (p.Y - mid) * k))).ToArray());
        return With(o, f, stretched);
    }

    /// <summary>A copy with the component's field set; the component entry is added when the file has none.</summary>
    public static JsonObject With(JsonObject o, EditorField f, JsonNode value) => With(o, f.Component, f.Member, value);

    public static JsonObject With(JsonObject o, string component, string member, JsonNode value)
    {
        var c = EditorObject.Copy(o);
        if (c["components"] is not JsonArray comps) c["components"] = comps = new JsonArray();
        var comp = ComponentOf(c, component);
        if (comp == null) comps.Add(comp = new JsonObject { ["type"] = component });
        comp[member] = value;
        return c;
    }

    private static JsonObject? ComponentOf(JsonObject o, string component) =>
        (o["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => c["type"] is JsonValue t && t.TryGetValue(out string? s) && s == component);

    private static object? BuiltValue(EditorField f, GameObject? built)
    {
        if (built == null || !ComponentTypes.TryGet(f.Component, out var type)) return null;
        var comp = built.Components.FirstOrDefault(c => c.GetType() == type);
        return comp == null ? null : ComponentTypes.Member(type, f.Member) switch
        {
            FieldInfo fi => fi.GetValue(comp),
            PropertyInfo pi => pi.GetValue(comp),
            _ => null,
        };
    }

    private static string Text(float v) => Round(v).ToString("0.###", CultureInfo.InvariantCulture);

    private static double Round(float v) => Math.Round((double)v, 3, MidpointRounding.AwayFromZero);
}
