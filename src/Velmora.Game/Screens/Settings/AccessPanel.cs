// The assist card of the settings: the game speed (100, 75 or 50 %), whether a click on the
// rope end carries it (pick up, then click where it goes), and the music and sound volumes. Each choice is saved at once under its
// own key; the card takes the settings card's place while it shows, as the privacy card does.
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class AccessPanel : SettingsCard
{
    public Button? Speed;
    public Button? TapToPlace;
    public Button? HoldRhythm;
    public Button? SteadyRelease;
    public Button? ReducedMotion;
    public Button? LargerText;
    public Button? MusicVolume;
    public Button? SoundVolume;
    public Button? Ok;
    /// <summary>Opens the card where keys and gamepad buttons are moved.</summary>
    public Button? Controls;
    public ControlsPanel? controlsPanel;

    protected override void Awake()
    {
        Speed?.AddListener(() => { AccessSettings.GameSpeed = AccessSettings.NextSpeed(AccessSettings.GameSpeed); Show(); });
        TapToPlace?.AddListener(() => { AccessSettings.TapToPlace = !AccessSettings.TapToPlace; Show(); });
        HoldRhythm?.AddListener(() => { AccessSettings.HoldRhythm = AccessSettings.NextRhythm(AccessSettings.HoldRhythm); Show(); });
        SteadyRelease?.AddListener(() => { AccessSettings.SteadyRelease = !AccessSettings.SteadyRelease; Show(); });
        ReducedMotion?.AddListener(() => { AccessSettings.ReducedMotion = !AccessSettings.ReducedMotion; Show(); });
        LargerText?.AddListener(() => { AccessSettings.LargerText = !AccessSettings.LargerText; Show(); });
        MusicVolume?.AddListener(() => { AccessSettings.MusicVolume = AccessSettings.NextVolume(AccessSettings.MusicVolume); VolumeChanged(); });
        SoundVolume?.AddListener(() => { AccessSettings.SoundVolume = AccessSettings.NextVolume(AccessSettings.SoundVolume); VolumeChanged(); });
        Ok?.AddListener(() => GameObject.SetActive(false));
        Controls?.AddListener(() => controlsPanel?.GameObject.SetActive(true));
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        controlsPanel?.GameObject.SetActive(false);
        base.OnDisable();
    }

    /// <summary>The buttons read the saved choices: the speed in percent, ON in green, OFF in orange.</summary>
    public void Show()
    {
        SetLabel(Speed, Percent(AccessSettings.GameSpeed));
        bool on = AccessSettings.TapToPlace;
        SetLabel(TapToPlace, on ? "ON" : "OFF");
        if (TapToPlace?.GetComponent<Image>() is { } image) image.Sprite = on ? "ui/btn_green" : "ui/btn_orange";
        int rhythm = AccessSettings.HoldRhythm;
        SetLabel(HoldRhythm, rhythm == 0 ? "OFF" : (rhythm / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " S");
        bool steady = AccessSettings.SteadyRelease;
        SetLabel(SteadyRelease, steady ? "ON" : "OFF");
        if (SteadyRelease?.GetComponent<Image>() is { } steadyImage) steadyImage.Sprite = steady ? "ui/btn_green" : "ui/btn_orange";
        if (HoldRhythm?.GetComponent<Image>() is { } rhythmImage) rhythmImage.Sprite = rhythm > 0 ? "ui/btn_green" : "ui/btn_orange";
        SetLabel(MusicVolume, Percent(AccessSettings.MusicVolume));
        bool larger = AccessSettings.LargerText;
        SetLabel(LargerText, larger ? "ON" : "OFF");
        if (LargerText?.GetComponent<Image>() is { } largerImage) largerImage.Sprite = larger ? "ui/btn_green" : "ui/btn_orange";
        bool still = AccessSettings.ReducedMotion;
        SetLabel(ReducedMotion, still ? "ON" : "OFF");
        if (ReducedMotion?.GetComponent<Image>() is { } stillImage) stillImage.Sprite = still ? "ui/btn_green" : "ui/btn_orange";
        SetLabel(SoundVolume, Percent(AccessSettings.SoundVolume));
    }

    /// <summary>A new volume is heard at once: the playing music changes, the next sound is at it.</summary>
    private void VolumeChanged()
    {
        Services.SoundManager.Instance?.ApplyVolumes();
        Show();
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetLabel(Button? button, string text)
    {
        if (button?.GameObject.Find("Label")?.GetComponent<Text>() is { } label) label.Content = text;
    }
}
