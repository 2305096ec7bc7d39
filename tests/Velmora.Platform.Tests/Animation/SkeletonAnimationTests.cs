// The skeletal player: event crossings (loops, wraps, holds), poses, skins, slot resets and drawing.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Animation;

/// <summary>
/// Plays small rigs from TestRig through SkeletonAnimation and checks events, poses, skins, draw
/// commands and allocations. Tests move time with Advance and then read the pose through Skeleton
/// or the commands through TestRig.Draw. Posing is put off until such a read, so the order of
/// advancing, resetting and reading matters in several tests. The last theory turns to
/// SkeletonBuilder and the errors it gives for broken rigs.
/// </summary>
public sealed class SkeletonAnimationTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Six steps of 0.375 s make 2.25 s: two full loops and the "a" of a third. At a wrap both "c"
    /// at the end and "a" at the start fire, though they fall on the same instant. Without looping,
    /// nothing fires after "c", however long play goes on.
    /// </summary>
    [Theory]
    // Keys a@0, b@0.5, c@1 on a 1 s clip; steps are exact binary fractions.
    [InlineData(true, 0.375f, 6, "a b c a b c a")]
    [InlineData(false, 0.375f, 6, "a b c")]
    [InlineData(true, 0.5f, 4, "a b c a b c a")]     // landing exactly on the end wraps once
    [InlineData(true, 2.5f, 1, "a b c a b c a b")]   // one step longer than two loops
    [InlineData(false, 2.5f, 3, "a b c")]
    public void Events_fire_once_per_crossing(bool loop, float step, int steps, string expected)
    {
        var anim = TestRig.Spawn(TestRig.Build(), "wave", loop);
        var fired = new List<string>();
        // Subscribing after the spawn is early enough: "a" at time 0 fires with the first Advance,
        // not when the clip is set.
        anim.OnEvent += fired.Add;
        for (int i = 0; i < steps; i++) anim.Advance(step);
        Assert.Equal(expected, string.Join(' ', fired));
    }

    [Fact]
    public void Time_scale_speeds_up_play_and_zero_pauses_it()
    {
        var anim = TestRig.Spawn(TestRig.Build(), "wave");
        // Scaled time is what counts: 0.25 s at twice the speed moves the clip 0.5 s.
        anim.TimeScale = 2f;
        anim.Advance(0.25f);
        Assert.Equal(0.5f, anim.CurrentTime, 5);
        anim.TimeScale = 0f;
        anim.Advance(0.25f);
        Assert.Equal(0.5f, anim.CurrentTime, 5);
    }

    [Fact]
    public void Non_looping_clip_holds_its_last_pose_and_completes_once()
    {
        var data = TestRig.Build();
        var anim = TestRig.Spawn(data, "wave", loop: false);
        var completed = new List<string>();
        anim.OnComplete += completed.Add;
        // Ten steps make 3 s on a 1 s clip, so the end is passed long before the loop stops;
        // completion must still be reported only once and the time stay at exactly 1.
        for (int i = 0; i < 10; i++) anim.Advance(0.3f);
        int arm = data.FindBoneIndex("arm");
        // 90 degrees from the setup pose plus 90 from the clip's last key.
        Assert.Equal(90f + 90f, anim.Skeleton!.BonePose(arm).Rotation, 3);
        Assert.True(anim.IsComplete);
        Assert.Equal(1f, anim.CurrentTime);
        Assert.Equal(new[] { "wave" }, completed);
    }

    [Fact]
    public void Bone_timelines_add_to_the_setup_pose_and_scale_multiplies()
    {
        var data = TestRig.Build();
        var anim = TestRig.Spawn(data, "blink");
        anim.Advance(0.5f);
        ref var arm = ref anim.Skeleton!.BonePose(data.FindBoneIndex("arm"));
        Assert.Equal(new Vector2(1f, 1f), new Vector2(arm.X, arm.Y));

        anim.SetAnimation("squash");
        // "squash" starts from 0, so this reads it at 0.25 s, before its second key; the next step
        // reads it at 0.75 s, past that key. A stepped key jumps, with no value in between.
        anim.Advance(0.25f);
        Assert.Equal(1f, anim.Skeleton.BonePose(0).ScaleX, 4); // stepped: still the first key
        anim.Advance(0.5f);
        Assert.Equal(1.2f, anim.Skeleton.BonePose(0).ScaleX, 4);
        Assert.Equal(0.8f, anim.Skeleton.BonePose(0).ScaleY, 4);
    }

    [Fact]
    public void Switching_animation_puts_slots_and_unkeyed_bones_back_to_setup()
    {
        var data = TestRig.Build();
        var anim = TestRig.Spawn(data, "blink");
        // The two checks that follow make sure "blink" really has changed the slots; otherwise
        // finding them at setup after the switch would prove nothing.
        anim.Advance(0.75f);
        int eyes = data.FindSlotIndex("eyes"), body = data.FindSlotIndex("body");
        Assert.Equal("closed", anim.Skeleton!.SlotAttachmentName(eyes));
        Assert.NotEqual(Color.White, anim.Skeleton.SlotColor(body));

        anim.AnimationName = "wave"; // keys neither the eyes nor the body colour nor the arm's position
        anim.Advance(0.1f);
        Assert.Equal("open", anim.Skeleton.SlotAttachmentName(eyes));
        Assert.Equal(Color.White, anim.Skeleton.SlotColor(body));
        Assert.Equal(0f, anim.Skeleton.BonePose(data.FindBoneIndex("arm")).Y, 5);
    }

    [Fact]
    public void A_slot_reset_after_an_advance_wins_over_that_advance_s_pose()
    {
        // Posing waits until the skeleton is read; a reset in between must not be undone by it.
        var data = TestRig.Build();
        var anim = TestRig.Spawn(data, "blink");
        int eyes = data.FindSlotIndex("eyes"), arm = data.FindBoneIndex("arm");
        anim.Advance(0.75f);
        // The skeleton is deliberately not read between the Advance and this reset, since a read
        // would apply the waiting pose first and the order would go untested.
        anim.SetSlotsToSetupPose();
        Assert.Equal("open", anim.Skeleton!.SlotAttachmentName(eyes));
        // "blink" lifts the arm by 2 units a second, so 0.75 s gives 1.5: the waiting pose was
        // applied to the bones, and only the slots were reset.
        Assert.Equal(1.5f, anim.Skeleton.BonePose(arm).Y, 5); // bones keep the pose

        anim.Advance(0.1f);
        anim.SetToSetupPose();
        Assert.Equal("open", anim.Skeleton.SlotAttachmentName(eyes));
        Assert.Equal(0f, anim.Skeleton.BonePose(arm).Y, 5);

        // A reset lasts only until the next Advance: at 0.9 s the clip poses the slots again and
        // the eyes are closed.
        anim.Advance(0.05f);
        Assert.Equal("closed", anim.Skeleton.SlotAttachmentName(eyes));
    }

    /// <summary>
    /// Assigning the current name changes nothing, so a caller may set AnimationName again and
    /// again without freezing the clip at its start. SetAnimation is the way to replay it.
    /// </summary>
    [Fact]
    public void Setting_the_same_animation_name_keeps_playing_but_SetAnimation_restarts()
    {
        var anim = TestRig.Spawn(TestRig.Build(), "wave");
        anim.Advance(0.5f);
        anim.AnimationName = "wave";
        Assert.Equal(0.5f, anim.CurrentTime);
        anim.SetAnimation("wave");
        Assert.Equal(0f, anim.CurrentTime);
    }

    [Theory]
    [InlineData(null, "test/body", false)]
    [InlineData("gold", "test/body_gold", false)]
    [InlineData("pirate", "test/body", true)]  // overrides only the hat; the body falls back to the default skin
    public void Skins_override_the_default_attachments(string? skin, string bodySprite, bool wearsHat)
    {
        var anim = TestRig.Spawn(TestRig.Build());
        anim.SkinName = skin;
        // Sprites come in draw order and the body is drawn first, so index 0 is the body whichever
        // skin is worn.
        var sprites = TestRig.Draw(anim).Select(c => c.Sprite).ToList();
        Assert.Equal(bodySprite, sprites[0]);
        Assert.Equal(wearsHat, sprites.Contains("test/hat"));
    }

    [Fact]
    public void Unknown_skin_or_animation_is_logged_and_shows_the_default_look()
    {
        var captured = new List<string>();
        // This static capture must be cleared in the finally block, because Dispose in this class
        // only frees the engine. It is set before the spawn so that a message about the clip name
        // is caught whenever it comes.
        Log.Captured = captured;
        try
        {
            var anim = TestRig.Spawn(TestRig.Build(), "no-such-clip");
            anim.SkinName = "no-such-skin";
            anim.Advance(0.1f);
            Assert.Equal("test/body", TestRig.Draw(anim)[0].Sprite);
            Assert.Contains(captured, l => l.Contains("no-such-clip"));
            Assert.Contains(captured, l => l.Contains("no-such-skin"));
        }
        finally { Log.Captured = null; }
    }

    [Fact]
    public void Draw_places_attachments_through_bones_object_and_flip_in_draw_order()
    {
        var anim = TestRig.Spawn(TestRig.Build());
        anim.Transform.LocalPosition = new Vector3(10f, 5f, 2f);
        anim.Color = new Color(1, 1, 1, 0.5f);
        anim.SortingOrder = 7;
        var commands = TestRig.Draw(anim);
        Assert.Equal(new[] { "test/body", "test/eyes_open", "test/hand" }, commands.Select(c => c.Sprite));

        // The hand sits 0.5 along the arm, which is at x = 1 and turned 90 degrees: straight above it.
        var hand = commands[2];
        // Within the rig the hand is at (1, 0.5); the object's position (10, 5) brings it to (11,
        // 5.5).
        Assert.Equal(new Vector2(11f, 5.5f), Round(Vector2.Transform(Vector2.Zero, hand.Transform)));
        Assert.Equal(new Vector2(0.2f, 0.2f), hand.Size);
        Assert.Equal(0.5f, hand.Tint.A);
        Assert.Equal(7, hand.SortingOrder);
        Assert.Equal(2f, hand.Z);

        // The flip mirrors around the object's own x, not the world's: 10 + 1 becomes 10 - 1 = 9,
        // and the height stays.
        anim.FlipX = true;
        var flipped = TestRig.Draw(anim)[2];
        Assert.Equal(new Vector2(9f, 5.5f), Round(Vector2.Transform(Vector2.Zero, flipped.Transform)));
    }

    [Fact]
    public void Attachment_without_a_size_takes_the_catalogue_size()
    {
        // The attachment below names this sprite but gives no size, so the size registered here is
        // the only source for the one drawn.
        Sprites.Register(new SpriteInfo("test/sized", new Vector2(0.42f, 0.38f), new Vector2(0.5f, 0.5f)));
        var data = new SkeletonBuilder("sized").Bone("root").Slot("s", "root", "s")
            .Attach("s", "s", new Attachment("test/sized")).Build();
        var anim = TestRig.Spawn(data);
        Assert.Equal(new Vector2(0.42f, 0.38f), TestRig.Draw(anim)[0].Size);
    }

    [Fact]
    public void Many_rigs_animate_without_allocating()
    {
        var data = TestRig.Build();
        var rigs = Enumerable.Range(0, 60).Select(i => TestRig.Spawn(data, i % 2 == 0 ? "wave" : "blink")).ToArray();
        foreach (var r in rigs) r.Advance(0.016f); // warm up lazy paths
        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // 120 frames add up to 1.92 s, enough to take the 1 s "wave" through a wrap as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
            foreach (var r in rigs)
            {
                r.Advance(0.016f);
                // Reading Skeleton is what applies the pose, so the posing is measured too and not
                // just the clock.
                r.Skeleton!.UpdateWorldTransform(r.Transform.LocalToWorld);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Drawing_and_sorting_many_rigs_allocates_nothing_once_their_commands_exist()
    {
        var data = TestRig.Build();
        var rigs = Enumerable.Range(0, 60).Select(_ => TestRig.Spawn(data, "wave")).ToArray();
        var list = new DrawList();
        // The first pass creates the commands that the measured pass reuses after Clear. The count
        // is kept to show that the second pass drew just as much; an empty pass would allocate
        // nothing either.
        foreach (var r in rigs) r.Draw(list);
        list.Sort();
        int commands = list.Commands.Count;
        list.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var r in rigs) r.Draw(list);
        list.Sort();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // commands reused, nothing per comparison
        Assert.Equal(commands, list.Commands.Count);
    }

    [Theory]
    [InlineData("parent")]
    [InlineData("slot-bone")]
    [InlineData("timeline-bone")]
    [InlineData("unknown-attachment")]
    [InlineData("key-outside")]
    [InlineData("keys-backwards")]
    [InlineData("setup-attachment")]
    public void Builder_rejects_broken_rigs_naming_the_culprit(string fault)
    {
        // Created outside the checked call, so an exception from this valid start would not pass
        // for the expected one.
        var b = new SkeletonBuilder("broken").Bone("root");
        var ex = Assert.Throws<ArgumentException>(() =>
        {
            // The first three faults must be refused by the call that names the missing bone, as
            // no Build follows. The others call Build, by which time the error must have come.
            switch (fault)
            {
                case "parent": b.Bone("arm", "torso"); break;
                case "slot-bone": b.Slot("hand", "wrist", null); break;
                case "timeline-bone": b.Clip("c", 1f).Rotate("tail", new FloatKey(0, 0)); break;
                case "unknown-attachment":
                    b.Slot("eyes", "root", null).Clip("c", 1f).Attachment("eyes", new AttachmentKey(0, "shut"));
                    b.Build(); break;
                case "key-outside": b.Clip("c", 1f).Rotate("root", new FloatKey(2f, 0)); b.Build(); break;
                case "keys-backwards": b.Clip("c", 1f).Rotate("root", new FloatKey(0.5f, 0), new FloatKey(0.2f, 0)); b.Build(); break;
                case "setup-attachment": b.Slot("eyes", "root", "open"); b.Build(); break;
            }
        });
        // The message has to name the faulty part. For times that is the key itself: 2 lies beyond
        // the 1 s clip, and 0.2 comes after 0.5.
        string culprit = fault switch
        {
            "parent" => "torso", "slot-bone" => "wrist", "timeline-bone" => "tail", "unknown-attachment" => "shut",
            "key-outside" => "2", "keys-backwards" => "0.2", _ => "open",
        };
        Assert.Contains(culprit, ex.Message);
    }

    /// <summary>
    /// Turning by 90 degrees leaves tiny float errors and Vector2 compares exactly, so positions
    /// are rounded to four decimals first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
