// The boot loading screen: loads the saved progress, counts the launch and opens the main
// menu (or, on the very first launch, level 1) behind a bar that fills over a few seconds.
// The bar is a pacing device, not a progress report: the next scene opens once it is full
// and loaded, whichever comes later.
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Screens.Boot;

public sealed class LoadScene : Component
{
    /// <summary>How many times the game has been launched.</summary>
    public const string LaunchCountKey = "TIME";
    /// <summary>Present once the player has been sent into their first level.</summary>
    public const string HasPlayedKey = "Choi";
    public const float BarSeconds = 5f;
    /// <summary>The bar's tween overshoots full so the bar is full a little before the tween ends.</summary>
    public const float BarOvershoot = 1.2f;

    public Image? slider;

    /// <summary>The scene this launch heads to.</summary>
    public string Target { get; private set; } = "";

    private SceneLoad? _load;

    protected override void Start()
    {
        PlayerProgress.LoadData();
        Prefs.SetInt(LaunchCountKey, Prefs.HasKey(LaunchCountKey) ? Prefs.GetInt(LaunchCountKey) + 1 : 1);

        if (Prefs.HasKey(HasPlayedKey)) Target = SceneNames.MainMenu;
        else
        {
            Prefs.SetInt(HasPlayedKey, 1);
            Target = SceneNames.MainPlay;
        }
        _load = Engine.Current.Scenes.LoadAsync(Target);
        _load.AllowSceneActivation = false;

        SetFill(0);
        Tweens.Value(0, BarOvershoot, BarSeconds, SetFill, this).OnComplete(() => SetFill(BarOvershoot));
    }

    private void SetFill(float value)
    {
        float fill = Math.Clamp(value, 0f, 1f);
        if (slider != null) slider.FillAmount = fill;
        if (fill >= 1f && _load != null) _load.AllowSceneActivation = true;
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
