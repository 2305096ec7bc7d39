// The mother monkey: the monkey skeleton a third larger in her own coat, with a bow, lashes and
// a skirt, and her three moods: "cho cuu" (waiting to be rescued: waving for help and looking
// about), "vui" (happy: hopping and clapping) and "buon" (sad: slumped, hands over her eyes, tears).
using System.Numerics;
using Velmora.Platform;
using static Velmora.Game.Characters.RigParts;

namespace Velmora.Game.Characters;

/// <summary>
/// Builds the mother's SkeletonData by starting from MonkeyRig's skeleton, attaching her own art,
/// adding skirt, flower and tear slots, and then adding one clip per mood. Arms are posed either by
/// direct angles or through Reach, which turns a moving fist target into rotations of the two arm
/// bones. Each sine runs a whole number of cycles over its clip and the keyed tracks end on the
/// value they began with, so a clip loops without a jump. Each clip also sets eyes and mouth at
/// time 0, so it does not depend on the expression of another mood.
/// </summary>
public static class MotherMonkeyRig
{
    public const string Waiting = "cho cuu";
    public const string Happy = "vui";
    public const string Sad = "buon";

    private const string EyesWorried = "eyes_worried", EyesSad = "eyes_sad";
    private const string MouthO = "mouth_o", MouthSad = "mouth_sad";
    private const float Scale = 1.3f;

    // Torso-space joints shared with the monkey skeleton.
    private static readonly Vector2 ShoulderL = new(-0.11f, 0.22f), ShoulderR = new(0.11f, 0.22f);
    /// <summary>
    /// With these lengths TwoBone can place the fist from about 0.04 to 0.24 units from the
    /// shoulder; a target outside that range is pointed at but not met.
    /// </summary>
    private const float UpperArm = 0.10f, ForearmToFist = 0.14f;
    /// <summary>
    /// Rest angles of the left arm in degrees; the right arm has the same ones with opposite signs.
    /// Clip rotations are offsets from them.
    /// </summary>
    private const float SetupUpperL = -8f, SetupLowerL = 6f;

    public static SkeletonData Build()
    {
        var b = MonkeyRig.Skeleton("mother", "mother", Scale, new[] { "hat" });
        b.Attach("hat", "hat", At("mother_bow", 26, 16, -0.13f, 0.29f, 18f));
        // Her lashed eyes go under the monkey's own open-eyes name, while the closed eyes, smile
        // and open mouth used by the clips are not attached here and must come from the shared
        // skeleton.
        b.Attach("eyes", MonkeyRig.EyesOpen, At("monkey_eyes_lashes", 28, 15, 0f, 0.135f));
        b.Attach("eyes", EyesWorried, At("monkey_eyes_worried", 28, 16, 0f, 0.14f));
        b.Attach("eyes", EyesSad, At("monkey_eyes_sad", 28, 16, 0f, 0.14f));
        b.Attach("mouth", MouthO, At("monkey_mouth_o", 12, 8, 0f, 0.03f));
        b.Attach("mouth", MouthSad, At("monkey_mouth_sad", 12, 6, 0f, 0.03f));

        b.Slot("skirt", "torso", "skirt", drawOrder: b.DrawOrderOf("body"));
        b.Attach("skirt", "skirt", At("mother_skirt", 34, 14, 0f, 0.03f));
        b.Slot("flower", "head", "flower", drawOrder: b.DrawOrderOf("hat"));
        b.Attach("flower", "flower", At("mother_flower", 14, 14, 0.16f, 0.27f));
        foreach (int side in new[] { -1, 1 })
        {
            string tear = side < 0 ? "tear_l" : "tear_r";
            b.Bone(tear, "head", side * 0.07f, 0.09f);
            // Alpha starts at 0 because only the sad clip keys the tears; AddSad finds these bones
            // and slots by the same two names.
            b.Slot(tear, tear, "tear", new Color(1, 1, 1, 0), drawOrder: b.DrawOrderOf("mouth"));
            b.Attach(tear, "tear", At("monkey_tear", 5, 7, 0f, 0f));
        }

        AddWaiting(b);
        AddHappy(b);
        AddSad(b);
        return b.Build();
    }

    // Places a hand's fist on a torso-space target through the arm's two bones.
    private static void Reach(SkeletonClipBuilder c, int side, Func<float, Vector2> target, float duration)
    {
        string s = side < 0 ? "_l" : "_r";
        var shoulder = side < 0 ? ShoulderL : ShoulderR;
        // TwoBone gives the full angle, so the rest angle is taken off: the left upper arm (side
        // -1) gets 8 added, the right gets 8 subtracted. The target is evaluated separately for
        // each bone, so it must depend on t alone.
        c.Rotate("arm_upper" + s, Sampled(duration, t => TwoBone(shoulder, target(t), UpperArm, ForearmToFist).Upper - side * -SetupUpperL));
        c.Rotate("arm_lower" + s, Sampled(duration, t => TwoBone(shoulder, target(t), UpperArm, ForearmToFist).Lower - side * -SetupLowerL));
    }

    private static void AddWaiting(SkeletonBuilder b)
    {
        const float d = 3.2f;
        var c = b.Clip(Waiting, d);
        // Right arm high, waving from the elbow; left hand cupped beside the mouth, calling.
        c.Rotate("arm_upper_r", Sampled(d, Sine(d, 8f, 4f, 0f, 150f - 8f)));
        c.Rotate("arm_lower_r", Sampled(d, Sine(d, 28f, 4f, 0.15f, 15f + 6f)));
        Reach(c, -1, t => new Vector2(-0.075f, 0.275f + 0.01f * MathF.Sin(2f * MathF.PI * 2f * t / d)), d);
        c.Rotate("head", Sampled(d, Sine(d, 9f, 2f)));
        // The minus sign makes the shift follow the tilt: at t = 0.4 the head is turned 9 degrees
        // counter-clockwise and moved 0.015 to the left.
        c.Translate("head", Sampled2(d, t => new Vector2(-0.015f * MathF.Sin(2f * MathF.PI * 2f * t / d), 0f)));
        // Anxious little hops on the spot, with a squash each landing.
        c.Translate("hip", Sampled2(d, t => new Vector2(0f, 0.025f * MathF.Abs(MathF.Sin(2f * MathF.PI * 4f * t / d)))));
        // Eight cycles match the eight hops that the absolute sine of four cycles gives. At t =
        // 0.4 the hip is down and the torso is 1.025 wide and 0.97 high; at t = 0.2, the top of a
        // hop, it is 0.975 by 1.03.
        c.Scale("torso", Sampled2(d, t =>
        {
            float land = MathF.Cos(2f * MathF.PI * 8f * t / d);
            return new Vector2(1f + 0.025f * land, 1f - 0.03f * land);
        }));
        // Without the absolute value the negative half is cut to 0, so the leg lifts on every
        // other hop.
        c.Rotate("leg_r", Sampled(d, t => 10f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 4f * t / d))));
        c.Rotate("tail1", Sampled(d, Sine(d, 10f, 4f, 0.1f)));
        c.Rotate("tail2", Sampled(d, Sine(d, 14f, 4f, 0.25f)));
        c.Rotate("tail3", Sampled(d, Sine(d, 18f, 4f, 0.4f)));
        c.Attachment("eyes", new AttachmentKey(0f, EyesWorried), new AttachmentKey(1.4f, MonkeyRig.EyesClosed),
            new AttachmentKey(1.52f, EyesWorried));
        c.Attachment("mouth", new AttachmentKey(0f, MouthO), new AttachmentKey(0.9f, MonkeyRig.MouthSmile),
            new AttachmentKey(1.2f, MouthO), new AttachmentKey(2.5f, MonkeyRig.MouthSmile), new AttachmentKey(2.8f, MouthO));
    }

    private static void AddHappy(SkeletonBuilder b)
    {
        const float d = 1.2f;
        var c = b.Clip(Happy, d);
        // Four claps: the fists meet in front of the chest and part again.
        float Gap(float t) => 0.025f + 0.09f * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * 4f * t / d + MathF.PI));
        // Gap is each fist's distance from the centre line: 0.115 at t = 0, and 0.025 at 0.15,
        // 0.45, 0.75 and 1.05.
        Reach(c, -1, t => new Vector2(-Gap(t), 0.13f), d);
        Reach(c, 1, t => new Vector2(Gap(t), 0.13f), d);
        // Two hops.
        c.Translate("hip", Smooth2((0f, 0f, 0f), (0.08f, 0f, -0.02f), (0.3f, 0f, 0.09f), (0.52f, 0f, 0f),
            (0.68f, 0f, -0.02f), (0.9f, 0f, 0.09f), (1.12f, 0f, 0f), (d, 0f, 0f)));
        // These times must stay in step with the hip keys: widest in the crouch at 0.08, stretched
        // while rising at 0.2, squashed on landing at 0.52, then the same again 0.6 s later.
        c.Scale("torso", Smooth2((0f, 1f, 1f), (0.08f, 1.08f, 0.9f), (0.2f, 0.95f, 1.06f), (0.52f, 1.06f, 0.93f), (0.6f, 1f, 1f),
            (0.68f, 1.08f, 0.9f), (0.8f, 0.95f, 1.06f), (1.12f, 1.06f, 0.93f), (d, 1f, 1f)));
        c.Rotate("head", Sampled(d, Sine(d, 6f, 2f, 0.25f)));
        // The legs spread only while the hip rises, widest at 0.15 and 0.75, and are together
        // again at the top of each hop.
        c.Rotate("leg_l", Sampled(d, t => -15f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 2f * t / d))));
        c.Rotate("leg_r", Sampled(d, t => 15f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 2f * t / d))));
        c.Rotate("tail1", Sampled(d, Sine(d, 12f, 2f, 0.1f)));
        c.Rotate("tail2", Sampled(d, Sine(d, 16f, 2f, 0.25f)));
        c.Rotate("tail3", Sampled(d, Sine(d, 20f, 2f, 0.4f)));
        c.Attachment("eyes", new AttachmentKey(0f, MonkeyRig.EyesClosed));
        c.Attachment("mouth", new AttachmentKey(0f, MonkeyRig.MouthOpen));
    }

    private static void AddSad(SkeletonBuilder b)
    {
        const float d = 2.4f;
        var c = b.Clip(Sad, d);
        // Slumped: the body sinks and squashes, the shoulders shake with sobs.
        c.Translate("hip", Hold2(0f, -0.02f));
        // The sobs share one rate, eight per clip, across torso, head and hands; change them
        // together or the hands drift against the face.
        c.Scale("torso", Sampled2(d, t => new Vector2(1.04f, 0.95f + 0.012f * MathF.Sin(2f * MathF.PI * 8f * t / d))));
        c.Rotate("torso", Sampled(d, Sine(d, 1.5f, 8f)));
        c.Translate("head", Sampled2(d, t => new Vector2(0f, -0.035f + 0.006f * MathF.Sin(2f * MathF.PI * 8f * t / d + 0.6f))));
        c.Rotate("head", Sampled(d, Sine(d, 3f, 1f)));
        // Hands pressed to the cheeks.
        Reach(c, -1, t => new Vector2(-0.13f, 0.3f + 0.006f * MathF.Sin(2f * MathF.PI * 8f * t / d)), d);
        Reach(c, 1, t => new Vector2(0.13f, 0.3f + 0.006f * MathF.Sin(2f * MathF.PI * 8f * t / d)), d);
        c.Rotate("leg_l", Hold(6f));
        c.Rotate("leg_r", Hold(-6f));
        c.Rotate("tail1", Hold(-35f));
        c.Rotate("tail2", Sampled(d, Sine(d, 5f, 1f, 0f, -30f)));
        c.Rotate("tail3", Sampled(d, Sine(d, 6f, 1f, 0.2f, -20f)));
        // A tear rolls down each cheek in turn.
        foreach (var (tear, start) in new[] { ("tear_l", 0f), ("tear_r", 1.2f) })
        {
            // The drop must end by d to keep the keys in time order: the right tear runs from 1.2
            // to 2.2 of 2.4. For the left tear the first two keys both fall at 0, with equal
            // values.
            c.Translate(tear, new Vector2Key(0f, 0f, 0f), new Vector2Key(start, 0f, 0f), new Vector2Key(start + 0.05f, 0f, 0f, Curve.Eased(Ease.InQuad)),
                new Vector2Key(start + 1.0f, 0.01f, -0.14f, Curve.Stepped), new Vector2Key(d, 0f, 0f));
            // Alpha is back to 0 when the fall ends at start + 1.0 and stays there, which hides
            // the tear's return to its starting point.
            c.Color(tear, new ColorKey(0f, new Color(1, 1, 1, 0)), new ColorKey(start, new Color(1, 1, 1, 0)),
                new ColorKey(start + 0.15f, Color.White), new ColorKey(start + 0.75f, Color.White),
                new ColorKey(start + 1.0f, new Color(1, 1, 1, 0)), new ColorKey(d, new Color(1, 1, 1, 0)));
        }
        c.Attachment("eyes", new AttachmentKey(0f, EyesSad));
        c.Attachment("mouth", new AttachmentKey(0f, MouthSad));
    }
}
