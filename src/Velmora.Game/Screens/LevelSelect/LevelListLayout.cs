// The layout of the level list: a chapter sign with the chapter's stars, the carousel of three
// grids of 30 level buttons (5 across, 6 down), page arrows and the way home.
using System.Numerics;
using Velmora.Game.Screens.Popups;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

/// <summary>
/// Builds the level list in two forms: Build makes a carousel of three grids for NewLevelSelect,
/// BuildPaged a single grid for LevelSelectedMenu. Both start from Panel, which returns a hidden
/// root with the chapter backdrop and shade already in it, then add the menu component, the sign,
/// the level buttons and the arrows, and hand the created parts to that component's fields. Only
/// layout happens here: buttons are created without a level, and CarouselPage.RenderUI or
/// LevelSelectedMenu.GenerateNewVersion later gives them their numbers, locks, stars and clicks.
/// </summary>
public static class LevelListLayout
{
    /// <summary>
    /// With 30 levels a chapter this gives 6 rows. The row count is written out as 6 in the grid
    /// sizes and as 2.5, half of 6 - 1, in Button, so a change here or to PerChapter means changing
    /// those too.
    /// </summary>
    public const int Columns = 5;
    public const float ColumnStep = 160f;
    /// <summary>
    /// A button is 145 high and its outer stars reach 41 below it (centre at 18, half size 23), so
    /// 186 lets them end where the next row begins.
    /// </summary>
    public const float RowStep = 186f;
    public static readonly Vector2 ButtonSize = new(136, 145);

    /// <summary>The level list panel (hidden), its carousel wired to the locked-level popup.</summary>
    public static NewLevelSelect Build(GameObject canvas, LevelLockedPopup lockedPopup, GameObject menuPanel)
    {
        var root = Panel(canvas, "LevelSelect");
        var select = root.AddComponent(new NewLevelSelect { lockedPopup = lockedPopup, Menu = menuPanel });
        select.backdrop = root.GetComponentInChildren<ChapterBackdrop>();
        (select.chapterName, select.chapterTitle) = ChapterSign(root);
        var starPill = Ui.Panel(root, "ChapterStars", Color.FromHex("#1f2547dd"), Ui.Top, new Vector2(0, 345), new Vector2(290, 86), 43);
        Ui.Image(starPill.GameObject, "Star", "ui/star_gold_small", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(72, 72));
        // 90 is 30 levels times 3 stars, written as plain text, so it doesn't follow PerChapter.
        select.chapterStars = Ui.Text(starPill.GameObject, "Value", "0 / 90", 46, Color.White, Ui.Center, new Vector2(26, -2), new Vector2(220, 70), Ui.Ink);

        var carousel = Ui.Node(root, "Carousel", Ui.Center, new Vector2(0, 62), new Vector2(Columns * ColumnStep, 6 * RowStep));
        var grids = new RectTransform[3];
        for (int slot = 0; slot < 3; slot++)
        {
            // All three grids are created at the centre; only index records the slot.
            // CarouselPage.PlaceAtSlot turns it into a position, mirrored: slot 0 goes to x = 932
            // and slot 2 to x = -932.
            var grid = Ui.Node(carousel, "Grid" + slot, Ui.Center, Vector2.Zero, new Vector2(Columns * ColumnStep, 6 * RowStep));
            var script = grid.AddComponent(new CarouselPage { index = slot, levelSelectUI = select });
            // The order of adding matters: RenderUI gives entry i the level index 30 * (chapter -
            // 1) + i, so the first button of chapter 2 shows 31.
            for (int i = 0; i < LevelChapters.PerChapter; i++)
                script.levelButtons.Add(Button(grid, i));
            grids[slot] = grid.GetComponent<RectTransform>()!;
        }
        (select.left, select.center, select.right) = (grids[0], grids[1], grids[2]);
        select.swipe = root.AddComponent<SwipeManager>();

        (select.Back, select.Next) = PageButtons(root, select.BackToMenu);
        return select;
    }

    /// <summary>The level list as one paged grid (hidden): the same sign, buttons and arrows, refilled per chapter.</summary>
    public static LevelSelectedMenu BuildPaged(GameObject canvas, LevelLockedPopup lockedPopup, GameObject menuPanel)
    {
        var root = Panel(canvas, "PagedLevelSelect");
        var paged = root.AddComponent(new LevelSelectedMenu { lockedLevel = lockedPopup, Menu = menuPanel });
        paged.backdrop = root.GetComponentInChildren<ChapterBackdrop>();
        (paged.paperName, paged.chapterTitle) = ChapterSign(root);
        var grid = Ui.Node(root, "Grid", Ui.Center, new Vector2(0, 62), new Vector2(Columns * ColumnStep, 6 * RowStep));
        for (int i = 0; i < LevelChapters.PerChapter; i++) paged.listLevelButton.Add(Button(grid, i));
        (paged.BackButton, paged.NextButton) = PageButtons(root, paged.BackToMenu);
        return paged;
    }

    /// <summary>The panel (hidden) over the chapter's scene, dimmed so the buttons stand out.</summary>
    private static GameObject Panel(GameObject canvas, string name)
    {
        var root = Ui.Fill(canvas, name);
        var backdrop = Ui.Fill(root, "ChapterBackdrop");
        // Before is created ahead of Now, so the picture fading in lies over the one it replaces.
        backdrop.AddComponent(new ChapterBackdrop
        {
            under = Ui.Fill(backdrop, "Before").AddComponent(new Image { RaycastTarget = false }),
            over = Ui.Fill(backdrop, "Now").AddComponent(new Image { RaycastTarget = false }),
        });
        Ui.Fill(root, "Shade").AddComponent(new Image { Color = Color.FromHex("#0d1b2a80"), RaycastTarget = false });
        // Hidden before the caller adds its menu component, so the wiring is finished before the
        // panel is first shown.
        root.SetActive(false);
        return root;
    }

    /// <summary>The sign: "CHAPTER n" and, under it, the chapter's own name.</summary>
    private static (Text number, Text title) ChapterSign(GameObject root)
    {
        var sign = Ui.Image(root, "ChapterSign", "ui/chapter_header", Ui.Top, new Vector2(0, 200), new Vector2(820, 182));
        var number = Ui.Text(sign.GameObject, "ChapterName", "CHAPTER 1", 60, Color.White, Ui.Center, new Vector2(0, -28), new Vector2(700, 76), Ui.Ink);
        var title = Ui.Text(sign.GameObject, "ChapterTitle", "", 42, Ui.Gold, Ui.Center, new Vector2(0, 32), new Vector2(700, 54), Ui.Ink);
        return (number, title);
    }

    /// <summary>The previous and next chapter arrows with the way home between them.</summary>
    private static (Button back, Button next) PageButtons(GameObject root, Action home)
    {
        // The arrows get empty actions because paging belongs to the menu that receives them;
        // LevelSelectedMenu.ApplyEvents, for one, clears their listeners and binds its own.
        var back = Ui.Button(root, "PreviousChapter", "ui/icon_back", Ui.Bottom, new Vector2(-380, -240), new Vector2(150, 150), () => { });
        var next = Ui.Button(root, "NextChapter", "ui/icon_next", Ui.Bottom, new Vector2(380, -240), new Vector2(150, 150), () => { });
        Ui.Button(root, "BackToMenu", "ui/icon_home", Ui.Bottom, new Vector2(0, -240), new Vector2(150, 150), home);
        // Beside the list, as on the main menu: the level editor.
        Ui.Button(root, "CreateLevel", "ui/btn_purple", Ui.Bottom, new Vector2(-190, -240), new Vector2(190, 92), Velmora.Game.Editor.EditorScene.Open, "CREATE", 34);
        return (back, next);
    }

    /// <summary>
    /// Places button i row by row around the grid's centre: i = 7 is column 2, row 1, at x = 0 and
    /// y = -1.5 * 186 - 14 = -293.
    /// </summary>
    private static LevelButton Button(GameObject grid, int i)
    {
        int col = i % Columns, row = i / Columns;
        var pos = new Vector2((col - (Columns - 1) / 2f) * ColumnStep, (row - 2.5f) * RowStep - 14);
        // The name counts places in the grid, not levels: Level1 shows level 31 when the grid
        // holds chapter 2.
        var go = Ui.Node(grid, "Level" + (i + 1), Ui.Center, pos, ButtonSize);
        go.AddComponent(new Image { Sprite = "ui/level_btn", RaycastTarget = true, PreserveAspect = true });
        go.AddComponent<Button>();
        var b = go.AddComponent<LevelButton>();
        b.textOpened = Ui.Text(go, "Number", "", 60, Color.White, Ui.Center, new Vector2(0, -10), new Vector2(130, 90), Ui.Ink);
        b.textLocked = Ui.Text(go, "LockedNumber", "", 34, Ui.Cream, Ui.Bottom, new Vector2(0, -30), new Vector2(130, 44), Ui.Ink);
        b.imageLocked = Ui.Image(go, "Lock", "ui/lock", Ui.Center, new Vector2(0, -22), new Vector2(58, 71));
        var stars = new Image[3];
        // The stars sit at x = -44, 0 and 44, the middle one 6 higher. They start dark, and
        // SetLevelButtonClicked turns the earned ones gold from the left, so array order is
        // display order.
        for (int s = 0; s < 3; s++)
            stars[s] = Ui.Image(go, "Star" + s, "ui/star_dark_small", Ui.Bottom, new Vector2((s - 1) * 44, 18 - (s == 1 ? 6 : 0)), new Vector2(46, 46));
        b.stars = stars;
        return b;
    }
}
