// The editor's tools as changes to the level: each returns the command that makes the change,
// or null when there is nothing to change, and the history makes it.
using System.Numerics;

namespace Velmora.Game.Editor;

public static class EditorTools
{
    public const float Grid = 0.2f;
    public const float Nudge = 0.05f;
    public const float LargeNudge = 0.5f;
    public const float RotateStep = 15f;

    public static Vector2 Snap(Vector2 p, bool grid) =>
        grid ? new Vector2(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid) : p;

    /// <summary>Puts a palette block in; the stand, car and rope end replace the one already there, so a level keeps one of each.</summary>
    public static EditorCommand Place(EditorLevel level, PaletteEntry entry, Vector2 at)
    {
        var o = entry.Make(level, at);
        if (entry.IsSingle)
            for (int i = 0; i < level.Count; i++)
                if (EditorObject.Name(level.ObjectAt(i)) == entry.Stem)
                    return new ChangeObject(level, i, EditorObject.WithPosition(o, at), "Place");
        return new PlaceObject(level.Count, o);
    }

    public static EditorCommand? MoveTo(EditorLevel level, int i, Vector2 to)
    {
        var o = level.ObjectAt(i);
        return EditorObject.Position(o) == to ? null : new ChangeObject(level, i, EditorObject.WithPosition(o, to), "Move");
    }

    public static EditorCommand? MoveBy(EditorLevel level, int i, Vector2 by) =>
        MoveTo(level, i, EditorObject.Position(level.ObjectAt(i)) + by);

    public static EditorCommand Rotate(EditorLevel level, int i, float degrees)
    {
        var o = level.ObjectAt(i);
        return new ChangeObject(level, i, EditorObject.WithRotation(o, EditorObject.Rotation(o) + degrees), "Rotate");
    }

    /// <summary>Grows or shrinks by the factor, kept inside what the loader accepts (0.05 to 10 each way).</summary>
    public static EditorCommand? ScaleBy(EditorLevel level, int i, float factor)
    {
        var o = level.ObjectAt(i);
        var s = EditorObject.Scale(o);
        static float Clamp(float v) => MathF.CopySign(Math.Clamp(MathF.Abs(v), 0.05f, 10f), v);
        var to = new Vector2(Clamp(s.X * factor), Clamp(s.Y * factor));
        return to == s ? null : new ChangeObject(level, i, EditorObject.WithScale(o, to), "Scale");
    }

    /// <summary>How near the pointer must come to the rotate handle to take it (world units).</summary>
    public const float HandleReach = 0.4f;

    /// <summary>The rotate handle: a knob above the object's top, turning with it.</summary>
    public static Vector2 HandleAt(System.Text.Json.Nodes.JsonObject o)
    {
        var local = EditorObject.Outline(o) ?? EditorObject.Footprint(EditorObject.Prefab(o));
        var scale = EditorObject.Scale(o);
        float top = local.Max(p => p.Y * MathF.Abs(scale.Y)) + 0.55f;
        float r = EditorObject.Rotation(o) * MathF.PI / 180f;
        return EditorObject.Position(o) + new Vector2(-MathF.Sin(r), MathF.Cos(r)) * top;
    }

    /// <summary>The turn that points the handle at the pointer (snapped to 15° steps when snapping is on).</summary>
    public static float TurnTowards(System.Text.Json.Nodes.JsonObject o, Vector2 pointer, bool snapping)
    {
        var d = pointer - EditorObject.Position(o);
        if (d.LengthSquared() < 1e-6f) return EditorObject.Rotation(o);
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        return EditorSnap.Turn(degrees, snapping);
    }

    public static EditorCommand? RotateTo(EditorLevel level, int i, float degrees)
    {
        var o = level.ObjectAt(i);
        var turned = EditorObject.WithRotation(o, degrees);
        return System.Text.Json.Nodes.JsonNode.DeepEquals(turned, o) ? null : new ChangeObject(level, i, turned, "Rotate");
    }

    public static EditorCommand Mirror(EditorLevel level, int i) => new ChangeObject(level, i, EditorObject.Mirrored(level.ObjectAt(i)), "Mirror");

    /// <summary>A copy beside the original under a new name; the one-of-a-kind stand, car and rope end are not copied.</summary>
    public static EditorCommand? Duplicate(EditorLevel level, int i)
    {
        var o = level.ObjectAt(i);
        string name = EditorObject.Name(o);
        if (name is "Stand" or "Car" or "RopeEnd" or "GameController") return null;
        string stem = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        var copy = EditorObject.WithPosition(o, EditorObject.Position(o) + new Vector2(0.4f, -0.4f));
        copy["name"] = level.FreshName(stem.Length > 0 ? stem : "Object");
        return new PlaceObject(level.Count, copy, "Duplicate");
    }

    public static EditorCommand Delete(EditorLevel level, int i) => new DeleteObject(level, i);
}
