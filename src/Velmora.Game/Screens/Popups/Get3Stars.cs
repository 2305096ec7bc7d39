// Offers three stars for a rewarded advertisement instead of the stars just earned, with a
// countdown bar: when it runs out or the player declines, the normal win follows. An offer
// whose advertisement started but never paid out stays on screen (its bar empty), so its No
// button still leads to the normal win instead of leaving the player with nothing.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

public sealed class Get3Stars : Component
{
    public const float MotionSeconds = 0.5f;
    public static readonly Color Yellow = new(1f, 0.92157f, 0.015686f, 1f);

    public Image[] list = Array.Empty<Image>();
    public RectTransform? content;
    public Text? text;
    public Color colorDark = Color.FromHex("#4a4f6e");
    public Image? slider;
    public float timeToIgnore = 5f;
    public Action? action;
    public bool stop;

    private bool _answered;

    public void SetInformation(int stars, Action next)
    {
        action = next;
        stop = false;
        _answered = false;
        if (content != null) content.Transform.LocalScale = new Vector3(0, 0, 1);
        if (text != null) text.Content = "You only get " + stars + " stars\nWatch a video to get 3 stars now!";
        foreach (var image in list) image.Color = colorDark;
        for (int i = 0; i < stars && i < list.Length; i++) list[i].Color = Yellow;
    }

    protected override void OnEnable()
    {
        if (slider != null) slider.FillAmount = 1;
        if (content == null) return;
        PopupMotion.Grow(content.Transform, MotionSeconds).OnComplete(() =>
            Tweens.Value(1, 0, timeToIgnore, v => { if (slider != null) slider.FillAmount = v; }, this).OnComplete(CountdownOver));
    }

    private void CountdownOver()
    {
        if (stop || _answered || content == null) return;
        PopupMotion.Shrink(content.Transform, MotionSeconds, () =>
        {
            if (stop || _answered) return;
            _answered = true;
            action?.Invoke();
            GameObject.SetActive(false);
        });
    }

    public void WatchVideo()
    {
        if (_answered) return;
        if (ADSManager.ads?.OpenRewardedAd(Set3Star, false, false) == true) stop = true;
    }

    /// <summary>The advertisement's reward: the level counts as won with three stars.</summary>
    public void Set3Star()
    {
        if (_answered) return;
        _answered = true;
        GameManager.Manager?.OpenPopupWinGame(PlayerProgress.LEVEL_INDEX + 1, 3, PlayerProgress.COINTOGET3STAR);
        GameObject.SetActive(false);
    }

    public void No()
    {
        if (_answered || content == null) return;
        _answered = true;
        Tweens.Kill(this);
        PopupMotion.Shrink(content.Transform, MotionSeconds, () =>
        {
            GameObject.SetActive(false);
            action?.Invoke();
        });
    }

    protected override void OnDestroy() => Tweens.KillAll();
}
