// The lose screen: reports the loss and offers Replay, Home, and Skip for a rewarded advert.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

/// <summary>
/// Runs the lose screen: showing it ends the level, reports the loss and fills in the texts, after
/// which the buttons wired by PopupLayouts.Lose call the methods below. The exits share one latch
/// that is not reset here, so the first to take it wins and later presses do nothing. Skip leaves
/// the latch free until the advert pays out.
/// </summary>
public sealed class PopUpLoseGame : Component
{
    public Text? gold_;
    public Text? levelText;
    public Button? ReplayBtn;
    public Button? WatchAds;
    public Button? ShowMeBtn;
    public Button? WatchAgainBtn;
    public Image? backdrop;

    private readonly OnceLatch _leaving = new();

    protected override void OnEnable()
    {
        if (GameController.ins != null) GameController.ins.end = true;
        AnalyticsReporter.OnLoseGame(GameManager.GameName, PlayerProgress.LEVEL_INDEX + 1);
        if (ReplayBtn != null) ReplayBtn.Transform.LocalScale = new Vector3(0, 0, 1);
        if (backdrop != null && GameManager.Manager?.background != null) backdrop.Sprite = GameManager.Manager.background.Sprite;
        if (gold_ != null) gold_.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
        // The index counts from 0, so index 0 reads "LEVEL 1".
        if (levelText != null) levelText.Content = "LEVEL " + (PlayerProgress.LEVEL_INDEX + 1);
        Replays.PlaybackButtons.Refresh(ShowMeBtn, WatchAgainBtn, PlayerProgress.LEVEL_INDEX);
        if (WatchAds != null) Ui.Pulse(WatchAds.Transform);
        // Grows from the zero scale set above; the pulse waits for the end so that two tweens do
        // not drive the button together.
        if (ReplayBtn != null) Tweens.Scale(ReplayBtn.Transform, 1f, 0.5f).OnComplete(() => Ui.Pulse(ReplayBtn.Transform));
    }


    public void Replay()
    {
        if (!_leaving.Take()) return;
        ADSManager.ads?.OpenFullAdsBySeconds();
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    public void Home()
    {
        if (!_leaving.Take()) return;
        StopPulses();
        GameManager.LoadScene(SceneNames.MainMenu);
    }

    public void Skip()
    {
        // Checks the latch without taking it, so Retry and Home still work if the advert gives no
        // reward.
        if (_leaving.Taken) return;
        StopPulses();
        Tweens.DelayedCall(0.1f, () =>
        {
            Log.Debug("Watch Video");
            ADSManager.ads?.OpenRewardedAd(SkipLevel, true, false);
        }, this);
    }

    /// <summary>"Show me": the level restarts with its winning play performed by a ghost hand.</summary>
    public void ShowMe()
    {
        if (_leaving.Taken) return;
        // Passes Take uncalled, leaving the request to claim the exit when it goes ahead.
        Replays.ShowMeOffer.Request(PlayerProgress.LEVEL_INDEX, _leaving.Take);
    }

    /// <summary>"Watch again": the attempt just lost is shown from its start.</summary>
    public void WatchAgain()
    {
        if (!_leaving.Take()) return;
        StopPulses();
        Replays.LevelPlayback.WatchAgain();
    }

    public void SkipLevel()
    {
        // MayChange is tested first, so a refusal does not use up the latch.
        if (!ShippedProgress.MayChange || !_leaving.Take()) return;
        PlayerProgress.LEVEL_INDEX += 1;
        PlayerProgress.SaveLevel();
        SceneExit.To(SceneNames.MainPlay);
    }

    private void StopPulses()
    {
        if (WatchAds != null) Tweens.Kill(WatchAds.Transform);
        if (ReplayBtn != null) Tweens.Kill(ReplayBtn.Transform);
    }

    /// <summary>
    /// Stops every tween, not just this popup's.
    /// </summary>
    protected override void OnDestroy() => Tweens.KillAll();
}
