// The level list through the pointer: buttons with their locks and stars, what a press does,
// which chapter opens, and turning chapters with the arrows, a drag, the wheel and the keys.
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Platform;
using Velmora.Game.Level;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Drives the level list with simulated pointer, wheel and key input and checks what the buttons
/// show, what is saved and which chapter is in view. All tests but the last start with
/// MenuRig.OpenList, which writes the unlocked level and stars, loads the main menu and clicks
/// through to the list; the last builds the paged list on its own. Input is followed by stepping
/// the harness, because slides, popups and fades need simulated time to run. Levels count from 0 in
/// code and from 1 on screen, while chapters run from 1 to 12.
/// </summary>
public sealed class LevelListTests
{
    /// <summary>
    /// Keys are zero-based level indexes. Level 2 has a record of zero stars, which differs from
    /// having no record: it shows three dark stars, while level 3, open but absent here, shows
    /// none.
    /// </summary>
    private static readonly Dictionary<int, int> Stars = new() { [0] = 3, [1] = 2, [2] = 0 };

    [Theory]
    // level index, gold stars shown (-1: no star slots at all), locked
    [InlineData(0, 3, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, -1, false)]
    [InlineData(5, -1, false)]
    [InlineData(6, -1, true)]
    public void A_level_button_shows_its_lock_and_its_gold_and_dark_stars(int level, int gold, bool locked)
    {
        // The unlocked value is the highest open index, so 5 leaves levels 0 to 5 open and makes 6
        // the first locked one.
        using var h = MenuRig.OpenList(unlocked: 5, Stars);
        var b = MenuRig.CentreButton(level);
        Assert.Equal(locked, b.imageLocked!.GameObject.ActiveSelf);
        Assert.Equal(locked ? "" : (level + 1).ToString(), b.textOpened!.Content);
        Assert.Equal(locked ? (level + 1).ToString() : "", b.textLocked!.Content);
        // Hidden stars are scaled to zero, so the check reads the scale and not ActiveSelf.
        if (gold < 0) Assert.All(b.stars, s => Assert.Equal(0f, s.Transform.LocalScale.X));
        else
        {
            Assert.All(b.stars, s => Assert.Equal(1f, s.Transform.LocalScale.X));
            Assert.Equal(gold, b.stars.Count(s => s.Sprite == b.starVang));
            Assert.Equal(3 - gold, b.stars.Count(s => s.Sprite == b.starDen));
        }
    }

    [Fact]
    public void Pressing_an_open_level_plays_it_and_pressing_a_locked_one_writes_nothing()
    {
        using var h = MenuRig.OpenList(unlocked: 5, Stars);
        // The whole store is copied before the press, so a write to any key by the locked button
        // would show up in the comparison.
        var before = h.Store.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        MenuRig.Press(h, MenuRig.CentreButton(6).GetComponent<RectTransform>()!);
        h.StepSeconds(0.3f);
        Assert.True(GameObject.FindFirst<Velmora.Game.Screens.Popups.LevelLockedPopup>()!.GameObject.ActiveSelf);
        Assert.Equal(before, h.Store.Snapshot().ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);

        MenuRig.Click(h, "Ok");
        h.StepSeconds(0.5f);
        MenuRig.Press(h, MenuRig.CentreButton(2).GetComponent<RectTransform>()!);
        h.Step(2);
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
        Assert.Equal(2, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(2, h.Store.GetInt(PlayerProgress.LEVEL_KEY));
        Assert.Equal(5, h.Store.GetInt(PlayerProgress.LEVEL_UNLOCK_KEY));
    }

    /// <summary>
    /// Chapters hold 30 levels, so the expected number is the index divided by 30, rounded down,
    /// plus 1: 29 gives 1, 30 gives 2 and 349 gives 11 + 1 = 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(349, 12)]
    public void The_list_opens_on_the_chapter_of_the_highest_unlocked_level(int unlocked, int chapter)
    {
        using var h = MenuRig.OpenList(unlocked);
        Assert.Equal(chapter, MenuRig.Carousel.chapterCenter);
        Assert.Equal("CHAPTER " + chapter, MenuRig.Carousel.chapterName!.Content);
        Assert.Equal(chapter, MenuRig.CentreGrid.chapterCurrent);
    }

    [Fact]
    public void The_last_chapter_holds_levels_331_to_350_and_hides_ten_buttons()
    {
        using var h = MenuRig.OpenList(unlocked: 349);
        var shown = MenuRig.CentreGrid.levelButtons.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(20, shown.Count);
        // The last chapter starts at index 11 * 30 = 330 and the levels end at 349, which leaves
        // 20 buttons in use.
        Assert.Equal(Enumerable.Range(330, 20), shown.Select(b => b.LEVEL));
        Assert.Equal("350", shown[^1].textOpened!.Content);
    }

    /// <summary>
    /// The unlocked level picks the starting chapter: 349 starts on 12 and wraps forward to 1, 0
    /// starts on 1 and wraps back to 12, and 40 starts on 2 with a neighbour on both sides.
    /// </summary>
    [Theory]
    [InlineData(349, "NextChapter", 1)]
    [InlineData(0, "PreviousChapter", 12)]
    [InlineData(40, "NextChapter", 3)]
    [InlineData(40, "PreviousChapter", 1)]
    public void The_arrows_turn_chapters_and_wrap_at_both_ends(int unlocked, string arrow, int chapter)
    {
        using var h = MenuRig.OpenList(unlocked);
        MenuRig.Click(h, arrow);
        h.StepSeconds(0.5f);
        Assert.Equal(chapter, MenuRig.Carousel.chapterCenter);
        Assert.Equal("CHAPTER " + chapter, MenuRig.Carousel.chapterName!.Content);
        Assert.Equal(chapter, MenuRig.CentreGrid.chapterCurrent);
        Assert.Equal(0f, MenuRig.CentreGrid.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        // The sign names the chapter and its scene is behind the list.
        Assert.Equal(ChapterThemes.Of(chapter).Title, MenuRig.Carousel.chapterTitle!.Content);
        Assert.Equal(ChapterThemes.Of(chapter).BackgroundSprites.First(), MenuRig.Carousel.backdrop!.Shown);
    }

    [Fact]
    public void A_new_chapters_scene_fades_in_over_the_last_one()
    {
        using var h = MenuRig.OpenList(unlocked: 40);
        var backdrop = MenuRig.Carousel.backdrop!;
        Assert.Equal("bg/jungle", backdrop.Shown);
        Assert.Equal(1f, backdrop.over!.Color.A);

        MenuRig.Click(h, "NextChapter");
        // Right after the press the old scene (chapter 2) is on the lower layer and the new one
        // (chapter 3) lies above it, not yet opaque.
        Assert.Equal(("bg/jungle", "bg/beach"), (backdrop.under!.Sprite, backdrop.over.Sprite));
        Assert.InRange(backdrop.over.Color.A, 0f, 0.99f);
        h.StepSeconds(ChapterBackdrop.FadeSeconds + 0.1f);
        Assert.Equal(1f, backdrop.over.Color.A);
    }

    [Fact]
    public void The_carousel_keeps_its_three_slots_and_their_chapters_over_steps_each_way()
    {
        using var h = MenuRig.OpenList(unlocked: 0);
        var carousel = MenuRig.Carousel;
        // Steps move the grids between slots, so a grid's place is read from its index (0 left, 1
        // centre, 2 right) and not from the field it came from.
        var grids = new[] { carousel.l!, carousel.c!, carousel.r! };
        // Checks the carousel at rest: with centre 1, slot 0 must hold chapter 12 and slot 2
        // chapter 2, and no two grids may share a slot.
        void Expect(int centre)
        {
            Assert.Equal(centre, carousel.chapterCenter);
            Assert.Equal(new[] { 0, 1, 2 }, grids.Select(g => g.index).OrderBy(i => i));
            foreach (var g in grids)
            {
                int want = g.index switch { 0 => LevelChapters.Previous(centre, 12), 2 => LevelChapters.Next(centre, 12), _ => centre };
                Assert.Equal(want, g.chapterCurrent);
                Assert.True(g.GameObject.ActiveSelf);
                Assert.Equal(CarouselPage.SlotX(CarouselPage.SlotPosition(g.index)), g.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
            }
        }
        Expect(1);
        // Four steps are one more than there are grids, so every grid crosses from one end to the
        // other at least once. The way back goes on past chapter 1 to cover the wrap of chapter
        // numbers too.
        int[] forward = { 2, 3, 4, 5 };
        foreach (int c in forward)
        {
            carousel.StepForward();
            h.StepSeconds(0.4f);
            Expect(c);
        }
        int[] back = { 4, 3, 2, 1, 12, 11 };
        foreach (int c in back)
        {
            carousel.StepBack();
            h.StepSeconds(0.4f);
            Expect(c);
        }
        // The grid that wraps from one end to the other is hidden while it crosses.
        carousel.StepForward();
        h.Step(3);
        Assert.Single(grids, g => !g.GameObject.ActiveSelf);
        Assert.False(carousel.moveDone);
        h.StepSeconds(0.4f);
        Expect(12);
        Assert.True(carousel.moveDone);
    }

    /// <summary>
    /// Dragging left brings the next chapter and dragging right the previous one, here 12 by
    /// wrapping. The distance needed lies between 150 and 320 view pixels, so -150 leaves chapter 1
    /// in place, as does a press without movement.
    /// </summary>
    [Theory]
    [InlineData(-320f, 2)]
    [InlineData(320f, 12)]
    [InlineData(-150f, 1)]
    [InlineData(0f, 1)]
    public void A_drag_sideways_turns_a_chapter_and_presses_no_level(float dx, int chapter)
    {
        using var h = MenuRig.OpenList(unlocked: 5);
        MenuRig.Drag(h, dx, 0);
        h.StepSeconds(0.5f);
        Assert.Equal(chapter, MenuRig.Carousel.chapterCenter);
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_held_swipe_keeps_turning_after_each_slide_until_released()
    {
        using var h = MenuRig.OpenList(unlocked: 0);
        MenuRig.Drag(h, -320, 0, release: false);
        h.StepSeconds(1.0f);
        int turned = MenuRig.Carousel.chapterCenter;
        // A lower bound keeps the test independent of the exact slide time: from chapter 1,
        // reaching 4 proves at least three turns from one swipe.
        Assert.True(turned >= 4, $"chapter {turned}");
        h.Input.Release();
        h.StepSeconds(1.0f);
        Assert.Equal(turned, MenuRig.Carousel.chapterCenter);
    }

    /// <summary>
    /// The chapters go 1, 2, 3, 2, 1. Each slide gets 0.4 s to end before the next input, so this
    /// covers single turns and not the queue.
    /// </summary>
    [Fact]
    public void The_wheel_and_the_arrow_keys_turn_pages()
    {
        using var h = MenuRig.OpenList(unlocked: 0);
        h.Input.Scroll(-1);
        h.StepSeconds(0.4f);
        Assert.Equal(2, MenuRig.Carousel.chapterCenter);
        h.Input.Key(Key.Right);
        h.StepSeconds(0.4f);
        Assert.Equal(3, MenuRig.Carousel.chapterCenter);
        h.Input.Scroll(1);
        h.StepSeconds(0.4f);
        h.Input.Key(Key.Left);
        h.StepSeconds(0.4f);
        Assert.Equal(1, MenuRig.Carousel.chapterCenter);
    }

    /// <summary>Five asks 0.1 s apart, each coming while the last slide still runs: every one is kept
    /// and taken after the slide before it, so five chapters turn (wrapping past the ends).</summary>
    [Theory]
    [InlineData("right", 6)]
    [InlineData("left", 8)]
    [InlineData("wheel-down", 6)]
    [InlineData("wheel-up", 8)]
    [InlineData("NextChapter", 6)]
    [InlineData("PreviousChapter", 8)]
    public void Turns_asked_for_during_a_slide_are_each_taken(string ask, int chapter)
    {
        // All cases start on chapter 1: five turns forward reach 6, and five back go 12, 11, 10,
        // 9, 8.
        using var h = MenuRig.OpenList(unlocked: 0);
        var carousel = MenuRig.Carousel;
        for (int i = 0; i < 5; i++)
        {
            switch (ask)
            {
                case "right": h.Input.Key(Key.Right); break;
                case "left": h.Input.Key(Key.Left); break;
                case "wheel-down": h.Input.Scroll(-1); break;
                case "wheel-up": h.Input.Scroll(1); break;
                default: MenuRig.Click(h, ask); break;
            }
            h.StepSeconds(0.1f);
            // From the second ask on, a slide must still be running after 0.1 s; otherwise the
            // asks would not overlap and the test would prove nothing about the queue.
            if (i > 0) Assert.False(carousel.moveDone);
        }
        // Both conditions are needed, since moveDone speaks for the current slide and not for
        // turns still waiting. The extra half second then shows that no surplus turn follows.
        Assert.True(h.StepUntil(() => carousel.moveDone && carousel.QueuedTurns == 0, 3f));
        h.StepSeconds(0.5f);
        Assert.Equal(chapter, carousel.chapterCenter);
        Assert.Equal(chapter, MenuRig.CentreGrid.chapterCurrent);
        Assert.Equal("CHAPTER " + chapter, carousel.chapterName!.Content);
        Assert.Equal(0f, MenuRig.CentreGrid.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        Assert.All(new[] { carousel.l!, carousel.c!, carousel.r! }, g => Assert.True(g.GameObject.ActiveSelf));
    }

    [Fact]
    public void Opposite_asks_during_a_slide_cancel_out()
    {
        using var h = MenuRig.OpenList(unlocked: 0);
        h.Input.Key(Key.Right);
        h.Step();
        h.Input.Key(Key.Right);
        h.Step();
        // A scroll of -2 counts as two turns forward. The first key press is already sliding, so
        // the queue goes from 1 to 3, and the left key takes it down to 2; with the running slide
        // that leads from chapter 1 to 4.
        h.Input.Scroll(-2);
        h.Step();
        h.Input.Key(Key.Left);
        h.Step();
        Assert.Equal(2, MenuRig.Carousel.QueuedTurns);
        h.StepSeconds(1.5f);
        Assert.Equal(4, MenuRig.Carousel.chapterCenter);
    }

    [Fact]
    public void Esc_and_the_home_button_go_back_to_the_menu_and_the_list_shows_new_stars_when_opened_again()
    {
        using var h = MenuRig.OpenList(unlocked: 3);
        var menu = Velmora.Game.Screens.Menu.MenuController.ins!;
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        Assert.True(menu.Menu!.ActiveSelf);
        Assert.False(menu.levelSelected!.ActiveSelf);
        // The star is saved while the list is hidden, so the gold star found below shows that the
        // list reads the records again when it opens.
        PlayerProgress.SetLevelStar(3, 1);
        MenuRig.Click(h, "Levels");
        h.StepSeconds(0.3f);
        Assert.Equal(1, MenuRig.CentreButton(3).stars.Count(s => s.Sprite == "ui/star_gold_small"));
        MenuRig.Click(h, "BackToMenu");
        h.StepSeconds(0.4f);
        Assert.True(menu.Menu.ActiveSelf);
    }

    [Fact]
    public void The_paged_list_opens_on_the_unlocked_chapter_wraps_both_ways_and_hides_the_last_ten()
    {
        using var h = new Velmora.Game.Harness.GameHarness().Boot();
        h.Engine.Scenes.Load(Velmora.Game.Screens.DiagnosticScene.Name);
        h.Step();
        // The unlocked level is stored before the list is built and shown, because the opening
        // page and the locks depend on it: 30 gives chapter 2, with its first button open and its
        // second locked.
        Prefs.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, 30);
        var canvas = Velmora.Game.Screens.Ui.Canvas("Fixture", 0);
        var menu = new GameObject("Menu");
        var locked = Velmora.Game.Screens.Menu.MenuPopupLayouts.LevelLocked(canvas);
        var paged = LevelListLayout.BuildPaged(canvas, locked, menu);
        paged.GameObject.SetActive(true);
        h.Step(2);
        Assert.Equal(2, paged.currentPaper);
        Assert.Equal("CHAPTER 2", paged.paperName!.Content);
        Assert.Equal(30, paged.listLevelButton[0].LEVEL);
        Assert.False(paged.listLevelButton[0].imageLocked!.GameObject.ActiveSelf);
        Assert.True(paged.listLevelButton[1].imageLocked!.GameObject.ActiveSelf);

        MenuRig.Click(h, "PreviousChapter");
        MenuRig.Click(h, "PreviousChapter");
        // Two presses with no slide to wait for go from 2 to 1 and then wrap to 12.
        Assert.Equal(12, paged.currentPaper);
        Assert.Equal(20, paged.listLevelButton.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(ChapterThemes.Of(12).Title, paged.chapterTitle!.Content);
        Assert.Equal("bg/space_planets", paged.backdrop!.Shown);
        MenuRig.Click(h, "NextChapter");
        Assert.Equal(1, paged.currentPaper);
        Assert.Equal(30, paged.listLevelButton.Count(b => b.GameObject.ActiveSelf));

        // Shown again, it opens on the unlocked chapter, and each arrow press still turns one page.
        paged.GameObject.SetActive(false);
        paged.GameObject.SetActive(true);
        h.Step();
        Assert.Equal(2, paged.currentPaper);
        MenuRig.Click(h, "NextChapter");
        // If showing the list again attached the arrow handlers a second time, this press would
        // land on 4.
        Assert.Equal(3, paged.currentPaper);
    }
}
