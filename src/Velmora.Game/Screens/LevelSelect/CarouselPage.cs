// One grid of the chapter carousel: which chapter it shows, which of the three slots it holds
// (0 left neighbour, 1 centre, 2 right neighbour), and its slide from slot to slot.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class CarouselPage : Component
{
    public const float SlotOffset = 932f;
    public const float SlideSeconds = 0.3f;

    public List<LevelButton> levelButtons = new();
    public NewLevelSelect? levelSelectUI;
    public int chapterCurrent = 1;
    public int index;
    public int levelCount = LevelChapters.PerChapter;

    private RectTransform Rect => GetComponent<RectTransform>()!;
    private int Center => levelSelectUI?.chapterCenter ?? 1;
    private int Max => levelSelectUI?.chapterMax ?? LevelChapters.Count;

    /// <summary>Where a slot sits across the carousel. The slots are drawn mirrored (the left
    /// neighbour on the right), so a slide to a higher chapter runs with a finger swiping left.</summary>
    public static float SlotX(float position) => -position;

    public static float SlotPosition(int slot) => (slot - 1) * SlotOffset;

    public void PlaceAtSlot() => Rect.AnchoredPosition = new Vector2(SlotX(SlotPosition(index)), Rect.AnchoredPosition.Y);

    /// <summary>Gives the grid the chapter of its slot around the centre chapter, then fills it.</summary>
    public void SetChapter()
    {
        chapterCurrent = index switch
        {
            2 => LevelChapters.Next(Center, Max),
            0 => LevelChapters.Previous(Center, Max),
            _ => Center,
        };
        RenderUI();
    }

    /// <summary>Fills the grid's buttons with the levels of its chapter.</summary>
    public void RenderUI()
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var b = levelButtons[i];
            int a = levelCount * (chapterCurrent - 1) + i;
            if (i >= levelCount || a >= PlayerProgress.LEVEL)
            {
                b.GameObject.SetActive(false);
                continue;
            }
            b.GameObject.SetActive(true);
            bool locked = a > PlayerProgress.LEVEL_UNLOCK;
            b.ShowNumber(a, locked);
            if (b.GetComponent<Image>() is { } image && levelSelectUI != null)
                image.Sprite = locked ? levelSelectUI.onLocked : a == PlayerProgress.LEVEL_UNLOCK ? levelSelectUI.onCurrent : levelSelectUI.onOpened;
            b.LEVEL = a;
            b.SetLevelButtonClicked(levelSelectUI?.lockedPopup);
        }
    }

    /// <summary>Moves the grid one slot after the carousel's centre chapter changed: back (isLeft) or forward.
    /// The grid that wraps from one end slot to the other is hidden while it crosses.</summary>
    public void UpdateSwipe(bool isLeft)
    {
        RenderUI();
        if (levelSelectUI != null) levelSelectUI.moveDone = false;
        Log.Debug("Swipe");
        int old = index;
        var ui = levelSelectUI;
        bool wrapped = false;
        if (isLeft)
        {
            index = old - 1;
            if (ui != null && ui.chapterCenter == 0) ui.chapterCenter = Max;
            if (index < 0)
            {
                index = 2;
                wrapped = true;
                chapterCurrent = LevelChapters.Next(Center, Max);
            }
            if (index == 0) chapterCurrent = LevelChapters.Previous(Center, Max);
        }
        else
        {
            index = old + 1;
            if (ui != null && ui.chapterCenter > Max) ui.chapterCenter = 1;
            if (index > 2)
            {
                index = 0;
                wrapped = true;
                chapterCurrent = LevelChapters.Previous(Center, Max);
            }
            if (index == 2) chapterCurrent = LevelChapters.Next(Center, Max);
        }
        if (index == 1) chapterCurrent = Center;
        ui?.UpdateChapter();
        if (wrapped) GameObject.SetActive(false);
        Move(isLeft, old);
        // The grid arriving in the centre shows its chapter as it comes in; one leaving keeps
        // its page until it is out of sight.
        if (index == 1 || wrapped) RenderUI();
    }

    /// <summary>Slides the grid from slot old to its next position.</summary>
    public void Move(bool isLeft, int old)
    {
        var rect = Rect;
        float from = rect.AnchoredPosition.X;
        float to = SlotX(isLeft ? GetNextPositionLeft(old) : GetNextPositionRight(old));
        Tweens.Kill(rect);
        Tweens.Value(from, to, SlideSeconds, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), rect)
            .OnComplete(() =>
            {
                if (levelSelectUI != null) levelSelectUI.moveDone = true;
                GameObject.SetActive(true);
                if (index != 1) RenderUI();
            });
    }

    /// <summary>Stepping back: slot 0 goes to the right end, slot 1 to the left end, slot 2 to the centre.</summary>
    public float GetNextPositionLeft(int slot) => slot switch
    {
        0 => SlotOffset,
        1 => -SlotOffset,
        _ => 0,
    };

    /// <summary>Stepping forward: slot 1 goes to the right end, slot 2 to the left end, slot 0 to the centre.</summary>
    public float GetNextPositionRight(int slot) => slot switch
    {
        1 => SlotOffset,
        2 => -SlotOffset,
        _ => 0,
    };
}
