// The monkey rig: a small big-headed monkey seen from the front, with long arms that grip a rope,
// and its three clips: "idle" (a bouncy walk while waiting or pacing), "swing" (hanging from both
// hands, the grip GripHeight above the rig's origin) and "happy" (jumping and cheering).
using System.Numerics;
using Velmora.Platform;
using static Velmora.Game.Characters.RigParts;

namespace Velmora.Game.Characters;

public static class MonkeyRig
{
    public const string Idle = "idle";
    public const string Swing = "swing";
    public const string Happy = "happy";

    /// <summary>Height of the hands above the rig's origin in the swing clip: the monkey hangs
    /// this far below the rope point it follows.</summary>
    public const float GripHeight = 0.40f;

    public const string EyesOpen = "eyes_open", EyesClosed = "eyes_closed";
    public const string MouthSmile = "mouth_smile", MouthOpen = "mouth_open";

    // Joint layout (world units). The hip carries everything so the swing can pivot the whole body.
    private const float HipY = -0.12f;
    private const float ShoulderX = 0.11f, ShoulderY = 0.22f;
    private const float NeckY = 0.25f;

    /// <summary>Slots that show fur and take a variant's fur tint.</summary>
    internal static readonly string[] FurSlots =
        { "tail3", "tail2", "tail1", "leg_l", "leg_r", "body", "arm_upper_l", "arm_lower_l", "arm_upper_r", "arm_lower_r", "ear_l", "ear_r", "head" };

    public static SkeletonData Build(string name, string parts, IEnumerable<MonkeyVariant> variants)
    {
        var list = variants.ToList();
        var b = Skeleton(name, parts, 1f, list.SelectMany(v => v.Accessories).Select(a => a.Slot));
        AddVariants(b, parts, list);
        AddIdle(b);
        AddSwing(b);
        AddHappy(b);
        return b.Build();
    }

    /// <summary>Bones, slots and the default skin for a part set ("0".."3" for the shop looks, "mother").
    /// Accessory slots ("neck", "face_acc", "hat") show their accessory in the setup pose when some skin has one.</summary>
    internal static SkeletonBuilder Skeleton(string name, string parts, float scale, IEnumerable<string> usedAccessorySlots)
    {
        var used = usedAccessorySlots.ToHashSet();
        var b = new SkeletonBuilder(name)
            .Bone("root", scaleX: scale, scaleY: scale)
            .Bone("hip", "root", y: HipY)
            .Bone("torso", "hip")
            .Bone("head", "torso", y: NeckY)
            .Bone("arm_upper_l", "torso", -ShoulderX, ShoulderY, rotation: -8f)
            .Bone("arm_lower_l", "arm_upper_l", y: -0.10f, rotation: 6f)
            .Bone("hand_l", "arm_lower_l", y: -0.10f)
            .Bone("arm_upper_r", "torso", ShoulderX, ShoulderY, rotation: 8f)
            .Bone("arm_lower_r", "arm_upper_r", y: -0.10f, rotation: -6f)
            .Bone("hand_r", "arm_lower_r", y: -0.10f)
            .Bone("leg_l", "hip", -0.07f, -0.02f)
            .Bone("foot_l", "leg_l", y: -0.07f)
            .Bone("leg_r", "hip", 0.07f, -0.02f)
            .Bone("foot_r", "leg_r", y: -0.07f)
            .Bone("tail1", "hip", 0.08f, 0.02f, rotation: -20f)
            .Bone("tail2", "tail1", 0.10f, rotation: 55f)
            .Bone("tail3", "tail2", 0.09f, rotation: 35f);

        // Back to front.
        foreach (var (slot, bone) in new[] { ("tail3", "tail3"), ("tail2", "tail2"), ("tail1", "tail1"),
                     ("leg_l", "leg_l"), ("leg_r", "leg_r"), ("foot_l", "foot_l"), ("foot_r", "foot_r"),
                     ("body", "torso"), ("neck", "torso"),
                     ("arm_upper_l", "arm_upper_l"), ("arm_lower_l", "arm_lower_l"),
                     ("arm_upper_r", "arm_upper_r"), ("arm_lower_r", "arm_lower_r"),
                     ("ear_l", "head"), ("ear_r", "head"), ("head", "head"), ("face", "head"),
                     ("eyes", "head"), ("mouth", "head"), ("face_acc", "head"), ("hat", "head"),
                     // Hands go in front of everything: gripping above the head, or over the face.
                     ("hand_l", "hand_l"), ("hand_r", "hand_r") })
        {
            string? setup = slot switch
            {
                "eyes" => EyesOpen, "mouth" => MouthSmile, "neck" or "face_acc" or "hat" => used.Contains(slot) ? slot : null,
                _ => slot,
            };
            b.Slot(slot, bone, setup);
        }

        foreach (var (slot, attachment) in DefaultParts(parts)) b.Attach(slot, slot, attachment);
        b.Attach("eyes", EyesOpen, At("monkey_eyes_open", 28, 15, 0f, 0.135f));
        b.Attach("eyes", EyesClosed, At("monkey_eyes_closed", 28, 15, 0f, 0.14f));
        b.Attach("mouth", MouthSmile, At("monkey_mouth_smile", 12, 6, 0f, 0.035f));
        b.Attach("mouth", MouthOpen, At("monkey_mouth_open", 12, 9, 0f, 0.025f));
        return b;
    }

    internal static IEnumerable<(string Slot, Attachment Attachment)> DefaultParts(string parts)
    {
        string P(string part) => $"monkey_{part}_{parts}";
        yield return ("tail3", Pin(P("tail3"), 14, 12, 2.8f, 8.5f));
        yield return ("tail2", Pin(P("tail2"), 15, 6, 3f, 3f));
        yield return ("tail1", Pin(P("tail1"), 17, 7, 3.5f, 3.5f));
        yield return ("leg_l", Pin(P("leg"), 9, 14, 4.5f, 4f));
        yield return ("leg_r", Pin(P("leg"), 9, 14, 4.5f, 4f));
        yield return ("foot_l", Pin(P("foot"), 14, 8, 7f, 2.5f));
        yield return ("foot_r", Pin(P("foot"), 14, 8, 7f, 2.5f));
        yield return ("body", Pin(P("body"), 30, 32, 15f, 29f));
        yield return ("arm_upper_l", Pin(P("arm_upper"), 8, 18, 4f, 4f));
        yield return ("arm_lower_l", Pin(P("arm_lower"), 7, 17, 3.5f, 3.5f));
        yield return ("hand_l", Pin(P("hand"), 11, 11, 5.5f, 1.5f));
        yield return ("arm_upper_r", Pin(P("arm_upper"), 8, 18, 4f, 4f));
        yield return ("arm_lower_r", Pin(P("arm_lower"), 7, 17, 3.5f, 3.5f));
        yield return ("hand_r", Pin(P("hand"), 11, 11, 5.5f, 1.5f));
        yield return ("ear_l", At(P("ear"), 15, 15, -0.195f, 0.17f));
        yield return ("ear_r", At(P("ear"), 15, 15, 0.195f, 0.17f));
        yield return ("head", Pin(P("head"), 42, 38, 21f, 34f));
        yield return ("face", At(P("face"), 34, 28, 0f, 0.10f));
    }

    private static void AddVariants(SkeletonBuilder b, string parts, IEnumerable<MonkeyVariant> variants)
    {
        var defaults = DefaultParts(parts).ToDictionary(p => p.Slot, p => p.Attachment);
        foreach (var v in variants)
        {
            b.AddSkin(v.SkinName);
            if (v.FurTint is { } tint)
                foreach (string slot in FurSlots)
                    b.Attach(v.SkinName, slot, slot, defaults[slot].WithTint(tint));
            foreach (var a in v.Accessories) b.Attach(v.SkinName, a.Slot, a.Slot, a.Attachment);
        }
    }

    // A bouncy front-view walk: three strides of 0.9 s, legs lifting in turn, arms swinging,
    // a squash on every footfall, the tail trailing and one blink.
    private static void AddIdle(SkeletonBuilder b)
    {
        const float d = 2.7f, stride = 0.9f;
        const int strides = 3;
        float Phase(float t) => 2f * MathF.PI * t / stride;
        var c = b.Clip(Idle, d);
        c.Translate("hip", Sampled2(d, t => new Vector2(0f, 0.025f * MathF.Abs(MathF.Sin(Phase(t))))));
        c.Rotate("hip", Sampled(d, Sine(d, 3f, strides)));
        c.Scale("torso", Sampled2(d, t =>
        {
            float land = MathF.Cos(2f * Phase(t)); // 1 at each footfall
            return new Vector2(1f + 0.035f * land, 1f - 0.04f * land);
        }));
        c.Rotate("head", Sampled(d, Sine(d, -4f, strides, 0.1f)));
        c.Translate("leg_l", Sampled2(d, t => new Vector2(0f, 0.035f * MathF.Max(0f, MathF.Sin(Phase(t))))));
        c.Translate("leg_r", Sampled2(d, t => new Vector2(0f, 0.035f * MathF.Max(0f, -MathF.Sin(Phase(t))))));
        c.Rotate("leg_l", Sampled(d, Sine(d, -6f, strides)));
        c.Rotate("leg_r", Sampled(d, Sine(d, -6f, strides)));
        c.Rotate("arm_upper_l", Sampled(d, Sine(d, 18f, strides, 0.5f)));
        c.Rotate("arm_upper_r", Sampled(d, Sine(d, 18f, strides, 0.5f)));
        c.Rotate("arm_lower_l", Sampled(d, Sine(d, 10f, strides, 0.4f)));
        c.Rotate("arm_lower_r", Sampled(d, Sine(d, 10f, strides, 0.4f)));
        c.Rotate("tail1", Sampled(d, Sine(d, 8f, strides, 0.15f)));
        c.Rotate("tail2", Sampled(d, Sine(d, 12f, strides, 0.3f)));
        c.Rotate("tail3", Sampled(d, Sine(d, 16f, strides, 0.45f)));
        c.Attachment("eyes", Blink(EyesOpen, EyesClosed, 1.95f));
        c.Attachment("mouth", new AttachmentKey(0f, MouthSmile));
    }

    // Hanging from both hands: the body swings like a pendulum about the grip, the legs and tail
    // follow a beat late. The shoulders ride up beside the ears and the head sinks between them,
    // so the forearms show above it and the fists close round the rope.
    private static void AddSwing(SkeletonBuilder b)
    {
        const float d = 1.6f, hipDrop = -0.06f, headSink = -0.05f, fistSpread = 0.038f;
        var shrug = new Vector2(0.012f, 0.07f);
        // The grip in the hip's space; the hip turns about it by moving as it rotates.
        var grip = new Vector2(0f, GripHeight - HipY - hipDrop);
        float Angle(float t) => 7f * MathF.Sin(2f * MathF.PI * t / d);
        var c = b.Clip(Swing, d);
        c.Rotate("hip", Sampled(d, Angle));
        c.Translate("hip", Sampled2(d, t =>
        {
            var turned = Vector2.Transform(grip, Matrix3x2.CreateRotation(Angle(t) * MathF.PI / 180f));
            return new Vector2(0f, hipDrop) + grip - turned;
        }));
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "_l" : "_r";
            var shoulder = new Vector2(side * (ShoulderX - shrug.X), ShoulderY + shrug.Y);
            var fist = grip + new Vector2(side * fistSpread, 0f);
            var (rotation, stretch) = ReachUp(shoulder, fist);
            c.Translate("arm_upper" + s, Hold2(-side * shrug.X, shrug.Y));
            c.Rotate("arm_upper" + s, Hold(rotation - side * 8f));
            c.Rotate("arm_lower" + s, Hold(side * 6f));
            c.Scale("arm_upper" + s, Hold2(1f, stretch));
            c.Scale("hand" + s, Hold2(1f, 1f / stretch));
        }
        c.Translate("head", Hold2(0f, headSink));
        c.Rotate("head", Sampled(d, Sine(d, -3f, 1f, 0.2f)));
        c.Rotate("leg_l", Sampled(d, Sine(d, -12f, 1f, 0.15f, -8f)));
        c.Rotate("leg_r", Sampled(d, Sine(d, -12f, 1f, 0.2f, 8f)));
        c.Rotate("foot_l", Sampled(d, Sine(d, -10f, 1f, 0.3f)));
        c.Rotate("foot_r", Sampled(d, Sine(d, -10f, 1f, 0.35f)));
        c.Rotate("tail1", Sampled(d, Sine(d, -10f, 1f, 0.2f, -25f)));
        c.Rotate("tail2", Sampled(d, Sine(d, -14f, 1f, 0.3f)));
        c.Rotate("tail3", Sampled(d, Sine(d, -18f, 1f, 0.4f)));
        c.Attachment("eyes", Blink(EyesOpen, EyesClosed, 1.1f));
        c.Attachment("mouth", new AttachmentKey(0f, MouthSmile));
    }

    /// <summary>Rotation (degrees, bone space) and length stretch of a straight arm from the shoulder
    /// so that the fist's centre lands on the target; the fist itself keeps its size.</summary>
    internal static (float Rotation, float Stretch) ReachUp(Vector2 shoulder, Vector2 fist)
    {
        const float segments = 0.20f, fistCentre = 0.04f;
        var reach = fist - shoulder;
        float angle = MathF.Atan2(reach.Y, reach.X) * 180f / MathF.PI;
        return (angle + 90f, (reach.Length() - fistCentre) / segments);
    }

    // Two cheering jumps: crouch, spring up stretched with arms thrown up, land squashed.
    private static void AddHappy(SkeletonBuilder b)
    {
        const float d = 1.4f, j = 0.7f;
        var c = b.Clip(Happy, d);
        var hip = new List<Vector2Key>();
        var torso = new List<Vector2Key>();
        for (int i = 0; i < 2; i++)
        {
            float o = i * j;
            hip.AddRange(new[]
            {
                new Vector2Key(o, 0f, 0f, Curve.Smooth), new Vector2Key(o + 0.12f, 0f, -0.03f, Curve.Eased(Ease.OutQuad)),
                new Vector2Key(o + 0.35f, 0f, 0.2f, Curve.Eased(Ease.InQuad)), new Vector2Key(o + 0.58f, 0f, -0.015f, Curve.Smooth),
            });
            torso.AddRange(new[]
            {
                new Vector2Key(o, 1f, 1f, Curve.Smooth), new Vector2Key(o + 0.12f, 1.1f, 0.88f, Curve.Smooth),
                new Vector2Key(o + 0.24f, 0.93f, 1.1f, Curve.Smooth), new Vector2Key(o + 0.45f, 1f, 1f, Curve.Smooth),
                new Vector2Key(o + 0.6f, 1.08f, 0.9f, Curve.Smooth),
            });
        }
        hip.Add(new Vector2Key(d, 0f, 0f));
        torso.Add(new Vector2Key(d, 1f, 1f));
        c.Translate("hip", hip.ToArray());
        c.Scale("torso", torso.ToArray());
        c.Rotate("hip", Sampled(d, Sine(d, 4f, 1f)));
        c.Rotate("arm_upper_l", Sampled(d, Sine(d, 12f, 4f, 0f, -128f)));
        c.Rotate("arm_upper_r", Sampled(d, Sine(d, -12f, 4f, 0f, 128f)));
        c.Rotate("arm_lower_l", Sampled(d, Sine(d, 12f, 4f, 0.2f, -12f)));
        c.Rotate("arm_lower_r", Sampled(d, Sine(d, -12f, 4f, 0.2f, 12f)));
        c.Rotate("head", Sampled(d, Sine(d, 5f, 2f, 0.25f)));
        c.Rotate("leg_l", Sampled(d, t => -22f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * t / j))));
        c.Rotate("leg_r", Sampled(d, t => 22f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * t / j))));
        c.Rotate("tail1", Sampled(d, Sine(d, 12f, 2f, 0.1f)));
        c.Rotate("tail2", Sampled(d, Sine(d, 16f, 2f, 0.25f)));
        c.Rotate("tail3", Sampled(d, Sine(d, 20f, 2f, 0.4f)));
        c.Attachment("eyes", new AttachmentKey(0f, EyesOpen), new AttachmentKey(0.2f, EyesClosed), new AttachmentKey(0.55f, EyesOpen),
            new AttachmentKey(0.9f, EyesClosed), new AttachmentKey(1.25f, EyesOpen));
        c.Attachment("mouth", new AttachmentKey(0f, MouthOpen));
    }
}
