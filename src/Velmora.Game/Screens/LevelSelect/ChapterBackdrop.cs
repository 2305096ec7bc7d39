// Behind the level list: the scene of the chapter on show, so each chapter looks like the place
// its levels are played in. A new chapter's picture fades in over the last one.
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class ChapterBackdrop : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The picture shown before the last change.</summary>
    public Image? under;
    /// <summary>The picture of the chapter on show, on top.</summary>
    public Image? over;

    public string? Shown => over?.Sprite;

    public void Show(string sprite)
    {
        if (under == null || over == null || over.Sprite == sprite) return;
        bool first = over.Sprite == null;
        under.Sprite = over.Sprite ?? sprite;
        over.Sprite = sprite;
        Tweens.Kill(over);
        if (first)
        {
            over.Color = Color.White;
            return;
        }
        var image = over;
        image.Color = Color.White.WithAlpha(0);
        Tweens.Value(0f, 1f, FadeSeconds, a => image.Color = Color.White.WithAlpha(a), image);
    }
}
