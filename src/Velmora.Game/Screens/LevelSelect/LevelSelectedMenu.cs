// The level list as one grid refilled per chapter, turned with Next and Back (wrapping at
// both ends). Each time the panel is shown it opens on the chapter of the highest unlocked level.
using Velmora.Game.Progress;
using Velmora.Game.Screens.Popups;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class LevelSelectedMenu : Component
{
    public const float BackDelay = 0.2f;

    public List<LevelButton> listLevelButton = new();
    public int levelCount = LevelChapters.PerChapter;
    public int currentPaper = 1;
    public int maxPaper = LevelChapters.Count;
    public Text? paperName;
    /// <summary>The chapter's own name under its number, and its scene behind the list.</summary>
    public Text? chapterTitle;
    public ChapterBackdrop? backdrop;
    public Button? NextButton;
    public Button? BackButton;
    public LevelLockedPopup? lockedLevel;
    public GameObject? Menu;

    public int GetCurrentPaper() => LevelChapters.Holding(PlayerProgress.LEVEL_UNLOCK, levelCount);

    public int GetMaxPaper() => levelCount <= 0 ? 1 : (PlayerProgress.LEVEL - 1) / levelCount + 1;

    protected override void OnEnable() => NewEnable();

    protected override void Start()
    {
        PlayerProgress.LoadData();
        NewEnable();
    }

    public void NewEnable()
    {
        currentPaper = GetCurrentPaper();
        maxPaper = GetMaxPaper();
        GenerateNewVersion();
        ApplyEvents();
    }

    /// <summary>Fills the grid with the levels of the current chapter.</summary>
    public void GenerateNewVersion()
    {
        if (paperName != null) paperName.Content = "CHAPTER " + currentPaper;
        ChapterLook.Show(currentPaper, chapterTitle, backdrop);
        for (int i = 0; i < levelCount && i < listLevelButton.Count; i++)
        {
            var b = listLevelButton[i];
            int a = levelCount * (currentPaper - 1) + i;
            if (a >= PlayerProgress.LEVEL)
            {
                b.GameObject.SetActive(false);
                continue;
            }
            b.GameObject.SetActive(true);
            b.ShowNumber(a, a > PlayerProgress.LEVEL_UNLOCK);
            b.LEVEL = a;
            b.SetLevelButtonClicked(lockedLevel);
        }
    }

    /// <summary>Binds Next and Back afresh, so each press acts once.</summary>
    public void ApplyEvents()
    {
        NextButton?.RemoveAllListeners();
        NextButton?.AddListener(() =>
        {
            currentPaper = LevelChapters.Next(currentPaper, maxPaper);
            GenerateNewVersion();
        });
        BackButton?.RemoveAllListeners();
        BackButton?.AddListener(() =>
        {
            currentPaper = LevelChapters.Previous(currentPaper, maxPaper);
            GenerateNewVersion();
        });
    }

    public void BackToMenu() => Tweens.DelayedCall(BackDelay, () =>
    {
        Menu?.SetActive(true);
        GameObject.SetActive(false);
    }, this);
}
