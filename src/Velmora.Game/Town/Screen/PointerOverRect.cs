// Follows the pointer over one element of the user interface, frame by frame: when it comes in,
// when it leaves, and a press that lands on the element. The town's buy buttons and bin need these
// moments, which the interface's click-on-release buttons do not report.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class PointerOverRect
{
    private bool _over;

    public readonly record struct Moment(bool Entered, bool Exited, bool Pressed);

    /// <summary>Reads this frame's pointer against the element's rectangle.</summary>
    public Moment Poll(RectTransform rect)
    {
        bool over = rect.GameObject.ActiveInHierarchy && rect.ScreenRect.Contains(Input.MousePosition);
        var moment = new Moment(over && !_over, !over && _over, over && Input.GetMouseButtonDown(0));
        _over = over;
        return moment;
    }
}
