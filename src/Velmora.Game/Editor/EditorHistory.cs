// The editing session's list of changes: each command made is kept, so every one can be undone
// and redone, with no limit within the session. A new change after some undos drops the undone
// ones, as every editor does.
namespace Velmora.Game.Editor;

public sealed class EditorHistory
{
    private readonly List<EditorCommand> _done = new();
    private readonly List<EditorCommand> _undone = new();

    public EditorHistory(EditorLevel level) => Level = level;

    public EditorLevel Level { get; }

    /// <summary>Counts every change made, undone or redone: a proof or a check started at one
    /// version knows the level has moved on.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _done.Count > 0;
    public bool CanRedo => _undone.Count > 0;

    /// <summary>What the last change, undo or redo was ("Undo Move Shelf"), for the status line.</summary>
    public string LastAction { get; private set; } = "";

    public void Do(EditorCommand command)
    {
        command.Do(Level);
        _done.Add(command);
        _undone.Clear();
        Version++;
        LastAction = command.What;
    }

    public bool Undo()
    {
        if (_done.Count == 0) return false;
        var c = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        c.Undo(Level);
        _undone.Add(c);
        Version++;
        LastAction = "Undo " + c.What;
        return true;
    }

    public bool Redo()
    {
        if (_undone.Count == 0) return false;
        var c = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        c.Do(Level);
        _done.Add(c);
        Version++;
        LastAction = "Redo " + c.What;
        return true;
    }
}
