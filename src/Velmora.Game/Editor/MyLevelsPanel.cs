// The list of the player's own levels, over the editor: each saved level with its name and what
// the bot found, opened with a click; "NEW" starts a blank level. A file that cannot be read is
// listed with its reason and left as it is.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class MyLevelsPanel : Component
{
    public const int Rows = 8;
    public GameObject? list;
    private readonly List<GameObject> _rows = new();

    public static MyLevelsPanel Build(GameObject canvas)
    {
        var shade = Ui.Fill(canvas, "MyLevels");
        shade.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var panel = shade.AddComponent<MyLevelsPanel>();
        var card = Ui.Image(shade, "Card", "ui/panel", Ui.Center, new Vector2(0, 0), new Vector2(960, 1400)).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Text(card, "Heading", "MY LEVELS", 64, Color.White, Ui.Top, new Vector2(0, 60), new Vector2(800, 90), Ui.Ink);
        panel.list = Ui.Node(card, "List", Ui.Top, new Vector2(0, 640), new Vector2(860, 1000));
        Ui.Button(card, "New", "ui/btn_green", Ui.Bottom, new Vector2(-200, -110), new Vector2(320, 110), panel.New, "NEW", 48);
        Ui.Button(card, "Close", "ui/btn_red", Ui.Bottom, new Vector2(200, -110), new Vector2(320, 110), panel.Close, "CLOSE", 48);
        shade.SetActive(false);
        return panel;
    }

    public void Show()
    {
        foreach (var r in _rows) Engine.Current.Objects.DestroyNow(r);
        _rows.Clear();
        var found = OwnLevelFile.List(EditorStore.DataFolder);
        if (found.Count == 0)
            _rows.Add(Ui.Text(list!, "Empty", "No levels saved yet: build one and press SAVE", 36, Ui.Ink, Ui.Top, new Vector2(0, 150), new Vector2(820, 60)).GameObject);
        for (int i = 0; i < Math.Min(found.Count, Rows); i++)
        {
            var (path, own, problem) = found[i];
            var y = 150 + i * 120;
            if (own == null)
            {
                _rows.Add(Ui.Text(list!, "Refused", Path.GetFileName(path) + ": " + Short(problem ?? ""), 26, Color.FromHex("#b3261e"), Ui.Top, new Vector2(0, y), new Vector2(820, 100)).GameObject);
                continue;
            }
            var row = Ui.Button(list!, "Level " + own.Name, "ui/btn_blue", Ui.Top, new Vector2(0, y), new Vector2(820, 104), () => Open(path, own), null);
            Ui.Text(row.GameObject, "Name", own.Name, 40, Color.White, Ui.Center, new Vector2(0, -16), new Vector2(760, 50), Ui.Ink);
            Ui.Text(row.GameObject, "Proof", own.Proof, 26, Ui.Gold, Ui.Center, new Vector2(0, 26), new Vector2(760, 36), Ui.Ink);
            _rows.Add(row.GameObject);
        }
        GameObject.SetActive(true);
    }

    private static string Short(string s) => s.Length <= 80 ? s : s[..77] + "…";

    private void Open(string path, OwnLevel own)
    {
        EditorSession.Open(own.Level, own.Name, path, null, own.Proof);
        EditorScene.Open();
    }

    private void New()
    {
        EditorSession.OpenBlank();
        EditorScene.Open();
    }

    private void Close() => GameObject.SetActive(false);
}
