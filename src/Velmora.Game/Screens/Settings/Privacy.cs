// The privacy panel: a link to the privacy policy and OK.
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class Privacy : Component
{
    /// <summary>The privacy policy's address; the scene builder takes it from the game's link settings.</summary>
    public string privacyLink = "";
    public Button? privacy;
    public Button? Ok;
    /// <summary>Called each time the panel goes away, by OK, Esc or the settings closing.</summary>
    public Action? Closed;

    protected override void Awake()
    {
        privacy?.AddListener(() => Links.Open(privacyLink));
        Ok?.AddListener(() => GameObject.SetActive(false));
    }

    protected override void OnDisable() => Closed?.Invoke();
}
