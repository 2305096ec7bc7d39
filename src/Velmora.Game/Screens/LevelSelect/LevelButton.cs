// One level button of the level list: its number or a lock, the stars earned in gold and the
// missing ones dark. Pressing an unlocked level plays it; a locked one opens the locked popup.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class LevelButton : Component
{
    public Button? button;
    /// <summary>The level index shown (0 is level 1).</summary>
    public int LEVEL;
    public Image[] stars = Array.Empty<Image>();
    public string starDen = "ui/star_dark_small";
    public string starVang = "ui/star_gold_small";
    public Image? imageLocked;
    public Text? textLocked;
    public Text? textOpened;

    protected override void Start() => button = GetComponent<Button>() ?? button;

    public bool IsLocked => PlayerProgress.LEVEL_UNLOCK < LEVEL;

    /// <summary>Shows the stars of the current LEVEL and binds the click for it.</summary>
    public void SetLevelButtonClicked(LevelLockedPopup? lockedPopup)
    {
        button ??= GetComponent<Button>();
        button?.RemoveAllListeners();
        foreach (var star in stars) star.Transform.LocalScale = new Vector3(0, 0, 1);
        if (PlayerProgress.CheckHasLevel(LEVEL))
        {
            int earned = PlayerProgress.GetStarLevel(LEVEL);
            for (int i = 0; i < stars.Length; i++)
            {
                stars[i].Transform.LocalScale = Vector3.One;
                stars[i].Sprite = i < earned ? starVang : starDen;
            }
        }
        int level = LEVEL;
        button?.AddListener(() => SoundManager.Instance?.ClickButton_Sound());
        button?.AddListener(() => Press(level, lockedPopup));
    }

    private static void Press(int level, LevelLockedPopup? lockedPopup)
    {
        if (PlayerProgress.LEVEL_UNLOCK < level)
        {
            lockedPopup?.OpenPopupLevelLocked();
            Log.Debug("LEVEL LOCKED");
            return;
        }
        PlayerProgress.SetLevelIndexCurrent(level);
        Log.Debug(level.ToString(CultureInfo.InvariantCulture));
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    /// <summary>Shows the number on an open button, or the lock and the number underneath on a locked one.</summary>
    public void ShowNumber(int index, bool locked)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (textLocked != null) textLocked.Content = locked ? number : "";
        if (textOpened != null) textOpened.Content = locked ? "" : number;
        imageLocked?.GameObject.SetActive(locked);
    }
}
