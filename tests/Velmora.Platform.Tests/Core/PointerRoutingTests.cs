// A press reaches a world collider before any frame hook runs, and the user interface sees it first.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

/// <summary>
/// Sends presses through a DirectInput and checks who receives them: a component beside a world
/// collider, or a button on a canvas. Build sets up the engine, a bystander probe and a target at
/// (1, 2), runs one frame and returns engine and input; the calling test disposes the engine.
/// Probes log to one static list, which a test clears after the setup so that only its own press is
/// seen. Press and Release just set the input, and the following RunFrame delivers them.
/// </summary>
public sealed class PointerRoutingTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected override void OnPointerDown() => Calls.Add(Id + ".PointerDown");
    }

    private static (Engine engine, DirectInput input) Build()
    {
        var input = new DirectInput();
        var engine = new Engine(new EngineServices { Input = input });
        // A referee created first, so its hooks would run first if presses came later.
        new GameObject("referee").AddComponent(new Probe { Id = "referee" });
        var end = new GameObject("end");
        end.Transform.LocalPosition = new Vector3(1, 2, 0);
        end.AddComponent(new CircleCollider2D { Radius = 0.3f });
        end.AddComponent(new Probe { Id = "end" });
        engine.RunFrame(1f / 60f);
        return (engine, input);
    }

    [Fact]
    public void A_press_on_a_collider_is_delivered_before_the_physics_and_frame_hooks()
    {
        var (engine, input) = Build();
        using var _ = engine;
        Probe.Calls.Clear();
        // The point lies 0.1 from the collider's centre, inside its radius of 0.3.
        input.Press(new Vector2(1.1f, 2f));
        // Build left about 0.0167 s in the accumulator, so this frame reaches a physics step. The
        // press thus has to come ahead of FixedUpdate as well as Update.
        engine.RunFrame(0.02f);
        Assert.Equal("end.PointerDown", Probe.Calls[0]);
        Assert.Equal(1, Probe.Calls.Count(c => c == "end.PointerDown"));
        Assert.Contains("referee.Update", Probe.Calls);
    }

    [Fact]
    public void A_press_that_lands_on_the_user_interface_does_not_reach_the_world()
    {
        var (engine, input) = Build();
        using var _ = engine;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var button = new GameObject("button", canvas.Transform);
        var rt = button.AddComponent<RectTransform>();
        // The anchored position counts from the middle of the view, so half the view size is taken
        // off the screen position. This puts the button right over the collider, and the press
        // could hit either.
        rt.AnchoredPosition = Camera.WorldToScreen(new Vector2(1, 2)) - new Vector2(Camera.ViewWidth / 2, Camera.ViewHeight / 2);
        rt.SizeDelta = new Vector2(200, 200);
        button.AddComponent(new Image());
        int clicks = 0;
        button.AddComponent<Button>().AddListener(() => clicks++);
        engine.RunFrame(1f / 60f);

        Probe.Calls.Clear();
        input.Press(new Vector2(1f, 2f));
        engine.RunFrame(1f / 60f);
        Assert.DoesNotContain("end.PointerDown", Probe.Calls);
        Assert.Same(button, engine.Events.CurrentSelected);
        // The click is counted once the button has been released and a further frame has run.
        input.Release();
        engine.RunFrame(1f / 60f);
        Assert.Equal(1, clicks);

        // A press on empty space clears the selection.
        input.Press(new Vector2(-4f, -6f));
        engine.RunFrame(1f / 60f);
        Assert.Null(engine.Events.CurrentSelected);
    }
}
