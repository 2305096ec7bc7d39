// The balloons that hold a captive monkey: three on strings tied at one knot, the rig's origin.
// Clip "sway": each balloon leans gently on its string, out of step with the others.
// Hang the captive so its grip (MonkeyRig.GripHeight above its origin) meets the knot.
using Velmora.Platform;
using static Velmora.Game.Characters.RigParts;

namespace Velmora.Game.Characters;

public static class BalloonRig
{
    public const string SwayClip = "sway";
    private const float StringLength = 0.7f;

    public static SkeletonData Build()
    {
        var b = new SkeletonBuilder("balloons").Bone("root");
        // Name, colour and lean of each balloon; the centre one is drawn last, in front.
        var balloons = new[] { ("left", "red", 20f), ("right", "blue", -20f), ("centre", "yellow", 0f) };
        foreach (var (name, colour, lean) in balloons)
        {
            b.Bone(name, "root", rotation: lean);
            b.Slot(name + "_string", name, "string").Slot(name, name, "balloon");
            b.Attach(name + "_string", "string", At("balloon_string", 6, 70, 0f, StringLength / 2f));
            // The balloon's neck (pixel row 53 of 54) sits at the top of its string.
            b.Attach(name, "balloon", At($"balloon_{colour}", 44, 54, 0f, StringLength + 0.26f));
        }
        b.Slot("knot", "root", "knot").Attach("knot", "knot", At("balloon_knot", 10, 8, 0f, 0f));

        const float d = 3f;
        var c = b.Clip(SwayClip, d);
        c.Rotate("left", Sampled(d, Sine(d, 4f, 1f)));
        c.Rotate("right", Sampled(d, Sine(d, 4f, 1f, 0.33f)));
        c.Rotate("centre", Sampled(d, Sine(d, 3f, 1f, 0.66f)));
        return b.Build();
    }
}
