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
        Collapse(content);
        return Tweens.Scale(content, 1f, seconds);
    }

    /// <summary>To zero, then the given step.</summary>
    public static Tween Shrink(Transform content, float seconds, Action done, Ease ease = EaseCurves.Default)
    {
        Tweens.Kill(content);
        return Tweens.Scale(content, 0f, seconds).SetEase(ease).OnComplete(done);
    }
}
