// The privacy panel: a link to the privacy policy and OK.
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class Privacy : SettingsCard
{
    /// <summary>The privacy policy's address; the scene builder takes it from the game's link settings.</summary>
    public string privacyLink = "";
    public Button? privacy;
    public Button? Ok;

    protected override void Awake()
    {
        privacy?.AddListener(() => Links.Open(privacyLink));
        Ok?.AddListener(() => GameObject.SetActive(false));
    }
}
