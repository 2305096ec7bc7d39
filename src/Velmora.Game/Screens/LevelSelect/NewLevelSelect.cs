// The level list as a carousel of three chapter grids that slide sideways: the Next and Back
// buttons, a horizontal swipe (a mouse drag), the mouse wheel and the arrow keys turn pages.
// A held swipe keeps turning a page each time the last slide has finished; a press of a key or a
// button, or a wheel notch, that comes during a slide waits for it and is then taken.
using Velmora.Game.Progress;
using Velmora.Game.Screens.Popups;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class NewLevelSelect : Component
{
    public const float BackDelay = 0.2f;

    public RectTransform? left;
    public RectTransform? center;
    public RectTransform? right;
    public CarouselPage? l;
    public CarouselPage? c;
    public CarouselPage? r;
    public int chapterCenter = 1;
    public int chapterMax = LevelChapters.Count;
    public string onLocked = "ui/level_btn_locked";
    public string onOpened = "ui/level_btn";
    /// <summary>The button of the highest unlocked level.</summary>
    public string onCurrent = "ui/level_btn_current";
    public LevelLockedPopup? lockedPopup;
    public Text? chapterName;
    /// <summary>The chapter's own name under its number, and its scene behind the list.</summary>
    public Text? chapterTitle;
    public ChapterBackdrop? backdrop;
    /// <summary>The stars earned in the centre chapter, out of the most it can give.</summary>
    public Text? chapterStars;
    public SwipeManager? swipe;
    public Button? Next;
    public Button? Back;
    public bool moveDone = true;
    /// <summary>The main menu's panel, shown again on the way back.</summary>
    public GameObject? Menu;

    private bool _built;
    private readonly TurnQueue _turns = new(LevelChapters.Count - 1);

    /// <summary>Turns asked for during a slide and not taken yet: positive forward, negative back.</summary>
    public int QueuedTurns => _turns.Pending;

    public int GetCurrentPaper() => Math.Min(LevelChapters.Holding(PlayerProgress.LEVEL_UNLOCK), GetMaxPaper());

    public int GetMaxPaper() => LevelChapters.Count;

    protected override void Start()
    {
        chapterCenter = GetCurrentPaper();
        chapterMax = GetMaxPaper();
        UpdateChapter();
        l = left?.GetComponent<CarouselPage>() ?? l;
        c = center?.GetComponent<CarouselPage>() ?? c;
        r = right?.GetComponent<CarouselPage>() ?? r;
        var grids = new[] { (l, 0), (r, 2), (c, 1) };
        foreach (var (grid, slot) in grids)
        {
            if (grid == null) continue;
            grid.levelSelectUI = this;
            grid.index = slot;
            grid.PlaceAtSlot();
            grid.SetChapter();
        }
        Next?.AddListener(AskForward);
        Back?.AddListener(AskBack);
        _built = true;
    }

    /// <summary>Fills the grids again (after a return to the panel, when the stars may have changed).</summary>
    protected override void OnEnable()
    {
        if (!_built) return;
        _turns.Clear();
        foreach (var grid in new[] { l, r, c }) grid?.RenderUI();
        UpdateChapter();
    }

    public void UpdateChapter()
    {
        if (chapterName != null) chapterName.Content = "CHAPTER " + chapterCenter;
        ChapterLook.Show(chapterCenter, chapterTitle, backdrop);
        if (chapterStars != null)
        {
            int first = (chapterCenter - 1) * LevelChapters.PerChapter;
            int count = Math.Min(LevelChapters.PerChapter, PlayerProgress.LEVEL - first);
            int earned = 0;
            for (int i = first; i < first + count; i++) earned += PlayerProgress.GetStarLevel(i);
            chapterStars.Content = earned + " / " + count * 3;
        }
    }

    /// <summary>One chapter on: the Next button or a swipe to the left.</summary>
    public void StepForward()
    {
        chapterCenter += 1;
        foreach (var grid in new[] { l, r, c }) grid?.UpdateSwipe(false);
    }

    /// <summary>One chapter back: the Back button or a swipe to the right.</summary>
    public void StepBack()
    {
        chapterCenter -= 1;
        foreach (var grid in new[] { l, r, c }) grid?.UpdateSwipe(true);
    }

    /// <summary>The Next button: a turn forward now, or after the running slide.</summary>
    public void AskForward() => Ask(1);

    /// <summary>The Back button: a turn back now, or after the running slide.</summary>
    public void AskBack() => Ask(-1);

    private void Ask(int turn)
    {
        _turns.Ask(turn);
        if (moveDone) TakeQueuedTurn();
    }

    private bool TakeQueuedTurn()
    {
        int turn = _turns.Take();
        if (turn > 0) StepForward();
        else if (turn < 0) StepBack();
        return turn != 0;
    }

    protected override void Update()
    {
        if (PopupKeys.Top != null)
        {
            // A popup (the locked-level notice) takes the input; turns asked before it are dropped.
            _turns.Clear();
            return;
        }
        // Left and Right turn the pages; once Tab or Enter shows the focus ring they move it along a
        // page and turn it at the page's edge.
        Engine.Current.Focus.ArrowsFirstToScreen();
        if (Input.GetKeyDown(Key.Right)) _turns.Ask(1);
        if (Input.GetKeyDown(Key.Left)) _turns.Ask(-1);
        if (Input.MouseWheel != 0) _turns.AskWheel(Input.MouseWheel);
        if (!moveDone || TakeQueuedTurn()) return;
        // A swipe is read only between slides; held, it turns again after each one.
        var dir = swipe?.direction ?? Swipes.None;
        if (dir is not (Swipes.Left or Swipes.Right)) return;
        // A drag that turned into a swipe presses no level button when it ends.
        Engine.Current.Events.CancelPress();
        if (dir == Swipes.Left) StepForward();
        else StepBack();
    }

    /// <summary>Back to the main menu after the press animation.</summary>
    public void BackToMenu() => Tweens.DelayedCall(BackDelay, () =>
    {
        Menu?.SetActive(true);
        GameObject.SetActive(false);
    }, this);
}
