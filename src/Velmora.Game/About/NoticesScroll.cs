// The scrolling of the notices on the About card: which wrapped lines are in view, moved by the
// wheel, a drag, the scroll bar or the arrow keys, and always kept within the text.
namespace Velmora.Game.About;

public sealed class NoticesScroll(IReadOnlyList<string> lines, int visible)
{
    public IReadOnlyList<string> Lines { get; } = lines;
    public int Visible { get; } = Math.Max(1, visible);

    /// <summary>Index of the first line in view.</summary>
    public int First { get; private set; }

    public int MaxFirst => Math.Max(0, Lines.Count - Visible);

    public void ScrollTo(double first) => First = (int)Math.Clamp(Math.Round(first), 0, MaxFirst);

    public void ScrollBy(double lines) => ScrollTo(First + lines);

    public void Page(int pages) => ScrollBy(pages * (Visible - 1));

    /// <summary>The line shown in row i of the view, or "" past the end.</summary>
    public string Row(int i) => First + i < Lines.Count ? Lines[First + i] : "";

    /// <summary>The scroll bar's thumb as fractions of its track: its top and its length.</summary>
    public (float Top, float Length) Thumb
    {
        get
        {
            if (Lines.Count <= Visible) return (0, 1);
            float length = Math.Max(0.06f, Visible / (float)Lines.Count);
            return ((1 - length) * First / MaxFirst, length);
        }
    }

    /// <summary>Scrolls so the thumb's middle sits at a fraction of the track (a press on the bar).</summary>
    public void ScrollToFraction(float fraction)
    {
        float length = Thumb.Length;
        float top = Math.Clamp(fraction - length / 2, 0, 1 - length);
        ScrollTo(length >= 1 ? 0 : top / (1 - length) * MaxFirst);
    }
}
