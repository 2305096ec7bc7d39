// Something the keys and the gamepad can move the focus ring to and choose, besides the buttons
// (which are found on their own): the town's buy buttons and cells, an advert card's close button.
// Choosing a target is a pointer click at its centre, so it answers exactly as to a finger.
namespace Velmora.Platform;

public interface IFocusTarget
{
    /// <summary>Where it is on screen, in view pixels; null while it cannot be chosen.</summary>
    Rect? FocusRect { get; }

    /// <summary>Asked the frame after a choice pressed it: true keeps the press held (a house carried
    /// after a press on it) until the next choice releases it wherever the ring then is.</summary>
    bool HoldAfterPress { get; }
}
