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

    public bool Undo() => Step(_done, _undone, undo: true);

    public bool Redo() => Step(_undone, _done, undo: false);

    // Moves the newest command from one list to the other, taking it back or making it again.
    private bool Step(List<EditorCommand> from, List<EditorCommand> to, bool undo)
    {
        if (from.Count == 0) return false;
        var c = from[^1];
        from.RemoveAt(from.Count - 1);
        if (undo) c.Undo(Level); else c.Do(Level);
        to.Add(c);
        Version++;
        LastAction = (undo ? "Undo " : "Redo ") + c.What;
        return true;
    }
}
