// The checks that need the level placed as in play: a clear way for the rope end to the landing
// point, and every captive under a line the rope can make. They are the level designer's own rules
// (LevelGeometry), run on a copy of the level in an engine of its own on a thread of its own, a
// moment after the author stops changing it, so the editor never waits for them. A result for a
// version of the level that has moved on is dropped.
using Velmora.Game.Harness;
using Velmora.Game.LevelChecks;

namespace Velmora.Game.Editor;

public sealed class EditorPlacedChecks
{
    private readonly Thread _thread;
    private volatile List<EditorProblem>? _found;

    private EditorPlacedChecks(EditorLevel level, int version)
    {
        Version = version;
        var copy = level.Clone();
        _thread = new Thread(() => Run(copy)) { IsBackground = true, Name = "editor placed checks" };
    }

    /// <summary>The version of the level checked (EditorHistory.Version).</summary>
    public int Version { get; }

    public bool Done => _found != null;

    /// <summary>The problems found, each on the object at fault (null until done).</summary>
    public List<EditorProblem>? Found => _found;

    public static EditorPlacedChecks Start(EditorLevel level, int version)
    {
        var checks = new EditorPlacedChecks(level, version);
        checks._thread.Start();
        return checks;
    }

    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);

    private void Run(EditorLevel level)
    {
        var found = new List<EditorProblem>();
        try
        {
            EditorPlay.Current = EditorPlay.SourceOf(level, "my level", returnToEditor: false);
            using var h = new GameHarness(seed: 1);
            h.OpenLevel(0);
            foreach (var p in LevelGeometry.Check(h, "my level"))
            {
                // The room and view rules already run on every change; these two need the placed level.
                bool placed = p.Message.StartsWith("no way", StringComparison.Ordinal) || p.Message.StartsWith("the captive", StringComparison.Ordinal)
                    || p.Message == "two captives touch";
                if (placed) found.Add(new EditorProblem(IndexOf(level, p.Object), Reason(p.Message)));
            }
        }
        catch (Exception e) when (e is FormatException or Level.Templates.TemplateException or InvalidOperationException)
        {
            // The loader's refusal is shown by the editor already; nothing placed to check.
        }
        finally { EditorPlay.Current = null; }
        _found = found;
    }

    /// <summary>The object's index by its path ("Level/RopeEnd", "Level/Captive2"), or -1 for the level.</summary>
    private static int IndexOf(EditorLevel level, string path)
    {
        string name = path.StartsWith("Level/", StringComparison.Ordinal) ? path["Level/".Length..].Split('/')[0] : "";
        for (int i = 0; i < level.Count; i++)
            if (EditorObject.Name(level.ObjectAt(i)) == name) return i;
        return -1;
    }

    /// <summary>The checker's line, short enough to stand under an object.</summary>
    private static string Reason(string message) =>
        message.StartsWith("no way", StringComparison.Ordinal) ? "no clear way from the rope end to the car"
        : message.StartsWith("the captive", StringComparison.Ordinal) ? "no rope line can reach this captive"
        : message;
}
