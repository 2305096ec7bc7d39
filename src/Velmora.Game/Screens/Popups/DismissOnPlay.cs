// A card over the level that steps aside as soon as the player presses the level itself, so it
// is never in the way of the rope.
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

public sealed class DismissOnPlay : Component
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && Engine.Current.Events.CurrentSelected == null) GameObject.SetActive(false);
    }
}
