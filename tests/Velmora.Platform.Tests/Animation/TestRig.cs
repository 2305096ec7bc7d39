// A tiny two-bone rig with eyes, a hat only one skin wears, and clips covering each timeline kind.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Platform.Tests.Animation;

/// <summary>
/// Builds a small skeleton in code so that animation tests can check poses, events and draw
/// commands without loading a file. Build makes the data, Spawn puts it on a new game object, and
/// Draw returns the sprites which that component emits, so a test calls them in that order. Nothing
/// is kept between calls: each Build uses a new builder and each Draw a new list.
/// </summary>
internal static class TestRig
{
    public static SkeletonData Build()
    {
        // The hat slot asks for "hat", which only the "pirate" skin supplies, while "gold"
        // supplies its own image under the same slot and name as the plain body.
        var b = new SkeletonBuilder("test")
            .Bone("root")
            .Bone("arm", "root", x: 1f, rotation: 90f)
            .Slot("body", "root", "body")
            .Slot("eyes", "root", "open")
            .Slot("hat", "root", "hat")
            .Slot("hand", "arm", "hand")
            .Attach("body", "body", new Attachment("test/body", size: new Vector2(2, 2)))
            .Attach("eyes", "open", new Attachment("test/eyes_open", size: new Vector2(1, 0.5f)))
            .Attach("eyes", "closed", new Attachment("test/eyes_closed", size: new Vector2(1, 0.5f)))
            .Attach("hand", "hand", new Attachment("test/hand", x: 0.5f, size: new Vector2(0.2f, 0.2f)))
            .Attach("gold", "body", "body", new Attachment("test/body_gold", size: new Vector2(2, 2)))
            .Attach("pirate", "hat", "hat", new Attachment("test/hat", y: 1f, size: new Vector2(1, 1)));

        // Events sit at 0, 0.5 and 1 s, so both ends of the clip carry one.
        b.Clip("wave", 1f)
            .Rotate("arm", new FloatKey(0f, 0f), new FloatKey(1f, 90f))
            .Event(0f, "a").Event(0.5f, "b").Event(1f, "c");
        b.Clip("blink", 1f)
            .Attachment("eyes", new AttachmentKey(0f, "open"), new AttachmentKey(0.5f, "closed"))
            .Color("body", new ColorKey(0f, Color.White), new ColorKey(1f, new Color(1, 0, 0)))
            .Translate("arm", new Vector2Key(0f, 0f, 0f), new Vector2Key(1f, 0f, 2f));
        // The stepped key holds scale (1, 1) until 0.5 s, then jumps to (1.2, 0.8) with no blend.
        b.Clip("squash", 1f)
            .Scale("root", new Vector2Key(0f, 1f, 1f, Curve.Stepped), new Vector2Key(0.5f, 1.2f, 0.8f));
        return b.Build();
    }

    public static SkeletonAnimation Spawn(SkeletonData data, string? animation = null, bool loop = true)
    {
        var go = new GameObject("rig");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.Loop = loop;
        anim.SkeletonData = data;
        anim.AnimationName = animation;
        return anim;
    }

    public static SpriteCommand[] Draw(SkeletonAnimation anim)
    {
        var list = new DrawList();
        anim.Draw(list);
        // Cast throws on any command that is not a sprite, so an unexpected kind fails the test
        // here.
        return list.Commands.Cast<SpriteCommand>().ToArray();
    }
}
