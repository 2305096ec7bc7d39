// The editor's hands: the pointer drags blocks from the drawer into the level, selects and moves
// objects; the keys rotate (R), mirror (M), scale (+ and -), duplicate (Ctrl+D), delete (Del),
// nudge (arrows, Shift for large steps), toggle the grid (G), undo (Ctrl+Z) and redo (Ctrl+Y).
// Every change goes through the session's history, and after each the level is drawn anew and
// checked, and a running proof of the old level is cancelled.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class EditorScreen : Component
{
    public SpriteRenderer? background;
    public EditorPreview preview = null!;
    public EditorMarks marks = null!;
    public Text? title, status, gridLabel;
    public GameObject? drawer, proofBar, watchButton;
    public Image? proofFill, ghost;
    public MyLevelsPanel? myLevels;
    public PropertyPanel? properties;
    public SettingsPanel? settings;

    private static EditorProof? _proof;

    /// <summary>The proof running now, if any (read by tests and the gallery to wait for its verdict).</summary>
    public static EditorProof? RunningProof => _proof;
    private int _shownVersion = -1;
    private List<EditorProblem> _problems = new();
    // The checks on the placed level (a clear way, reachable captives): started once the level has
    // rested a moment, their finds shown while the level stays that version.
    private EditorPlacedChecks? _placed;
    private List<EditorProblem> _placedProblems = new();
    private int _placedVersion = -1, _restingFrames;
    public const int RestFrames = 20;

    /// <summary>The placed-level checks running or last run (read by tests to wait for them).</summary>
    public EditorPlacedChecks? PlacedChecks => _placed;

    private IEnumerable<EditorProblem> AllProblems => _problems.Concat(_placedProblems);
    private string _note = "";

    // A drag: from the drawer (a palette entry) or of a placed object (its grab offset).
    private int _dragEntry = -1;
    private int _dragObject = -1;
    // A turn by the rotate handle: the object and the turn it has reached.
    private int _turnObject = -1;
    private float _turnTo;
    private Vector2 _grab;
    private Vector2 _dragTo;
    private bool _moved;

    private static EditorHistory History => EditorSession.Current;
    private static EditorLevel Level => History.Level;

    protected override void Start()
    {
        if (EditorSession.LastPlay is { } played) _note = "Play: " + played;
        EditorSession.LastPlay = null;
        Refresh();
    }

    protected override void Update()
    {
        // The list of own levels is in front: the level behind it takes no input.
        if (myLevels != null && myLevels.GameObject.ActiveSelf || settings != null && settings.GameObject.ActiveSelf)
        {
            // A change made in a panel (the settings) is drawn and checked at once.
            if (History.Version != _shownVersion) Refresh();
            ShowProof();
            return;
        }
        HandlePointer();
        HandleKeys();
        if (History.Version != _shownVersion) Refresh();
        RunPlacedChecks();
        ShowProof();
    }

    private void RunPlacedChecks()
    {
        if (_placed is { Done: true } done)
        {
            // The checker's engine named its own data folder; the player's stays the one shown.
            About.AboutInfo.DataFolder = EditorStore.DataFolder;
            if (done.Version == History.Version) { _placedProblems = done.Found!; _placedVersion = done.Version; ShowMarks(); ShowStatus(); }
            _placed = null;
        }
        if (_placed != null || _placedVersion == History.Version || preview.Refusal != null) return;
        if (++_restingFrames < RestFrames || _dragObject >= 0 || _turnObject >= 0) return;
        _placedVersion = History.Version;
        _placed = EditorPlacedChecks.Start(Level, History.Version);
    }

    // ---- pointer ----

    private bool OverUi(Vector2 view) =>
        view.Y < EditorScene.TopBarHeight + 60 || (EditorSession.DrawerOpen && view.Y > EditorScene.DrawerTop)
        || (properties is { Showing: true } p && p.Area.Contains(view));

    private void HandlePointer()
    {
        var view = Input.MousePosition;
        var world = Camera.ScreenToWorld(view);
        if (Input.GetMouseButtonDown(0))
        {
            if (EditorSession.DrawerOpen && view.Y > EditorScene.DrawerTop)
            {
                _dragEntry = EditorScene.SlotAt(view);
                if (_dragEntry >= 0) StartGhost(_dragEntry, view);
            }
            else if (!OverUi(view) && SelectedIndex is int sel && Vector2.Distance(world, EditorTools.HandleAt(Level.ObjectAt(sel))) <= EditorTools.HandleReach)
            {
                _turnObject = sel;
                _turnTo = EditorObject.Rotation(Level.ObjectAt(sel));
            }
            else if (!OverUi(view))
            {
                int hit = Level.HitTest(world);
                EditorSession.Selected = hit;
                if (hit >= 0)
                {
                    _dragObject = hit;
                    _grab = EditorObject.Position(Level.ObjectAt(hit)) - world;
                    _dragTo = EditorObject.Position(Level.ObjectAt(hit));
                    _moved = false;
                }
                Refresh();
            }
        }
        else if (Input.GetMouseButton(0))
        {
            if (_dragEntry >= 0 && ghost != null)
            {
                ghost.GetComponent<RectTransform>()!.AnchoredPosition = view;
                // The drawer makes way while a block is carried over the level.
                if (view.Y < EditorScene.DrawerTop - 40) drawer?.SetActive(false);
            }
            else if (_turnObject >= 0)
            {
                var o = Level.ObjectAt(_turnObject);
                float turn = EditorTools.TurnTowards(o, world, EditorSession.Grid);
                if (turn != _turnTo)
                {
                    _turnTo = turn;
                    // The drawn copy turns as the handle is dragged; the level changes once, on release.
                    if (preview.PartOf(EditorObject.Name(o)) is { } part) part.LocalRotation = turn;
                    var turned = EditorObject.WithRotation(o, turn);
                    marks.Set(new[] { (EditorObject.WorldOutline(turned), EditorMarks.Selection, (string?)null) });
                    marks.Handle = (EditorObject.Position(turned), EditorTools.HandleAt(turned));
                }
            }
            else if (_dragObject >= 0)
            {
                var dragged = Level.ObjectAt(_dragObject);
                var to = EditorSnap.Place(Level, _dragObject, dragged, world + _grab, EditorSession.Grid);
                if (to != _dragTo)
                {
                    _dragTo = to;
                    _moved = true;
                    // Only the dragged part of the drawn copy moves; the level changes once, on release.
                    if (preview.PartOf(EditorObject.Name(Level.ObjectAt(_dragObject))) is { } part)
                        part.LocalPosition = new Vector3(to, part.LocalPosition.Z);
                    var moved = EditorObject.WithPosition(dragged, to);
                    marks.Set(new[] { (EditorObject.WorldOutline(moved), EditorMarks.Selection, (string?)null) });
                    marks.Handle = (to, EditorTools.HandleAt(moved));
                }
            }
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (_dragEntry >= 0)
            {
                ghost?.GameObject.SetActive(false);
                drawer?.SetActive(EditorSession.DrawerOpen);
                if (!OverUi(view) || !EditorSession.DrawerOpen && view.Y >= EditorScene.TopBarHeight + 60)
                {
                    var entry = EditorPalette.All[_dragEntry];
                    var at = EditorSnap.Place(Level, -1, entry.Make(Level, world), world, EditorSession.Grid);
                    History.Do(EditorTools.Place(Level, entry, at));
                    EditorSession.Selected = entry.IsSingle ? IndexOf(entry.Stem) : Level.Count - 1;
                }
            }
            else if (_dragObject >= 0 && _moved && EditorTools.MoveTo(Level, _dragObject, _dragTo) is { } move)
                History.Do(move);
            else if (_turnObject >= 0 && EditorTools.RotateTo(Level, _turnObject, _turnTo) is { } turn)
                History.Do(turn);
            else if (_turnObject >= 0) Refresh();
            _dragEntry = -1;
            _dragObject = -1;
            _turnObject = -1;
        }
    }

    private void StartGhost(int entry, Vector2 view)
    {
        if (ghost == null) return;
        var (sprite, size) = EditorPaletteArt.Of(EditorPalette.All[entry]);
        ghost.Sprite = sprite;
        ghost.PreserveAspect = !sprite.StartsWith("level/tex_", StringComparison.Ordinal);
        var rt = ghost.GetComponent<RectTransform>()!;
        rt.SizeDelta = size * 1.3f;
        rt.AnchoredPosition = view;
        ghost.GameObject.SetActive(true);
    }

    private static int? SelectedIndex => EditorSession.Selected >= 0 && EditorSession.Selected < Level.Count ? EditorSession.Selected : null;

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Level.Count; i++)
            if (EditorObject.Name(Level.ObjectAt(i)) == name) return i;
        return -1;
    }

    // ---- keys ----

    private void HandleKeys()
    {
        if (Input.Control && Input.GetKeyDown(Key.Z)) { Undo(); return; }
        if (Input.Control && Input.GetKeyDown(Key.Y)) { Redo(); return; }
        if (Input.GetKeyDown(Key.G)) ToggleGrid();
        if (Input.GetKeyDown(Key.Escape)) { EditorSession.Selected = -1; Refresh(); }
        int s = EditorSession.Selected;
        if (s < 0 || s >= Level.Count) return;
        // With an object selected the arrows nudge it, not the focus ring of the buttons.
        Engine.Current.Focus.StandBack();
        if (Input.Control && Input.GetKeyDown(Key.D))
        {
            if (EditorTools.Duplicate(Level, s) is { } dup) { History.Do(dup); EditorSession.Selected = Level.Count - 1; }
            else _note = "The stand, the car and the rope end are one of a kind";
        }
        else if (Input.GetKeyDown(Key.R)) History.Do(EditorTools.Rotate(Level, s, Input.Shift ? -EditorTools.RotateStep : EditorTools.RotateStep));
        else if (Input.GetKeyDown(Key.M)) History.Do(EditorTools.Mirror(Level, s));
        else if (Input.GetKeyDown(Key.Plus)) Do(EditorTools.ScaleBy(Level, s, 1.1f));
        else if (Input.GetKeyDown(Key.Minus)) Do(EditorTools.ScaleBy(Level, s, 1 / 1.1f));
        else if (Input.GetKeyDown(Key.Delete)) { History.Do(EditorTools.Delete(Level, s)); EditorSession.Selected = -1; }
        else
        {
            float step = Input.Shift ? EditorTools.LargeNudge : EditorTools.Nudge;
            var by = Vector2.Zero;
            if (Input.GetKeyDown(Key.Left)) by.X -= step;
            if (Input.GetKeyDown(Key.Right)) by.X += step;
            if (Input.GetKeyDown(Key.Up)) by.Y += step;
            if (Input.GetKeyDown(Key.Down)) by.Y -= step;
            if (by != Vector2.Zero) Do(EditorTools.MoveBy(Level, s, by));
        }
    }

    private static void Do(EditorCommand? c)
    {
        if (c != null) History.Do(c);
    }

    // ---- buttons ----

    // The selection is kept by its place in the list through undo and redo: an undone placing
    // hides it, and redoing the placing selects the object again.
    public void Undo()
    {
        if (!History.Undo()) _note = "Nothing to undo";
    }

    public void Redo()
    {
        if (!History.Redo()) _note = "Nothing to redo";
    }

    public void ToggleGrid()
    {
        EditorSession.Grid = !EditorSession.Grid;
        _note = EditorSession.Grid ? "Snapping on: to the grid's 0.2, other objects' edges and 15° turns" : "Snapping off";
        Refresh();
    }

    public void ToggleDrawer()
    {
        EditorSession.DrawerOpen = !EditorSession.DrawerOpen;
        drawer?.SetActive(EditorSession.DrawerOpen);
    }

    public void Save()
    {
        try
        {
            _note = EditorStore.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            _note = "Not saved: " + e.Message;
        }
        ShowStatus();
    }

    public void Prove()
    {
        _proof?.Cancel();
        try
        {
            _proof = EditorProof.Start(Level, History.Version, "my level");
            EditorSession.Proof = "Proving…";
            EditorSession.ProvedVersion = History.Version;
        }
        catch (Exception e) when (e is Velmora.Game.Level.Templates.TemplateException or FormatException)
        {
            _proof = null;
            _note = "Cannot prove: " + e.Message;
        }
    }

    public void Play()
    {
        try
        {
            EditorPlay.Current = EditorPlay.SourceOf(Level, "my level", returnToEditor: true);
        }
        catch (Exception e) when (e is Velmora.Game.Level.Templates.TemplateException or FormatException)
        {
            _note = "Cannot play: " + e.Message;
            return;
        }
        // The own level plays as the first level of the run, but the player's saved level stays theirs:
        // only the run's index moves, and it comes back with the editor.
        EditorSession.PlayerLevelIndex ??= Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX;
        Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX = 0;
        GameManager.LoadScene(Velmora.Game.Scenes.SceneNames.MainPlay);
    }

    /// <summary>The bot's winning play of this very level, shown in the level scene by the ghost hand
    /// as "Show me" shows a shipped level's; the player takes over after it, and the level ends back here.</summary>
    public void Watch()
    {
        if (EditorSession.WatchablePlay is not { } play)
        {
            _note = "PROVE the level first: a won proof can be watched";
            ShowStatus();
            return;
        }
        try { EditorPlay.Current = EditorPlay.SourceOf(Level, "my level", returnToEditor: true); }
        catch (Exception e) when (e is Velmora.Game.Level.Templates.TemplateException or FormatException)
        {
            _note = "Cannot play: " + e.Message;
            return;
        }
        EditorSession.PlayerLevelIndex ??= Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX;
        Velmora.Game.Replays.LevelPlayback.Start(new Velmora.Game.Replays.PlaybackRequest(play with { Level = 1 }, Velmora.Game.Replays.PlaybackMode.Demonstration));
    }

    public void Leave()
    {
        EditorSession.RestorePlayerLevel();
        _proof?.Cancel();
        _proof = null;
        EditorSession.Close();
        GameManager.LoadScene(Velmora.Game.Scenes.SceneNames.MainMenu);
    }

    // ---- drawing ----

    private void Refresh()
    {
        if (History.Version != _shownVersion)
        {
            _shownVersion = History.Version;
            // The level changed under a running proof: that proof is of another level.
            if (_proof is { Done: false } p && p.Version != History.Version)
            {
                p.Cancel();
                _proof = null;
                EditorSession.Proof = OwnLevelFile.NotProved;
                _note = "Proof cancelled: the level changed";
            }
            else if (History.LastAction.Length > 0) _note = History.LastAction;
            preview.Rebuild(Level);
            if (EditorSession.ProvedVersion != History.Version) marks.Deaths = Array.Empty<Vector2>();
            _problems = EditorChecks.Run(Level);
            _placedProblems = new List<EditorProblem>();
            _restingFrames = 0;
            if (background != null) background.Sprite = Backgrounds.Sprites[Math.Clamp(Level.Background, 1, Backgrounds.Sprites.Length) - 1];
        }
        ShowMarks();
        marks.GridShown = EditorSession.Grid;
        if (gridLabel != null) gridLabel.Content = EditorSession.Grid ? "GRID ON" : "GRID";
        if (title != null) title.Content = EditorSession.ShippedFile is { } f ? $"LEVEL FILE {f}" : EditorSession.Name.ToUpperInvariant();
        ShowStatus();
    }

    private void ShowMarks()
    {
        var shown = new List<(Vector2[], Color, string?)>();
        foreach (var p in AllProblems.Where(p => p.Index >= 0 && p.Index < Level.Count).GroupBy(p => p.Index))
            shown.Add((EditorObject.WorldOutline(Level.ObjectAt(p.Key)), EditorMarks.Fault, p.First().Reason));
        int s = EditorSession.Selected;
        if (s >= 0 && s < Level.Count) shown.Add((EditorObject.WorldOutline(Level.ObjectAt(s)), EditorMarks.Selection, null));
        marks.Handle = s >= 0 && s < Level.Count ? (EditorObject.Position(Level.ObjectAt(s)), EditorTools.HandleAt(Level.ObjectAt(s))) : null;
        marks.Set(shown);
        properties?.Show(History, s, preview);
    }

    private void ShowStatus()
    {
        if (status == null) return;
        var problems = AllProblems.ToList();
        var levelWide = problems.FirstOrDefault(p => p.Index < 0);
        status.Color = Color.White;
        if (preview.Refusal is { } refused) { status.Content = Short(refused); status.Color = EditorMarks.Fault; }
        else if (levelWide != null) { status.Content = Short(levelWide.Reason); status.Color = EditorMarks.Fault; }
        else if (problems.Count > 0 && problems[0].Index < Level.Count)
        {
            string fault = $"\"{EditorObject.Name(Level.ObjectAt(problems[0].Index))}\" {problems[0].Reason}";
            status.Content = Short(_note.Length > 0 ? _note + " · " + fault : fault);
            status.Color = EditorMarks.Fault;
        }
        else status.Content = Short(_note.Length > 0 ? _note : "Drag blocks in; R rotates, Del deletes, Ctrl+Z undoes");
    }

    private static string Short(string s) => s.Length <= 70 ? s : s[..67] + "…";

    private void ShowProof()
    {
        watchButton?.SetActive(_proof == null && EditorSession.WatchablePlay != null);
        if (_proof == null) { proofBar?.SetActive(false); return; }
        proofBar?.SetActive(true);
        if (proofFill != null) proofFill.FillAmount = _proof.Progress;
        if (!_proof.Done)
        {
            if (status != null) { status.Content = $"Proving… the bot has tried {_proof.Plays} play{(_proof.Plays == 1 ? "" : "s")}"; status.Color = Color.White; }
            return;
        }
        // The bot's engines named their own data folders; the player's stays the one shown.
        About.AboutInfo.DataFolder = EditorStore.DataFolder;
        EditorSession.Proof = _proof.Verdict;
        EditorSession.ProofPlay = _proof.WinningPlay;
        EditorSession.PlayVersion = _proof.WinningPlay == null ? -1 : _proof.Version;
        marks.Deaths = _proof.DeathSpots;
        _note = _proof.Verdict;
        _proof = null;
        proofBar?.SetActive(false);
        ShowStatus();
    }

    protected override void OnDestroy()
    {
        // Leaving for Play keeps a proof running; it is read when the editor comes back.
    }
}
