// A card that opens from the settings in the settings card's place (privacy, assist, about): it tells
// the settings each time it goes away, by its button, Esc or the settings closing.
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public abstract class SettingsCard : Component
{
    /// <summary>Called each time the card goes away.</summary>
    public Action? Closed;

    protected override void OnDisable() => Closed?.Invoke();
}
