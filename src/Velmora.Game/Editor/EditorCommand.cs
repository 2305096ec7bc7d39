// One change to the level being edited, that can be made and taken back. Every tool of the editor
// works through these, so every change can be undone: an object put in, taken out or changed
// (moved, turned, scaled, mirrored, a field set), and the level's own numbers.
using System.Text.Json.Nodes;

namespace Velmora.Game.Editor;

public abstract class EditorCommand
{
    /// <summary>What the command did, for the editor's status line ("Move Shelf").</summary>
    public abstract string What { get; }
    public abstract void Do(EditorLevel level);
    public abstract void Undo(EditorLevel level);
}

/// <summary>Places an object (from the palette, or a duplicate) at an index of the level's list.</summary>
public sealed class PlaceObject : EditorCommand
{
    private readonly int _index;
    private readonly JsonObject _object;
    public PlaceObject(int index, JsonObject o, string what = "Place") { _index = index; _object = EditorObject.Copy(o); What = what + " " + EditorObject.Name(o); }
    public override string What { get; }
    public override void Do(EditorLevel level) => level.Insert(_index, _object);
    public override void Undo(EditorLevel level) => level.RemoveAt(_index);
}

public sealed class DeleteObject : EditorCommand
{
    private readonly int _index;
    private readonly JsonObject _object;
    public DeleteObject(EditorLevel level, int index) { _index = index; _object = level.ObjectAt(index); What = "Delete " + EditorObject.Name(_object); }
    public override string What { get; }
    public override void Do(EditorLevel level) => level.RemoveAt(_index);
    public override void Undo(EditorLevel level) => level.Insert(_index, _object);
}

/// <summary>Any change to one object: the whole object before and after is kept.</summary>
public sealed class ChangeObject : EditorCommand
{
    private readonly int _index;
    private readonly JsonObject _before, _after;
    public ChangeObject(EditorLevel level, int index, JsonObject after, string what)
    {
        _index = index;
        _before = level.ObjectAt(index);
        _after = EditorObject.Copy(after);
        What = what + " " + EditorObject.Name(_before);
    }
    public override string What { get; }
    public override void Do(EditorLevel level) => level.Replace(_index, _after);
    public override void Undo(EditorLevel level) => level.Replace(_index, _before);
}

/// <summary>The level's own numbers: monkeys waiting, monkeys to save, background.</summary>
public sealed class ChangeSettings : EditorCommand
{
    private readonly (int Origin, int Target, int Background) _before, _after;
    public ChangeSettings(EditorLevel level, int origin, int target, int background, string what)
    {
        _before = (level.Origin, level.Target, level.Background);
        _after = (origin, target, background);
        What = what;
    }
    public override string What { get; }
    public override void Do(EditorLevel level) => (level.Origin, level.Target, level.Background) = _after;
    public override void Undo(EditorLevel level) => (level.Origin, level.Target, level.Background) = _before;
}
