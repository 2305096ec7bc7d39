// How one keyframe blends into the next: straight, held until the next key, or along an ease curve.
namespace Velmora.Platform;

public enum CurveKind { Linear, Stepped, Eased }

public readonly record struct Curve(CurveKind Kind, Ease Ease)
{
    public static readonly Curve Linear = new(CurveKind.Linear, Ease.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped, Ease.Linear);
    /// <summary>Slow in and slow out: the curve most character keys want.</summary>
    public static readonly Curve Smooth = new(CurveKind.Eased, Ease.InOutSine);

    public static Curve Eased(Ease ease) => new(CurveKind.Eased, ease);

    /// <summary>Blend factor between this key (0) and the next (1) at progress t in [0, 1].</summary>
    public float Evaluate(float t) => Kind switch
    {
        CurveKind.Stepped => 0f,
        CurveKind.Eased => EaseCurves.Evaluate(Ease, t),
        _ => Math.Clamp(t, 0f, 1f),
    };
}
