// Put on a button: a press makes it pop (up to 1.1 and back) and plays the click sound.
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class AnimationButton : Component
{
    public const float PopScale = 1.1f;
    public const float PopSeconds = 0.05f;

    protected override void Awake() => GetComponent<Button>()?.AddListener(Pop);

    public void Pop()
    {
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, PopScale, PopSeconds).OnComplete(() => Tweens.Scale(Transform, 1f, PopSeconds));
        SoundManager.Instance?.ClickButton_Sound();
    }

    /// <summary>A button handler: an interstitial when enough time has passed since the last one.</summary>
    public void OpenAdsFullBySecond() => ADSManager.ads?.OpenFullAdsBySeconds();
}
