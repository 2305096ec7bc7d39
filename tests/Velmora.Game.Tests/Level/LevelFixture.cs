// A content folder for one test: the real templates plus records written by the test,
// so a rule can be shown on a level with exactly the numbers it needs.
using Velmora.Game.Content;
using Velmora.Game.Level;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Redirects the static ContentPaths.Root to a temporary copy of the templates and records, so a
/// test can overwrite files without touching the real ones. Record and Template each write one
/// file, drop the matching cached data and return the fixture for chaining. Create it before the
/// harness opens a level and dispose it after the harness; declaring it first with using gives that
/// order.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    private readonly string _previousRoot;

    public LevelFixture()
    {
        _previousRoot = ContentPaths.Root;
        Root = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "records"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "templates"));
        foreach (var f in Directory.GetFiles(Path.Combine(_previousRoot, "levels", "templates")))
            File.Copy(f, Path.Combine(Root, "levels", "templates", Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(Path.Combine(_previousRoot, "levels", "records")))
            File.Copy(f, Path.Combine(Root, "levels", "records", Path.GetFileName(f)));
        ContentPaths.Root = Root;
        DATA_LEVEL.Reload();
    }

    public string Root { get; }

    public LevelFixture Record(int number, int origin, int captives, int target, int background = 1)
    {
        // Doubled braces print as single ones in an interpolated string. A copied record with the
        // same number is overwritten.
        File.WriteAllText(Path.Combine(Root, "levels", "records", $"Level {number}.json"),
            $"{{\"level\":{number},\"rescueOrigin\":{origin},\"rescue2\":{captives},\"rescueTarget\":{target},\"background\":{background}}}");
        DATA_LEVEL.Reload();
        return this;
    }

    public LevelFixture Template(int number, string json)
    {
        File.WriteAllText(Path.Combine(Root, "levels", "templates", $"Level {number}.json"), json);
        // Without this, a template parsed earlier could be served in place of the new text.
        Velmora.Game.Level.Templates.TemplateLibrary.Clear();
        return this;
    }

    public void Dispose()
    {
        // The root goes back before the reload, otherwise the records would be read from the
        // folder about to be deleted.
        ContentPaths.Root = _previousRoot;
        DATA_LEVEL.Reload();
        Velmora.Game.Level.Templates.TemplateLibrary.Clear();
        // A folder that is still in use is left behind rather than failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
