// The list of the player's own levels, over the editor: each saved level with a thumbnail, its
// name, what the bot found and the best stars won, and PLAY, EDIT, COPY, NAME (rename) and DELETE
// (after a question); five to a page. NEW starts a blank level; IMPORT takes a level file by its
// path, typed or pasted. A file that cannot be read is listed with its reason and left as it is.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Editor;

/// <summary>
/// Build makes the whole overlay once and leaves it hidden; Show opens it, and ShowPage destroys
/// and rebuilds the rows from the files on disk, so only the page number lasts between visits.
/// COPY, NAME, SHARE, DELETE and IMPORT run through Act, which does the file work, puts the result
/// or the refusal on the message line and rebuilds the page. PLAY, EDIT and NEW load EditorSession
/// instead and hand over to the editor. Build must come first, as the other methods use the fields
/// it fills without a null check.
/// </summary>
public sealed class MyLevelsPanel : Component
{
    /// <summary>
    /// Rows are placed at y = 100 + k * RowHeight, so the fifth is at 860 in a list 1000 high. A
    /// larger count or height needs a larger list and card too.
    /// </summary>
    public const int Rows = 5;
    public const float RowHeight = 190f;
    public GameObject? list;
    /// <summary>
    /// May stay null: Play then still loads the level and hides the panel, but starts no play.
    /// </summary>
    public EditorScreen? screen;
    /// <summary>
    /// Holds what ShowPage made for the current page, the "Empty" note and refused lines included.
    /// Anything added to the list but not here would outlive the next rebuild.
    /// </summary>
    private readonly List<GameObject> _rows = new();
    /// <summary>
    /// Counts from zero. Turn may push it out of range for a moment; ShowPage clamps it before use.
    /// </summary>
    private int _page;
    private Text? _message, _pageLabel;
    private GameObject? _question, _importRow;
    private Text? _questionText;
    private EditorTextField? _importPath;
    /// <summary>
    /// The delete waiting for an answer. KEEP only hides the question; the next AskDelete
    /// overwrites this.
    /// </summary>
    private Action? _onYes;

    public static MyLevelsPanel Build(GameObject canvas)
    {
        var shade = Ui.Fill(canvas, "MyLevels");
        shade.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var panel = shade.AddComponent<MyLevelsPanel>();
        var card = Ui.Image(shade, "Card", "ui/panel", Ui.Center, new Vector2(0, 0), new Vector2(1000, 1560)).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Text(card, "Heading", "MY LEVELS", 64, Color.White, Ui.Top, new Vector2(0, 60), new Vector2(800, 90), Ui.Ink);
        panel.list = Ui.Node(card, "List", Ui.Top, new Vector2(0, 660), new Vector2(920, 1000));
        panel._message = Ui.Text(card, "Message", "", 28, Color.FromHex("#b3261e"), Ui.Bottom, new Vector2(0, -330), new Vector2(900, 44));
        Ui.Button(card, "PagePrev", "ui/btn_blue", Ui.Bottom, new Vector2(-160, -260), new Vector2(110, 70), () => panel.Turn(-1), "<", 44);
        panel._pageLabel = Ui.Text(card, "Page", "", 34, Ui.Ink, Ui.Bottom, new Vector2(0, -260), new Vector2(180, 50));
        Ui.Button(card, "PageNext", "ui/btn_blue", Ui.Bottom, new Vector2(160, -260), new Vector2(110, 70), () => panel.Turn(1), ">", 44);
        Ui.Button(card, "New", "ui/btn_green", Ui.Bottom, new Vector2(-310, -110), new Vector2(280, 110), panel.New, "NEW", 46);
        Ui.Button(card, "Import", "ui/btn_purple", Ui.Bottom, new Vector2(0, -110), new Vector2(280, 110), panel.AskImport, "IMPORT", 46);
        Ui.Button(card, "Close", "ui/btn_red", Ui.Bottom, new Vector2(310, -110), new Vector2(280, 110), panel.Close, "CLOSE", 46);

        // The file to import: a path typed or pasted (Ctrl+V), Enter imports it.
        panel._importRow = Ui.Node(card, "ImportRow", Ui.Bottom, new Vector2(0, -400), new Vector2(920, 90));
        panel._importPath = EditorTextField.Build(panel._importRow, "ImportPath", Ui.Center, Vector2.Zero, new Vector2(920, 80), panel.Import, 1000);
        panel._importRow.SetActive(false);

        // The question before a delete.
        var question = Ui.Fill(shade, "Question");
        question.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var ask = Ui.Image(question, "Card", "ui/panel", Ui.Center, Vector2.Zero, new Vector2(860, 520)).GameObject;
        ask.GetComponent<Image>()!.PreserveAspect = false;
        panel._questionText = Ui.Text(ask, "Ask", "", 40, Ui.Ink, Ui.Top, new Vector2(0, 190), new Vector2(760, 120));
        Ui.Button(ask, "Yes", "ui/btn_red", Ui.Bottom, new Vector2(-180, -110), new Vector2(280, 110), panel.Yes, "DELETE", 44);
        Ui.Button(ask, "No", "ui/btn_green", Ui.Bottom, new Vector2(180, -110), new Vector2(280, 110), () => question.SetActive(false), "KEEP", 44);
        question.SetActive(false);
        panel._question = question;
        shade.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Clears the last visit's message but keeps _page, so the list opens where it was left, if
    /// that page still exists.
    /// </summary>
    public void Show()
    {
        _message!.Content = "";
        GameObject.SetActive(true);
        ShowPage();
    }

    /// <summary>
    /// Reads and checks every level file again, not just the five shown, so a page turn costs a
    /// full read of the folder. It leaves the message line alone, which lets Act's message survive
    /// the rebuild.
    /// </summary>
    private void ShowPage()
    {
        // The rebuild can be started by a row's own button or rename field, so nothing of a row
        // may be used after ShowPage has run.
        foreach (var r in _rows) Engine.Current.Objects.DestroyNow(r);
        _rows.Clear();
        var found = OwnLevelFile.List(EditorStore.DataFolder);
        // Rounds up: 5 levels give 9 / 5 = 1 page and 6 give 10 / 5 = 2. No levels give 0, raised
        // to 1 so the clamp below has a valid range.
        int pages = Math.Max(1, (found.Count + Rows - 1) / Rows);
        // Deleting the sixth level while page 2 shows leaves one page, so _page falls from 1 to 0.
        _page = Math.Clamp(_page, 0, pages - 1);
        _pageLabel!.Content = $"{_page + 1} / {pages}";
        if (found.Count == 0)
            _rows.Add(Ui.Text(list!, "Empty", "No levels saved yet: build one and press SAVE", 36, Ui.Ink, Ui.Top, new Vector2(0, 150), new Vector2(820, 60)).GameObject);
        // With 7 levels and _page 1, k runs over 0 and 1 and shows entries 5 and 6.
        for (int k = 0; k < Rows && _page * Rows + k < found.Count; k++)
        {
            var (path, own, problem) = found[_page * Rows + k];
            float y = 100 + k * RowHeight;
            // A null level means the file was refused. Its line has no buttons, so no action here
            // can touch that file.
            if (own == null)
            {
                _rows.Add(Ui.Text(list!, "Refused", Path.GetFileName(path) + ": " + Short(problem ?? ""), 26, Color.FromHex("#b3261e"), Ui.Top, new Vector2(0, y), new Vector2(900, 120)).GameObject);
                continue;
            }
            _rows.Add(Row(path, own, y));
        }
    }

    /// <summary>
    /// The buttons keep the path and the level as read when the page was built. PLAY and EDIT use
    /// that level; COPY, NAME and SHARE read the file again by its path.
    /// </summary>
    private GameObject Row(string path, OwnLevel own, float y)
    {
        var row = Ui.Panel(list!, "Row " + own.Name, Color.FromHex("#1f2547cc"), Ui.Top, new Vector2(0, y), new Vector2(920, RowHeight - 14), 24).GameObject;
        // The thumbnail: the level drawn small at the row's left.
        var thumb = Ui.Node(row, "Thumbnail", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(92, 164));
        var picture = thumb.AddComponent<LevelThumbnail>();
        picture.Width = 92;
        picture.Show(own.Level);
        var name = Ui.Text(row, "Name", own.Name, 38, Color.White, new Vector2(0, 0.5f), new Vector2(430, -58), new Vector2(640, 50), Ui.Ink);
        Ui.Text(row, "Proof", own.Proof, 26, Ui.Gold, new Vector2(0, 0.5f), new Vector2(430, -18), new Vector2(640, 36), Ui.Ink);
        Ui.Text(row, "Best", own.Best == 0 ? "not won yet" : $"best: {own.Best} star{(own.Best == 1 ? "" : "s")}", 26, Color.White, new Vector2(0, 0.5f), new Vector2(430, 16), new Vector2(640, 36), Ui.Ink);
        // Labels, actions and sprites are matched by index and must stay the same length and
        // order. The sixth button is at x = 182 + 5 * 124 = 802; a seventh would be at 926,
        // outside the 920 wide row.
        string[] labels = { "PLAY", "EDIT", "COPY", "NAME", "SHARE", "DELETE" };
        Action[] actions =
        {
            () => Play(path, own), () => Open(path, own), () => Duplicate(path), () => StartRename(row, name, path, own),
            () => Act(() => _message!.Content = "Exported to " + OwnLevelShare.Export(path)), () => AskDelete(path, own),
        };
        string[] sprites = { "ui/btn_green", "ui/btn_blue", "ui/btn_blue", "ui/btn_orange", "ui/btn_purple", "ui/btn_red" };
        for (int b = 0; b < labels.Length; b++)
            Ui.Button(row, labels[b] + " " + own.Name, sprites[b], new Vector2(0, 0.5f), new Vector2(182 + b * 124, 62), new Vector2(118, 56), actions[b], labels[b], 24);
        return row;
    }

    /// <summary>
    /// 80 characters pass unchanged; 81 become the first 77 and an ellipsis.
    /// </summary>
    private static string Short(string s) => s.Length <= 80 ? s : s[..77] + "…";

    private void Turn(int by)
    {
        _page += by;
        ShowPage();
    }

    private void Open(string path, OwnLevel own)
    {
        EditorSession.Open(own, path);
        EditorScene.Open();
    }

    /// <summary>
    /// The session is set first, because OwnLevelActions.RecordWin takes the file and the level to
    /// compare from EditorSession when a play is won.
    /// </summary>
    private void Play(string path, OwnLevel own)
    {
        EditorSession.Open(own, path);
        GameObject.SetActive(false);
        screen?.Play();
    }

    /// <summary>
    /// "Jungle" becomes "Jungle copy", then "Jungle copy 2" if that file exists. The page does not
    /// move to the copy.
    /// </summary>
    private void Duplicate(string path) => Act(() => _message!.Content = "Copied as " + Path.GetFileName(OwnLevelActions.Duplicate(EditorStore.DataFolder, path)));

    /// <summary>
    /// Puts a text field where the name was. Nothing here brings the name back: Act rebuilds the
    /// rows after a rename or a refusal, which removes both. The limit of 60 matches the longest
    /// name OwnLevelFile.Parse accepts.
    /// </summary>
    private void StartRename(GameObject row, Text name, string path, OwnLevel own)
    {
        name.GameObject.SetActive(false);
        var field = EditorTextField.Build(row, "Rename", new Vector2(0, 0.5f), new Vector2(430, -58), new Vector2(640, 56),
            text => Act(() => _message!.Content = "Renamed: " + Path.GetFileName(OwnLevelActions.Rename(EditorStore.DataFolder, path, text))), 60);
        field.Set(own.Name);
        field.Focus();
    }

    /// <summary>
    /// Deletes nothing itself; it stores the delete for Yes to run.
    /// </summary>
    private void AskDelete(string path, OwnLevel own)
    {
        _questionText!.Content = $"Delete \"{own.Name}\"? This cannot be undone.";
        _onYes = () => Act(() => { OwnLevelActions.Delete(path); _message!.Content = "Deleted " + Path.GetFileName(path); });
        _question!.SetActive(true);
    }

    private void Yes()
    {
        _question!.SetActive(false);
        _onYes?.Invoke();
        // Cleared after the run, so one question deletes at most once.
        _onYes = null;
    }

    private void AskImport()
    {
        _importRow!.SetActive(true);
        _importPath!.Set("");
        _importPath.Focus();
        _message!.Content = "Type or paste (Ctrl+V) a .velmora-level file's path, then Enter";
    }

    /// <summary>
    /// Blank text cancels and clears the prompt without reading the folder again. Otherwise the
    /// path is trimmed, since a pasted one may carry spaces or a line end.
    /// </summary>
    private void Import(string path)
    {
        _importRow!.SetActive(false);
        if (path.Trim().Length == 0) { _message!.Content = ""; return; }
        Act(() => _message!.Content = "Imported as " + Path.GetFileName(OwnLevelShare.Import(path.Trim(), EditorStore.DataFolder)));
    }

    /// <summary>Runs a list action; a refusal or a file problem is shown on the list's message line, and the list is read afresh.</summary>
    private void Act(Action action)
    {
        // Only these refusals and file errors become a message. Any other exception passes
        // through, and the list is then not rebuilt.
        try { action(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or Level.Templates.TemplateException)
        {
            _message!.Content = Short(e.Message);
        }
        // Runs after a refusal as well, so a failed rename loses its text field and shows the old
        // name again.
        ShowPage();
    }

    private void New()
    {
        EditorSession.OpenBlank();
        EditorScene.Open();
    }

    private void Close() => GameObject.SetActive(false);
}
