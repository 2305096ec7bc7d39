// The grow-in and shrink-out of popup panels.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens;

public static class PopupMotion
{
    public static void Collapse(Transform content)
    {
        Tweens.Kill(content);
        content.LocalScale = new Vector3(0, 0, 1);
    }

    /// <summary>From zero to full size.</summary>
    public static Tween Grow(Transform content, float seconds)
    {
        // Reduced motion: shown at full size at once; the tween still lasts as long, so whatever
        // waits for it waits the same.
        if (Progress.AccessSettings.ReducedMotion)
        {
            Tweens.Kill(content);
            content.LocalScale = Vector3.One;
            return Tweens.Scale(content, 1f, seconds);
        }
        Collapse(content);
        return Tweens.Scale(content, 1f, seconds);
    }

    /// <summary>To zero, then the given step.</summary>
    public static Tween Shrink(Transform content, float seconds, Action done, Ease ease = EaseCurves.Default)
    {
        Tweens.Kill(content);
        // Reduced motion: stays as it is until it goes, after as long as the shrink would take.
        if (Progress.AccessSettings.ReducedMotion) return Tweens.Scale(content, content.LocalScale.X, seconds).OnComplete(done);
        return Tweens.Scale(content, 0f, seconds).SetEase(ease).OnComplete(done);
    }
}
