// Keyframe records of the animation timelines, and the one search that finds the key pair around a time.
using System.Numerics;

namespace Velmora.Platform;

public interface IKeyframe
{
    float Time { get; }
}

/// <summary>A number at a time; Curve shapes the blend towards the next key.</summary>
public readonly record struct FloatKey(float Time, float Value, Curve Curve) : IKeyframe
{
    public FloatKey(float time, float value) : this(time, value, Curve.Linear) { }
}

/// <summary>A pair of numbers (x, y) at a time.</summary>
public readonly record struct Vector2Key(float Time, Vector2 Value, Curve Curve) : IKeyframe
{
    public Vector2Key(float time, float x, float y) : this(time, new Vector2(x, y), Curve.Linear) { }
    public Vector2Key(float time, float x, float y, Curve curve) : this(time, new Vector2(x, y), curve) { }
}

/// <summary>A colour at a time.</summary>
public readonly record struct ColorKey(float Time, Color Value, Curve Curve) : IKeyframe
{
    public ColorKey(float time, Color value) : this(time, value, Curve.Linear) { }
}

/// <summary>A slot's attachment switch at a time; null shows nothing.</summary>
public readonly record struct AttachmentKey(float Time, string? Attachment) : IKeyframe;

/// <summary>A named moment of an animation, reported when the playhead crosses it.</summary>
public readonly record struct EventKey(float Time, string Name) : IKeyframe;

public static class Keyframes
{
    /// <summary>Index of the last key at or before time (0 when time is before the first key).
    /// Keys are sorted by time; binary search keeps long timelines cheap.</summary>
    public static int IndexAt<T>(T[] keys, float time) where T : struct, IKeyframe
    {
        int lo = 0, hi = keys.Length - 1;
        if (hi <= 0 || time <= keys[0].Time) return 0;
        if (time >= keys[hi].Time) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Blend factor from key i towards key i + 1 at time (0 on the last key).</summary>
    public static float Progress<T>(T[] keys, int i, Curve curve, float time) where T : struct, IKeyframe
    {
        if (i >= keys.Length - 1) return 0f;
        float span = keys[i + 1].Time - keys[i].Time;
        if (span <= 0f) return 1f;
        return curve.Evaluate((time - keys[i].Time) / span);
    }

    public static float Sample(FloatKey[] keys, float time)
    {
        int i = IndexAt(keys, time);
        var k = keys[i];
        if (i >= keys.Length - 1 || time <= k.Time) return k.Value;
        return k.Value + (keys[i + 1].Value - k.Value) * Progress(keys, i, k.Curve, time);
    }

    public static Vector2 Sample(Vector2Key[] keys, float time)
    {
        int i = IndexAt(keys, time);
        var k = keys[i];
        if (i >= keys.Length - 1 || time <= k.Time) return k.Value;
        return Vector2.Lerp(k.Value, keys[i + 1].Value, Progress(keys, i, k.Curve, time));
    }

    public static Color Sample(ColorKey[] keys, float time)
    {
        int i = IndexAt(keys, time);
        var k = keys[i];
        if (i >= keys.Length - 1 || time <= k.Time) return k.Value;
        return Color.Lerp(k.Value, keys[i + 1].Value, Progress(keys, i, k.Curve, time));
    }

    /// <summary>Throws unless the keys are non-empty, sorted and inside [0, duration].</summary>
    public static void Validate<T>(T[] keys, float duration, string what) where T : struct, IKeyframe
    {
        if (keys.Length == 0) throw new ArgumentException($"{what}: a timeline needs at least one key");
        for (int i = 0; i < keys.Length; i++)
        {
            float t = keys[i].Time;
            if (float.IsNaN(t) || t < 0f || t > duration + 1e-4f)
                throw new ArgumentException($"{what}: key time {t} is outside 0..{duration}");
            if (i > 0 && t < keys[i - 1].Time)
                throw new ArgumentException($"{what}: key times must not decrease ({keys[i - 1].Time} then {t})");
        }
    }
}
