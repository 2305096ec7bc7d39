// Stretches a background sprite to cover the whole camera view, x and y independently.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class BGScaler : Component
{
    /// <summary>The camera whose view is covered; the fixed view when none is set.</summary>
    public CameraView? view;

    protected override void Start() => Fit();

    public void Fit()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        float h = view?.orthographicSize ?? Camera.OrthographicSize;
        float w = view?.screenWidth ?? Camera.ViewWidth, H = view?.screenHeight ?? Camera.ViewHeight;
        var (min, max) = sprite.Bounds;
        var drawn = max - min;
        if (drawn.X <= 0 || drawn.Y <= 0) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * (2 * h * w / H) / drawn.X, s.Y * (2 * h) / drawn.Y, s.Z);
    }
}
