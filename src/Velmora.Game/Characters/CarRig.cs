// The car at the arrival bar: a little jeep facing right, its origin on the ground under its middle.
// Clips: "idle" (the engine ticking over: a shiver, a wagging flag, exhaust puffs) and "drive"
// (a short rev: it rocks back, rolls forward and back with spinning wheels, and settles).
using Velmora.Platform;
using static Velmora.Game.Characters.RigParts;

namespace Velmora.Game.Characters;

public static class CarRig
{
    public const string IdleClip = "idle";
    public const string DriveClip = "drive";
    /// <summary>Animator states the car's behaviour plays.</summary>
    public const string IdleState = "Car";
    public const string DriveState = "MoveX";

    private const float WheelRadius = 0.2f;

    public static SkeletonData Build()
    {
        var b = new SkeletonBuilder("car")
            .Bone("root")
            .Bone("body", "root", y: 0.36f)
            .Bone("flag", "body", -0.3f, 0.3f)
            .Bone("wheel_back", "root", -0.35f, WheelRadius)
            .Bone("wheel_front", "root", 0.38f, WheelRadius)
            .Bone("puff", "root", -0.8f, 0.12f);
        b.Slot("puff", "puff", "puff", new Color(1, 1, 1, 0))
            .Slot("flag", "flag", "flag")
            .Slot("body", "body", "body")
            .Slot("wheel_back", "wheel_back", "wheel")
            .Slot("wheel_front", "wheel_front", "wheel");
        b.Attach("puff", "puff", At("car_puff", 22, 16, 0f, 0f))
            .Attach("flag", "flag", Pin("car_flag", 24, 44, 4f, 43f))
            .Attach("body", "body", At("car_body", 150, 80, 0f, 0f))
            .Attach("wheel_back", "wheel", At("car_wheel", 40, 40, 0f, 0f))
            .Attach("wheel_front", "wheel", At("car_wheel", 40, 40, 0f, 0f));

        const float idle = 1.2f;
        var c = b.Clip(IdleClip, idle);
        c.Translate("body", Sampled2(idle, t => new System.Numerics.Vector2(0f, 0.008f * MathF.Sin(2f * MathF.PI * 6f * t / idle))));
        c.Rotate("body", Sampled(idle, Sine(idle, 0.5f, 3f)));
        c.Rotate("flag", Sampled(idle, Sine(idle, 6f, 2f, 0.2f, -4f)));
        Puff(c, 0f, idle * 0.8f, idle);

        const float drive = 1.3f;
        c = b.Clip(DriveClip, drive);
        // Rock back as it pulls away, roll forward, brake nose-down, roll back and settle.
        c.Rotate("body", Smooth((0f, 0f), (0.15f, 4f), (0.5f, 0.5f), (0.65f, -3f), (0.85f, 2.5f), (1.05f, -1f), (drive, 0f)));
        c.Translate("body", Smooth2((0f, 0f, 0f), (0.15f, 0f, -0.03f), (0.35f, 0f, 0.03f), (0.65f, 0f, -0.025f), (0.85f, 0f, 0.02f), (1.05f, 0f, -0.01f), (drive, 0f, 0f)));
        c.Translate("root", Smooth2((0f, 0f, 0f), (0.1f, 0f, 0f), (0.6f, 0.22f, 0f), (1.1f, 0f, 0f), (drive, 0f, 0f)));
        // Wheels turn by the distance rolled: forward (clockwise) then back.
        float turn = -0.22f / WheelRadius * 180f / MathF.PI;
        foreach (string wheel in new[] { "wheel_back", "wheel_front" })
            c.Rotate(wheel, Smooth((0f, 0f), (0.1f, 0f), (0.6f, turn), (1.1f, 0f), (drive, 0f)));
        c.Rotate("flag", Smooth((0f, 0f), (0.2f, 18f), (0.45f, 8f), (0.7f, -14f), (0.95f, 6f), (drive, 0f)));
        Puff(c, 0.05f, 0.7f, drive);
        return b.Build();
    }

    // One exhaust puff: grows, drifts back and up, and fades; once invisible it goes back to the
    // pipe by the clip's end so the next loop (or the next clip) starts clean.
    private static void Puff(SkeletonClipBuilder c, float start, float length, float clip)
    {
        float end = start + length;
        c.Scale("puff", new Vector2Key(0f, 0.4f, 0.4f), new Vector2Key(start, 0.4f, 0.4f), new Vector2Key(end, 1.3f, 1.3f, Curve.Eased(Ease.OutQuad)),
            new Vector2Key(end, 1.3f, 1.3f, Curve.Stepped), new Vector2Key(clip, 0.4f, 0.4f));
        c.Translate("puff", new Vector2Key(0f, 0f, 0f), new Vector2Key(start, 0f, 0f, Curve.Eased(Ease.OutQuad)), new Vector2Key(end, -0.3f, 0.12f, Curve.Stepped),
            new Vector2Key(clip, 0f, 0f));
        c.Color("puff", new ColorKey(0f, new Color(1, 1, 1, 0)), new ColorKey(start, new Color(1, 1, 1, 0)),
            new ColorKey(start + 0.08f, new Color(1, 1, 1, 0.9f)), new ColorKey(end, new Color(1, 1, 1, 0)));
    }
}
