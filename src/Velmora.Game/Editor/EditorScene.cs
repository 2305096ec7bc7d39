// Builds the editor scene: the level's background and the level drawn as in the game, the top bar
// (back, the level's name, undo, redo, grid, save, prove, play), the status line with the proof's
// bar, and the drawer of building blocks at the foot.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Components;
using Velmora.Platform;

namespace Velmora.Game.Editor;

/// <summary>
/// Lays out the editor scene and owns the geometry that the drawer's drawing and the pointer's hit
/// test share. Register ties the scene's name to Build, and Open and Return then load it by that
/// name. Build makes the camera, background, preview, marks, canvases and panels, and hands what
/// must change later to one EditorScreen, whose methods answer most of the buttons. SlotCentre
/// places the palette slots both for Drawer, which draws them, and for SlotAt, which finds the one
/// under the pointer, so a slot is picked up where it is seen.
/// </summary>
public static class EditorScene
{
    public const string Name = "Level_Editor";

    /// <summary>
    /// EditorScreen adds 60 to this, so presses above view y 310 do not reach the level.
    /// </summary>
    public const float TopBarHeight = 250f;
    public const float DrawerHeight = 420f;
    /// <summary>The drawer stands clear of the advert banner's strip at the foot of the view.</summary>
    public const float DrawerBottom = Velmora.Platform.Services.HouseAdOverlay.BannerHeight;
    /// <summary>
    /// View y grows downwards, so this is the drawer's upper edge; while the drawer is open, a
    /// press below it belongs to the palette and not to the level.
    /// </summary>
    public const float DrawerTop = Camera.ViewHeight - DrawerBottom - DrawerHeight;
    public const int PerPage = 27;
    /// <summary>
    /// Nine slots of 112 with gaps of 7 take 9 * 112 + 8 * 7 = 1064 of the drawer's 1080 pixels.
    /// </summary>
    public const int Columns = 9;
    public const float SlotSize = 112f;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>Opens the editor on the level of the session (a blank one when there is none).</summary>
    public static void Open() => GameManager.LoadScene(Name);

    /// <summary>Back from "Play" to the editor, where it was.</summary>
    public static void Return()
    {
        // Cleared before the load, or this thread's level scene would go on playing the editor's
        // level. A proof is untouched, as the field is kept per thread.
        EditorPlay.Current = null;
        GameManager.LoadScene(Name);
    }

    public static void Build()
    {
        var cameraObj = new GameObject("Main Camera");
        var view = cameraObj.AddComponent<CameraView>();
        cameraObj.AddComponent(new ResolutionMatch { mCamera = view });

        _ = EditorStore.DataFolder;
        var history = EditorSession.Current;
        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        // The level counts backgrounds from 1, so 1 gives index 0; 0 or less also gives the first,
        // and a number past the end gives the last.
        var background = bg.AddComponent(new SpriteRenderer { Sprite = Backgrounds.Sprites[Math.Clamp(history.Level.Background, 1, Backgrounds.Sprites.Length) - 1], SortingOrder = -100, Size = new Vector2(10.8f, 19.2f) });

        var screenObj = new GameObject("Editor");
        // Held inactive until the end of Build, because the screen's Start refreshes at once and
        // uses the preview and marks, which are null until set below.
        screenObj.SetActive(false);
        var screen = screenObj.AddComponent<EditorScreen>();
        screen.background = background;
        screen.preview = new GameObject("Preview").AddComponent<EditorPreview>();
        screen.marks = new GameObject("Marks").AddComponent<EditorMarks>();

        var canvas = Ui.Canvas("EditorCanvas", 0);
        Ui.Panel(canvas, "TopBar", Color.FromHex("#1f2547d9"), Ui.Top, new Vector2(0, 70), new Vector2(1100, 180), 40);
        Ui.Button(canvas, "Back", "ui/icon_home", Ui.TopLeft, new Vector2(80, 70), new Vector2(112, 112), screen.Leave);
        screen.title = Ui.Text(canvas, "Title", "MY LEVEL", 50, Color.White, Ui.TopLeft, new Vector2(330, 50), new Vector2(400, 64), Ui.Ink);
        Ui.Button(canvas, "Undo", "ui/btn_blue", Ui.TopLeft, new Vector2(200, 130), new Vector2(116, 56), screen.Undo, "UNDO", 30);
        Ui.Button(canvas, "Redo", "ui/btn_blue", Ui.TopLeft, new Vector2(326, 130), new Vector2(116, 56), screen.Redo, "REDO", 30);
        // The button's own text is kept, so that Refresh can switch it between GRID and GRID ON.
        screen.gridLabel = Ui.Button(canvas, "Grid", "ui/btn_blue", Ui.TopLeft, new Vector2(452, 130), new Vector2(116, 56), screen.ToggleGrid, "GRID", 30)
            .GameObject.GetComponentInChildren<Text>();
        Ui.Button(canvas, "Save", "ui/btn_orange", Ui.TopRight, new Vector2(-330, 58), new Vector2(170, 80), screen.Save, "SAVE", 38);
        Ui.Button(canvas, "Prove", "ui/btn_purple", Ui.TopRight, new Vector2(-160, 58), new Vector2(160, 80), screen.Prove, "PROVE", 36);
        Ui.Button(canvas, "Play", "ui/btn_green", Ui.TopRight, new Vector2(-70, 170), new Vector2(130, 70), screen.Play, "PLAY", 34);
        Ui.Button(canvas, "Blocks", "ui/btn_orange", Ui.TopRight, new Vector2(-220, 170), new Vector2(150, 70), screen.ToggleDrawer, "BLOCKS", 30);

        // The status line: what was done, what is wrong, what the bot found; the proof's bar under it.
        Ui.Panel(canvas, "StatusBack", Color.FromHex("#0d1b2a99"), Ui.Top, new Vector2(0, 222), new Vector2(1040, 56), 24);
        screen.status = Ui.Text(canvas, "Status", "", 30, Color.White, Ui.Top, new Vector2(0, 222), new Vector2(1000, 50), Ui.Ink);
        var bar = Ui.Image(canvas, "ProofBar", "ui/bar_frame", Ui.Top, new Vector2(0, 270), new Vector2(600, 34));
        bar.PreserveAspect = false;
        var fill = Ui.Image(bar.GameObject, "Fill", "ui/bar_fill", Ui.Center, Vector2.Zero, new Vector2(588, 24));
        fill.PreserveAspect = false;
        screen.proofBar = bar.GameObject;
        screen.proofFill = fill;
        // Hidden until ShowProof finds a proof to report on.
        bar.GameObject.SetActive(false);
        screen.watchButton = Ui.Button(canvas, "Watch", "ui/btn_green", Ui.TopRight, new Vector2(-90, 292), new Vector2(150, 56), screen.Watch, "WATCH", 28).GameObject;
        screen.watchButton.SetActive(false);

        // The click does nothing yet, as the settings panel is built further down; its Show is
        // added as a listener there. The MINE button below works the same way.
        var levelButton = Ui.Button(canvas, "LevelSettings", "ui/btn_purple", Ui.TopLeft, new Vector2(704, 130), new Vector2(116, 56), () => { }, "LEVEL", 30);
        var mine = Ui.Button(canvas, "MyLevels", "ui/btn_orange", Ui.TopLeft, new Vector2(578, 130), new Vector2(116, 56), () => { }, "MINE", 30);
        screen.properties = PropertyPanel.Build(canvas);
        screen.drawer = Drawer(canvas, screen);
        // Anchored at the top left, so the pointer's view position can be used unchanged as its
        // anchored position during a drag.
        screen.ghost = Ui.Image(canvas, "Ghost", null, Ui.TopLeft, Vector2.Zero, new Vector2(SlotSize, SlotSize));
        screen.ghost.GameObject.SetActive(false);
        var popups = Ui.Canvas("EditorPopups", 10);
        var myLevels = MyLevelsPanel.Build(popups);
        mine.AddListener(myLevels.Show);
        myLevels.screen = screen;
        screen.myLevels = myLevels;
        var settings = SettingsPanel.Build(popups);
        levelButton.AddListener(settings.Show);
        screen.settings = settings;
        // Only now are all the screen's fields set, so keep this last.
        screenObj.SetActive(true);
    }

    private static GameObject Drawer(GameObject canvas, EditorScreen screen)
    {
        // The centre lies half the drawer's height above the banner strip, which puts its upper
        // edge at DrawerTop.
        var drawer = Ui.Node(canvas, "Drawer", Ui.Bottom, new Vector2(0, -DrawerBottom - DrawerHeight / 2), new Vector2(1080, DrawerHeight));
        drawer.AddComponent(new Image { Sprite = "ui/panel", RaycastTarget = true, PreserveAspect = false });
        Ui.Text(drawer, "Heading", "DRAG A BLOCK INTO THE LEVEL", 30, Ui.Ink, Ui.Top, new Vector2(0, 34), new Vector2(900, 44));
        var entries = EditorPalette.All;
        for (int k = 0; k < entries.Count; k++)
        {
            // SlotCentre answers in view pixels, but the slot is placed from the drawer's top left
            // corner, so DrawerTop comes off: slot 0 lands at (64, 120).
            var at = SlotCentre(k) - new Vector2(0, DrawerTop);
            var slot = Ui.Image(drawer, "Slot " + entries[k].Label, "ui/slot", Ui.TopLeft, at, new Vector2(SlotSize, SlotSize));
            var (sprite, size) = EditorPaletteArt.Of(entries[k]);
            var icon = Ui.Image(slot.GameObject, "Icon", sprite, Ui.Center, new Vector2(0, -6), size);
            // Sprites under level/tex_ are stretched to the given size, the rest keep their
            // proportions. StartGhost repeats this test, so change both together.
            icon.PreserveAspect = !sprite.StartsWith("level/tex_", StringComparison.Ordinal);
            Ui.Text(slot.GameObject, "Label", entries[k].Label.ToUpperInvariant(), 19, Color.White, Ui.Bottom, new Vector2(0, 10), new Vector2(SlotSize + 8, 24), Ui.Ink);
        }
        return drawer;
    }

    /// <summary>The centre of palette slot k in view pixels (the drawer open).</summary>
    public static Vector2 SlotCentre(int k)
    {
        // Slots fill row by row: k = 10 is row 1, column 1, so x = 540 - 3 * 119 = 183 and y =
        // DrawerTop + 246.
        int row = k / Columns, col = k % Columns;
        float x = 540 + (col - (Columns - 1) / 2f) * (SlotSize + 7);
        float y = DrawerTop + 120 + row * (SlotSize + 14);
        return new Vector2(x, y);
    }

    /// <summary>The palette slot under a view point of the open drawer, or -1.</summary>
    public static int SlotAt(Vector2 view)
    {
        for (int k = 0; k < EditorPalette.All.Count; k++)
        {
            var d = view - SlotCentre(k);
            // Edges count as inside, and the gaps of 7 across and 14 down belong to no slot. The
            // index returned is also the entry's place in EditorPalette.All.
            if (MathF.Abs(d.X) <= SlotSize / 2 && MathF.Abs(d.Y) <= SlotSize / 2) return k;
        }
        return -1;
    }
}
