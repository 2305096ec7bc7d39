// The pause screen: Continue, Restart and Home. Pausing stops taps (not time); the buttons
// grow in one after another every time the screen is shown.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

/// <summary>
/// Each showing starts in OnEnable, which refreshes the texts and backdrop and starts the button
/// growth, and ends in OnDisable, which kills those tweens and sets the scales back to zero. The
/// ways out share the _leaving latch: Replay and Home take it before loading a scene, ShowMe hands
/// its Take to the offer, and Resume only reads it, so the screen can be paused and resumed again
/// and again.
/// </summary>
public sealed class PopUpPauseGame : Component
{
    public Text? gold_;
    public Text? levelText;
    public RectTransform? ContinueBtn;
    public RectTransform? RestartBtn;
    public RectTransform? HomeBtn;
    public Button? ShowMeBtn;
    public Image? backdrop;

    private readonly OnceLatch _leaving = new();

    /// <summary>
    /// The three tweens start together; the unequal durations make the buttons finish 0.1 s apart.
    /// </summary>
    private IEnumerable<(RectTransform? button, float duration)> Buttons =>
        new[] { (ContinueBtn, 0.3f), (RestartBtn, 0.4f), (HomeBtn, 0.5f) };

    protected override void Awake() => ShrinkButtons();

    protected override void OnEnable()
    {
        ShrinkButtons();
        if (backdrop != null && GameManager.Manager?.background != null) backdrop.Sprite = GameManager.Manager.background.Sprite;
        if (gold_ != null) gold_.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
        // LEVEL_INDEX counts from zero, so index 4 reads "LEVEL 5".
        if (levelText != null) levelText.Content = "LEVEL " + (PlayerProgress.LEVEL_INDEX + 1);
        Replays.PlaybackButtons.Refresh(ShowMeBtn, null, PlayerProgress.LEVEL_INDEX);
        foreach (var (button, duration) in Buttons)
            if (button != null) Tweens.Scale(button.Transform, 1f, duration).OnComplete(() => Ui.Pulse(button.Transform));
    }

    protected override void OnDisable()
    {
        // Kill comes before the shrink, because a growth or pulse still running would write the
        // scale again afterwards.
        foreach (var (button, _) in Buttons)
            if (button != null) Tweens.Kill(button.Transform);
        ShrinkButtons();
    }

    private void ShrinkButtons()
    {
        foreach (var (button, _) in Buttons)
            if (button != null) button.Transform.LocalScale = new Vector3(0, 0, 1);
    }

    public void Resume()
    {
        if (_leaving.Taken) return;
        if (GameController.ins != null) GameController.ins.pause = false;
        Tweens.DelayedCall(0.1f, () =>
        {
            GameManager.Manager?.SetActiveInGame(true);
            GameObject.SetActive(false);
        }, this);
    }

    public void Replay()
    {
        if (!_leaving.Take()) return;
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    /// <summary>"Show me": the level restarts with its winning play performed by a ghost hand.</summary>
    public void ShowMe()
    {
        if (_leaving.Taken) return;
        // Take is passed, not called, so the latch stays free and the other buttons keep working
        // unless the request invokes it.
        Replays.ShowMeOffer.Request(PlayerProgress.LEVEL_INDEX, _leaving.Take);
    }

    public void Home()
    {
        if (!_leaving.Take()) return;
        GameManager.LoadScene(SceneNames.MainMenu);
    }

    protected override void OnDestroy() => Tweens.KillAll();
}
