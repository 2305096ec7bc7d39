// Helpers the character rigs share: placing an SVG part on a bone by its joint pixel, and
// generating smooth looping keys from a function of time.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Characters;

internal static class RigParts
{
    public const string Folder = "characters/";
    /// <summary>Art is drawn at 100 SVG px per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A part of w x h SVG px whose joint (the bone's origin) is the pixel (jointX, jointY),
    /// measured from the top-left corner as in the SVG.</summary>
    public static Attachment Pin(string sprite, float w, float h, float jointX, float jointY, Color? tint = null) =>
        new(Folder + sprite, (w / 2 - jointX) / PixelsPerUnit, (jointY - h / 2) / PixelsPerUnit, 0f,
            new Vector2(w / PixelsPerUnit, h / PixelsPerUnit), tint);

    /// <summary>A part of w x h SVG px centred at (x, y) world units in the bone's space.</summary>
    public static Attachment At(string sprite, float w, float h, float x, float y, float rotation = 0f, Color? tint = null) =>
        new(Folder + sprite, x, y, rotation, new Vector2(w / PixelsPerUnit, h / PixelsPerUnit), tint);

    /// <summary>Keys sampling f over [0, duration] (steps per second), linear between samples.
    /// For a loop, f must return to its start value at duration.</summary>
    public static FloatKey[] Sampled(float duration, Func<float, float> f, float stepsPerSecond = 20f)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(duration * stepsPerSecond));
        var keys = new FloatKey[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = duration * i / n;
            keys[i] = new FloatKey(t, f(t));
        }
        return keys;
    }

    public static Vector2Key[] Sampled2(float duration, Func<float, Vector2> f, float stepsPerSecond = 20f)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(duration * stepsPerSecond));
        var keys = new Vector2Key[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = duration * i / n;
            keys[i] = new Vector2Key(t, f(t), Curve.Linear);
        }
        return keys;
    }

    /// <summary>A sine of the given amplitude completing `cycles` full turns over `duration`, shifted by phase (in turns).</summary>
    public static Func<float, float> Sine(float duration, float amplitude, float cycles = 1f, float phase = 0f, float offset = 0f) =>
        t => offset + amplitude * MathF.Sin(2f * MathF.PI * (cycles * t / duration + phase));

    /// <summary>Holds a value: one key.</summary>
    public static FloatKey[] Hold(float value) => new[] { new FloatKey(0f, value) };

    public static Vector2Key[] Hold2(float x, float y) => new[] { new Vector2Key(0f, x, y) };

    /// <summary>Smooth keys through (time, value) pairs.</summary>
    public static FloatKey[] Smooth(params (float t, float v)[] points) =>
        points.Select(p => new FloatKey(p.t, p.v, Curve.Smooth)).ToArray();

    public static Vector2Key[] Smooth2(params (float t, float x, float y)[] points) =>
        points.Select(p => new Vector2Key(p.t, p.x, p.y, Curve.Smooth)).ToArray();

    /// <summary>Eyes open with one blink (closed from `at` for 0.12 s); names are the eye attachments.</summary>
    public static AttachmentKey[] Blink(string open, string closed, params float[] at)
    {
        var keys = new List<AttachmentKey> { new(0f, open) };
        foreach (float t in at)
        {
            keys.Add(new AttachmentKey(t, closed));
            keys.Add(new AttachmentKey(t + 0.12f, open));
        }
        return keys.ToArray();
    }

    /// <summary>Bone rotations that put the end of a two-segment limb on a target: the upper rotation
    /// in the parent's space and the lower one relative to the upper, both for bones whose -y axis
    /// runs along the limb. The elbow bends away from the body's centre line.</summary>
    public static (float Upper, float Lower) TwoBone(Vector2 shoulder, Vector2 target, float upperLength, float lowerLength)
    {
        var toTarget = target - shoulder;
        float reach = Math.Clamp(toTarget.Length(), MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);
        float baseAngle = MathF.Atan2(toTarget.Y, toTarget.X);
        float bend = MathF.Acos(Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f));
        float best = baseAngle + bend;
        var elbowA = shoulder + upperLength * new Vector2(MathF.Cos(baseAngle + bend), MathF.Sin(baseAngle + bend));
        var elbowB = shoulder + upperLength * new Vector2(MathF.Cos(baseAngle - bend), MathF.Sin(baseAngle - bend));
        var elbow = elbowA;
        if (MathF.Abs(elbowB.X) > MathF.Abs(elbowA.X)) { best = baseAngle - bend; elbow = elbowB; }
        var fore = target - elbow;
        float foreAngle = MathF.Atan2(fore.Y, fore.X);
        const float toDegrees = 180f / MathF.PI;
        return (best * toDegrees + 90f, (foreAngle - best) * toDegrees);
    }
}
