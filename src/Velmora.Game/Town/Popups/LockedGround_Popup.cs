// The locked-ground popup: tells at which level the ground opens and offers the next level to play.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class LockedGround_Popup : Popup
{
    public Text? textInButton;
    public Text? textInDescription;

    private bool _leaving;

    public void OpenPanelLock(int row, int col)
    {
        OpenPanel();
        if (textInButton != null) textInButton.Content = "LEVEL " + (PlayerProgress.LEVEL_UNLOCK + 1);
        PlayerProgress.SetLevelIndexCurrent(PlayerProgress.LEVEL_UNLOCK);
        if (textInDescription != null) textInDescription.Content = "LEVEL " + PlayerProgress.GetLevelUnlockGrid(row, col);
    }

    /// <summary>The play button: off to the next level.</summary>
    public void KeepPlayLevelXXX()
    {
        if (!IsOpen || _leaving) return;
        _leaving = true;
        ClosePanel();
        SoundManager.Instance?.PlayMainSound();
        GameManager.LoadScene(SceneNames.MainPlay);
    }
}
