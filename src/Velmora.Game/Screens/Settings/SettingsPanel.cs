// The settings popup: music, sound effects and vibration switches (each a button whose
// picture shows its state, saved at once), the privacy and about cards, and Close.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class SettingsPanel : Component
{
    public const float MotionSeconds = 0.3f;
    public const float PressSeconds = 0.1f;
    public const float PressScale = 1.1f;

    public Button? Close;
    public RectTransform? content;
    public Button? Music;
    public string onMusic = "ui/icon_music_on";
    public string offMusic = "ui/icon_music_off";
    public Button? Sound;
    public string onSound = "ui/icon_sound_on";
    public string offSound = "ui/icon_sound_off";
    public Button? Vibrate;
    public string onVibrate = "ui/icon_vibrate_on";
    public string offVibrate = "ui/icon_vibrate_off";
    public Button? Privacy;
    public Privacy? privacyPanel;
    public Button? About;
    public AboutPanel? aboutPanel;
    /// <summary>Opens the assist card (game speed, click to place).</summary>
    public Button? Assist;
    public AccessPanel? accessPanel;

    private bool _bound;

    protected override void Awake()
    {
        ShowSwitches();
        Bind(Music, () => { PlayerProgress.ChangeMusic(); ShowSwitches(); });
        Bind(Sound, () => { PlayerProgress.ChangeSound(); ShowSwitches(); });
        Bind(Vibrate, () => { PlayerProgress.ChangeVibrate(); ShowSwitches(); });
        Bind(Privacy, () => Open(privacyPanel));
        Bind(About, () => Open(aboutPanel));
        Bind(Assist, () => Open(accessPanel));
        Bind(Close, () =>
        {
            privacyPanel?.GameObject.SetActive(false);
            aboutPanel?.GameObject.SetActive(false);
            accessPanel?.GameObject.SetActive(false);
            if (content == null) GameObject.SetActive(false);
            else PopupMotion.Shrink(content.Transform, MotionSeconds, () => GameObject.SetActive(false));
        });
        _bound = true;
    }

    /// <summary>The privacy, assist or about card takes the settings card's place, so the settings' ribbon and X
    /// cannot show around it; the settings card comes back when that card goes.</summary>
    private void Open(SettingsCard? card)
    {
        if (card == null) return;
        card.Closed = () => content?.GameObject.SetActive(true);
        content?.GameObject.SetActive(false);
        card.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (!_bound) return;
        ShowSwitches();
        if (content != null) PopupMotion.Grow(content.Transform, MotionSeconds);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.AddListener(() =>
        {
            var t = button.Transform;
            Tweens.Scale(t, PressScale, PressSeconds).OnComplete(() =>
            {
                // The action runs at the peak of the press, 0.1 s after the click, so a switch
                // changes its picture just before the button scales back down.
                action();
                Tweens.Scale(t, 1f, PressSeconds);
            });
        });
    }

    private void ShowSwitches()
    {
        SetPicture(Music, PlayerProgress.isMusic ? onMusic : offMusic);
        SetPicture(Sound, PlayerProgress.isSound ? onSound : offSound);
        SetPicture(Vibrate, PlayerProgress.isVibrate ? onVibrate : offVibrate);
    }

    private static void SetPicture(Button? button, string sprite)
    {
        // A missing button, or one without an Image, is skipped.
        if (button?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
