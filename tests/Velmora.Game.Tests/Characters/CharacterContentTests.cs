// The rigs against their art: every sprite a rig can show is an SVG under content/art/characters,
// drawn at the size the rig expects, and every clip loops (or ends) without a jump.
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Game.Characters;
using Velmora.Game.Content;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Characters;

/// <summary>
/// Compares each rig in CharacterRigs.All with the SVG files on disk and with its own clips, and
/// checks the monkey's grip on the rope. The theories receive a rig's name and look the rig up
/// again through Rig. They collect mismatches in a list and assert it empty at the end, so one run
/// reports them together. Pose builds a new skeleton for each sample, while the grip test reuses
/// one and must reset it itself.
/// </summary>
public sealed class CharacterContentTests
{
    public static IEnumerable<object[]> Rigs() => CharacterRigs.All.Select(r => new object[] { r.Name });

    /// <summary>
    /// Single throws when no rig or more than one has the name, so rig names must be unique.
    /// </summary>
    private static SkeletonData Rig(string name) => CharacterRigs.All.Single(r => r.Name == name);

    /// <summary>
    /// Matches only width before height, in double quotes, as plain numbers; "120px" does not match
    /// and fails the test in SvgWorldSize.
    /// </summary>
    private static readonly Regex SvgSize = new("<svg[^>]*?\\swidth=\"([0-9.]+)\"[^>]*?\\sheight=\"([0-9.]+)\"", RegexOptions.Compiled);

    /// <summary>World size of an SVG file under the art folder, from its width and height attributes.</summary>
    private static Vector2? SvgWorldSize(string sprite)
    {
        string path = Path.Combine(ContentPaths.Art, sprite + ".svg");
        // A missing file is returned as null for the caller to list, whereas missing attributes
        // fail the test at once.
        if (!File.Exists(path)) return null;
        var m = SvgSize.Match(File.ReadAllText(path));
        Assert.True(m.Success, $"{path} has no width and height attributes");
        // 100 SVG units make one world unit. The invariant culture keeps the dot a decimal point
        // under any locale.
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) / 100f;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_attachment_is_an_svg_of_the_size_the_rig_draws(string rig)
    {
        var problems = new List<string>();
        foreach (var skin in Rig(rig).Skins)
            foreach (var (slot, name, attachment) in skin.Entries)
            {
                if (!attachment.Sprite.StartsWith("characters/", StringComparison.Ordinal))
                    problems.Add($"{skin.Name}/{name}: {attachment.Sprite} is not under characters/");
                var size = SvgWorldSize(attachment.Sprite);
                // An attachment without a size of its own is checked only for its file. The
                // tolerance of 1e-4 world units is 0.01 SVG units.
                if (size == null) problems.Add($"{skin.Name}/{name}: no file for {attachment.Sprite}");
                else if (attachment.Size is { } drawn && Vector2.Distance(drawn, size.Value) > 1e-4f)
                    problems.Add($"{skin.Name}/{name}: drawn {drawn}, file is {size}");
            }
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Clips_end_where_they_start(string rig)
    {
        // A looping clip that ends elsewhere pops at every wrap; the car's drive must end in the
        // idle's first pose so the hand-back to idling does not jump either.
        var data = Rig(rig);
        var problems = new List<string>();
        foreach (var clip in data.Clips)
        {
            var start = Pose(data, clip, 0f);
            var end = Pose(data, clip, clip.Duration);
            // Both poses come from the same data, so index i is the same bone or slot in each.
            for (int i = 0; i < start.Length; i++)
                if (!Near(start[i], end[i])) problems.Add($"{clip.Name}: {start[i].Label} {start[i].Value} -> {end[i].Value}");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Swinging_monkey_grips_the_rope_point_with_both_fists()
    {
        var data = CharacterRigs.Monkey(0);
        var skeleton = new Skeleton(data);
        var clip = data.FindClip(MonkeyRig.Swing)!;
        for (float t = 0f; t <= clip.Duration; t += clip.Duration / 8f)
        {
            // The order matters: reset what the last sample left, apply the clip, then compute the
            // world transforms that BoneToWorld uses. The identity matrix keeps results in the
            // rig's own space, where GripHeight can be compared directly.
            skeleton.SetToSetupPose();
            clip.Apply(skeleton, t);
            skeleton.UpdateWorldTransform(Matrix3x2.Identity);
            foreach (string hand in new[] { "hand_l", "hand_r" })
            {
                var fist = skeleton.SlotAttachment(data.FindSlotIndex(hand))!;
                // The fist's offset is relative to the hand bone, so the bone's transform carries
                // it to the point that must meet the rope.
                var at = skeleton.BoneToWorld(data.FindBoneIndex(hand), new Vector2(fist.X, fist.Y));
                Assert.InRange(at.Y, MonkeyRig.GripHeight - 0.015f, MonkeyRig.GripHeight + 0.015f);
                Assert.InRange(MathF.Abs(at.X), 0f, 0.06f);
            }
        }
    }

    private readonly record struct Sample(string Label, Vector4 Value);

    /// <summary>
    /// Compares values only; labels serve the failure message.
    /// </summary>
    private static bool Near(Sample a, Sample b) => Vector4.Distance(a.Value, b.Value) < 2e-3f;

    private static Sample[] Pose(SkeletonData data, SkeletonClip clip, float time)
    {
        var skeleton = new Skeleton(data);
        clip.Apply(skeleton, time);
        var samples = new List<Sample>();
        for (int i = 0; i < data.Bones.Count; i++)
        {
            var p = skeleton.BonePose(i);
            // Dividing rotation by 100 brings it near the scale of the positions: the 2e-3 limit
            // then allows 0.2 rotation units.
            samples.Add(new Sample($"bone {data.Bones[i].Name} position/rotation", new Vector4(p.X, p.Y, p.Rotation / 100f, 0f)));
            samples.Add(new Sample($"bone {data.Bones[i].Name} scale", new Vector4(p.ScaleX, p.ScaleY, 0f, 0f)));
        }
        for (int i = 0; i < data.Slots.Count; i++)
        {
            var c = skeleton.SlotColor(i);
            samples.Add(new Sample($"slot {data.Slots[i].Name} colour", new Vector4(c.R, c.G, c.B, c.A)));
            // The name is hashed so that a changed attachment shows as a changed number. String
            // hashes vary between processes, but both poses are sampled in one.
            samples.Add(new Sample($"slot {data.Slots[i].Name} shows {skeleton.SlotAttachmentName(i)}", new Vector4((skeleton.SlotAttachmentName(i) ?? "").GetHashCode(), 0, 0, 0)));
        }
        return samples.ToArray();
    }
}
