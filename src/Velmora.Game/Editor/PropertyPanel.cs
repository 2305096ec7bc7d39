// The selected object's level-file fields, at the right under the status line: a row per field
// with its value and a "-" and "+" (a choice or a flag turns round with either). Each click is one
// change in the history, so it can be undone; the values stay inside the loader's ranges.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class PropertyPanel : Component
{
    public const float Width = 400f, RowHeight = 64f, Top = 366f;
    public const float Right = 12f;

    private readonly List<GameObject> _rows = new();
    private Text? _heading;
    private Image? _back;
    private int _shownObject = -2, _shownVersion = -1;

    /// <summary>The panel's area in view pixels while it shows (the level under it takes no clicks).</summary>
    public Box Area { get; private set; }

    public bool Showing => GameObject.ActiveSelf && _rows.Count > 0;

    public static PropertyPanel Build(GameObject canvas)
    {
        var node = Ui.Node(canvas, "Properties", Ui.TopRight, new Vector2(-Right - Width / 2, Top), new Vector2(Width, RowHeight));
        var panel = node.AddComponent<PropertyPanel>();
        panel._back = Ui.Panel(node, "Back", Color.FromHex("#1f2547d9"), Ui.Top, Vector2.Zero, new Vector2(Width, RowHeight), 24);
        panel._heading = Ui.Text(node, "Heading", "", 28, Ui.Gold, Ui.Top, new Vector2(0, 32), new Vector2(Width - 20, 44), Ui.Ink);
        return panel;
    }

    /// <summary>Shows the fields of object i (or hides the panel for -1 or a block with no fields);
    /// rebuilt only when the selection or the level changed.</summary>
    public void Show(EditorHistory history, int i, EditorPreview preview)
    {
        if (i == _shownObject && history.Version == _shownVersion) return;
        _shownObject = i;
        _shownVersion = history.Version;
        foreach (var r in _rows) Engine.Current.Objects.DestroyNow(r);
        _rows.Clear();
        var level = history.Level;
        var o = i >= 0 && i < level.Count ? level.ObjectAt(i) : null;
        var fields = o == null ? Array.Empty<EditorField>() : EditorFields.For(o);
        if (o == null || fields.Count == 0) { Hide(); return; }

        var built = preview.PartOf(EditorObject.Name(o))?.GameObject;
        _heading!.Content = EditorObject.Name(o).ToUpperInvariant();
        for (int k = 0; k < fields.Count; k++)
        {
            var f = fields[k];
            float y = RowHeight * (k + 1) + RowHeight / 2;
            var row = Ui.Node(GameObject, "Field " + f.Label, Ui.Top, new Vector2(0, y), new Vector2(Width, RowHeight));
            Ui.Text(row, "Label", f.Label, 26, Color.White, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(180, 50), Ui.Ink);
            Ui.Text(row, "Value", EditorFields.Shown(o, f, built), 26, Ui.Gold, new Vector2(0, 0.5f), new Vector2(237, 0), new Vector2(100, 50), Ui.Ink);
            Ui.Button(row, "Less " + f.Label, "ui/btn_blue", new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(56, 52), () => Step(history, i, f, -1, preview), "-", 34);
            Ui.Button(row, "More " + f.Label, "ui/btn_blue", new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(56, 52), () => Step(history, i, f, +1, preview), "+", 34);
            _rows.Add(row);
        }
        float height = RowHeight * (fields.Count + 1) + 12;
        var back = _back!.GetComponent<RectTransform>()!;
        back.SizeDelta = new Vector2(Width, height);
        back.AnchoredPosition = new Vector2(0, height / 2);
        float left = Camera.ViewWidth - Right - Width;
        Area = new Box(new Vector2(left, Top - RowHeight / 2), new Vector2(left + Width, Top - RowHeight / 2 + height));
        GameObject.SetActive(true);
    }

    private void Hide()
    {
        Area = new Box(Vector2.Zero, Vector2.Zero);
        if (_heading != null) _heading.Content = "";
        GameObject.SetActive(false);
    }

    /// <summary>Forgets what it showed, so the next Show builds afresh (the scene's parts were rebuilt).</summary>
    public void Invalidate() => _shownObject = -2;

    private static void Step(EditorHistory history, int i, EditorField f, int direction, EditorPreview preview)
    {
        if (i < 0 || i >= history.Level.Count) return;
        var o = history.Level.ObjectAt(i);
        var changed = EditorFields.Stepped(o, f, direction, preview.PartOf(EditorObject.Name(o))?.GameObject);
        if (!JsonNode.DeepEquals(changed, o)) history.Do(new ChangeObject(history.Level, i, changed, $"Set {f.Label} of"));
    }
}
