// The order of one frame and of the component lifecycle, as every game component relies on it.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

/// <summary>
/// Pins down when the engine calls component hooks within a frame, and how activation, destruction,
/// scene loads and drawing fit around them. Small components write their calls to the static list
/// Recorder.Calls; a test clears it, runs frames of a chosen length and compares the list with the
/// expected order. The list outlives a test, and xUnit runs the tests of one class one after
/// another, so a test that reads it clears it first. The engine is made before the objects, which
/// take no engine argument. The drawing tests count Draw calls and commands instead.
/// </summary>
public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Set in the object initializer, before AddComponent runs Awake, so even the first entry
        /// carries the right name.
        /// </summary>
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected override void Update()
        {
            Calls.Add(Id + ".Update");
            // Limited to one recorder and the first frame, so a single "tween" entry turns up, in
            // the second frame. Other tests that use the id "a" get this tween as well and must
            // filter it out or clear it away.
            if (Id == "a" && Time.FrameCount == 1)
                Tweens.DelayedCall(0f, () => Calls.Add("tween"));
        }
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void A_frame_runs_starts_physics_update_tweens_late_update_in_creation_order()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        new GameObject("A").AddComponent(new Recorder { Id = "a" });
        new GameObject("B").AddComponent(new Recorder { Id = "b" });
        // Awake and OnEnable run at creation, in creation order.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        engine.RunFrame(0.02f); // exactly one physics step
        // Each phase finishes for both components before the next one begins; a component does not
        // run through its whole frame alone.
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, Recorder.Calls);

        // A tween created in a frame first advances in the next frame, between Update and LateUpdate.
        Recorder.Calls.Clear();
        engine.RunFrame(0.01f); // no physics step: the accumulator holds 0.01 s
        // Start is missing here because it runs once, in the component's first frame.
        Assert.Equal(new[] { "a.Update", "b.Update", "tween", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Physics_steps_follow_an_accumulator_of_fixed_steps()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        new GameObject("A").AddComponent(new Recorder { Id = "a" });
        int steps = 0;
        // Sixty frames of 1/60 s make one second. A frame is shorter than a step, so the first
        // frame takes none and keeps 0.0167 s; the second reaches 0.0333 s, takes one step and
        // keeps 0.0133 s. Up to rounding, six frames hold five steps, and ten such groups give 50.
        for (int i = 0; i < 60; i++)
        {
            // Cleared each frame so that the count below adds only this frame's steps and not the
            // earlier ones again.
            Recorder.Calls.Clear();
            engine.RunFrame(1f / 60f);
            steps += Recorder.Calls.Count(c => c == "a.FixedUpdate");
        }
        Assert.Equal(50, steps); // one second of 0.02 s steps
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_disables_first()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        var a = new GameObject("D");
        a.AddComponent(new Recorder { Id = "d" });
        // Gets Start out of the way, so that the list after the next clear holds only the last
        // frame of the object's life.
        engine.RunFrame(0.01f);
        Recorder.Calls.Clear();
        GameObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        // The object still gets a full frame of updates before it goes. The two frames add up to
        // 0.015 s, less than a physics step, so no FixedUpdate appears in the list.
        engine.RunFrame(0.005f);
        Assert.Equal(new[] { "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy" }, Recorder.Calls);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_for_its_time()
    {
        using var engine = new Engine();
        var a = new GameObject("A");
        GameObject.Destroy(a, 0.5f);
        // 29 frames make 0.483 s, short of the 0.5 s delay, and 31 make 0.517 s. The 30th frame
        // lands on the limit itself, where rounding could decide either way, so nothing is checked
        // there.
        for (int i = 0; i < 29; i++) engine.RunFrame(1f / 60f);
        Assert.False(a.IsDestroyed);
        engine.RunFrame(1f / 60f);
        engine.RunFrame(1f / 60f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Deactivation_propagates_to_children_and_reactivation_enables_again()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        child.AddComponent(new Recorder { Id = "c" });
        // Drops the Awake and OnEnable calls made when the component was added.
        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No frame has run, so both hooks were called from within SetActive. Awake does not come
        // again on reactivation.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Activity_in_the_hierarchy_follows_every_change_above_an_object()
    {
        using var engine = new Engine();
        var top = new GameObject("Top");
        var off = new GameObject("Off");
        off.SetActive(false);
        var middle = new GameObject("Middle", top.Transform);
        var leaf = new GameObject("Leaf", middle.Transform);
        // No frame runs between the readings, so each change above the leaf has to show in its
        // flag at once.
        var seen = new List<bool> { leaf.ActiveInHierarchy };
        middle.Transform.SetParent(off.Transform);    // under an inactive object
        seen.Add(leaf.ActiveInHierarchy);
        off.SetActive(true);                           // that object wakes
        seen.Add(leaf.ActiveInHierarchy);
        top.SetActive(false);                          // the old parent no longer matters
        seen.Add(leaf.ActiveInHierarchy);
        middle.SetActive(false);
        seen.Add(leaf.ActiveInHierarchy);
        middle.SetActive(true);
        seen.Add(leaf.ActiveInHierarchy);
        // DestroyNow does not wait for the end of a frame, and the destroyed leaf can still be
        // asked and answers false.
        engine.Objects.DestroyNow(off);                // destroyed with its children
        seen.Add(leaf.ActiveInHierarchy);
        Assert.Equal(new[] { true, false, true, true, false, true, false }, seen);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_on_first_activation()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        var obj = new GameObject("X");
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Id = "x" });
        Assert.Empty(Recorder.Calls);
        obj.SetActive(true);
        // Start is not in the list: it waits for a frame, and none has run.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
    }

    // A component that cannot start yet sits through quiet frames (which skip the start pass), and
    // must still start in the first frame after it becomes ready, whatever made it ready.
    [Theory]
    [InlineData("activate object")]
    [InlineData("activate parent")]
    [InlineData("enable component")]
    [InlineData("move to active parent")]
    public void A_waiting_component_starts_in_the_frame_after_it_becomes_ready(string how)
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        var activeParent = new GameObject("active");
        var parent = new GameObject("parent");
        var obj = new GameObject("X");
        obj.Transform.SetParent(parent.Transform, false);
        var recorder = obj.AddComponent(new Recorder { Id = "x" });
        // Two cases share the inactive parent; they differ in the second switch, where one wakes
        // that parent and the other leaves it off and moves the object away. In the "enable
        // component" case Awake and OnEnable have already run when the component was added, and
        // only Start is held back.
        switch (how)
        {
            case "activate object": obj.SetActive(false); break;
            case "activate parent": case "move to active parent": parent.SetActive(false); break;
            case "enable component": recorder.Enabled = false; break;
        }
        for (int i = 0; i < 3; i++) engine.RunFrame(0.01f);
        Assert.DoesNotContain("x.Start", Recorder.Calls);

        switch (how)
        {
            case "activate object": obj.SetActive(true); break;
            case "activate parent": parent.SetActive(true); break;
            case "enable component": recorder.Enabled = true; break;
            case "move to active parent": obj.Transform.SetParent(activeParent.Transform, false); break;
        }
        // Cleared after the change, so a Start called by the change itself would be lost and fail
        // the test: it has to come from the frame.
        Recorder.Calls.Clear();
        engine.RunFrame(0.01f);
        // FirstOrDefault gives null when nothing started, which fails the comparison.
        Assert.Equal("x.Start", Recorder.Calls.FirstOrDefault(c => c.EndsWith(".Start")));
    }

    [Fact]
    public void A_component_added_after_quiet_frames_starts_in_its_first_frame()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        // This component stays inactive to the end, so the engine has one still waiting to start
        // while the quiet frames pass and the new one arrives.
        var off = new GameObject("off");
        off.SetActive(false);
        off.AddComponent(new Recorder { Id = "waiting" });
        for (int i = 0; i < 3; i++) engine.RunFrame(0.01f);
        new GameObject("late").AddComponent(new Recorder { Id = "late" });
        Recorder.Calls.Clear();
        engine.RunFrame(0.01f);
        Assert.Contains("late.Start", Recorder.Calls);
        Assert.DoesNotContain("waiting.Start", Recorder.Calls);
    }

    [Fact]
    public void A_scene_load_replaces_everything_but_kept_objects()
    {
        using var engine = new Engine();
        GameObject? kept = null, dropped = null, built = null;
        // Register only stores the builder; it runs when the scene is loaded, which is why the
        // objects are handed out through captured variables.
        engine.Scenes.Register("One", () =>
        {
            kept = new GameObject("kept");
            GameObject.DontDestroyOnLoad(kept);
            dropped = new GameObject("dropped");
        });
        engine.Scenes.Register("Two", () => built = new GameObject("built"));
        engine.Scenes.Load("One");
        engine.RunFrame(0.01f);
        var load = engine.Scenes.LoadAsync("Two");
        load.AllowSceneActivation = false;
        engine.RunFrame(0.01f);
        // A held load stops at 0.9 and does not run its builder, so "built" is still null. Once
        // activation is allowed, the next frame builds the scene and completes the load.
        Assert.Equal(0.9f, load.Progress);
        Assert.Null(built);
        load.AllowSceneActivation = true;
        engine.RunFrame(0.01f);
        Assert.True(load.IsDone);
        Assert.Equal("Two", engine.Scenes.ActiveScene);
        Assert.False(kept!.IsDestroyed);
        Assert.True(dropped!.IsDestroyed);
        Assert.NotNull(built);
    }

    private sealed class Asker : Component
    {
        public string Scene = "";
        public bool Hold;
        protected override void Update()
        {
            if (Scene.Length == 0) return;
            // The hold is set in the same statement that asks for the load, before the frame can
            // end and activate the scene.
            Engine.Current.Scenes.LoadAsync(Scene).AllowSceneActivation = !Hold;
            // Emptied so that the request is made once; otherwise a held load would be asked for
            // again on each update.
            Scene = "";
        }
    }

    [Theory]
    // the window shows changes at once, a held load, the default (headless runs, tests)
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_frame_that_asks_for_a_scene_is_left_undrawn_only_when_the_next_one_builds_it(bool atOnce, bool hold, bool skipped)
    {
        // A backend that really takes draw commands is needed here, since a headless one leaves
        // Draw uncalled and the count at 0.
        var drawing = new ListRenderer();
        using var engine = new Engine(new EngineServices { Renderer = drawing }) { DrawSceneChangesAtOnce = atOnce };
        Painter? painter = null;
        engine.Scenes.Register("One", () => new GameObject("asker").AddComponent(new Asker { Scene = "Two", Hold = hold }));
        engine.Scenes.Register("Two", () => painter = new GameObject("P").AddComponent<Painter>());
        engine.Scenes.Load("One");
        // This frame builds "One", and the asker's first Update then asks for "Two". The frame
        // goes undrawn only if changes are shown at once and the load is not held.
        engine.RunFrame(1 / 60f);
        Assert.Equal(skipped, engine.SkippedForSceneChange);
        // The next frame builds the scene (unless held) and draws it; a held load never skips a frame.
        engine.RunFrame(1 / 60f);
        Assert.False(engine.SkippedForSceneChange);
        Assert.Equal(hold ? "One" : "Two", engine.Scenes.ActiveScene);
        // While the load is held, the builder of "Two" has not run and painter is null, which
        // counts as 0 draws.
        Assert.Equal(hold ? 0 : 1, painter?.Draws ?? 0);
    }

    /// <summary>
    /// Adds one command per call, so the number of commands in a frame equals the number of
    /// painters drawn.
    /// </summary>
    private sealed class Painter : Component, IDrawable
    {
        public int Draws;
        public void Draw(DrawList list)
        {
            Draws++;
            list.Add(new RectCommand { Size = new System.Numerics.Vector2(1, 1) });
        }
    }

    private sealed class ListRenderer : IRenderBackend
    {
        /// <summary>
        /// Overwritten by each frame, so it tells the size of the last list and not a total.
        /// </summary>
        public int LastCount;
        public void Render(DrawList list) => LastCount = list.Commands.Count;
    }

    [Fact]
    public void A_headless_frame_asks_nothing_to_draw_and_a_drawing_backend_gets_every_command()
    {
        var headless = new HeadlessRenderBackend();
        // The engine has no variable and is reached through Engine.Current; the block disposes it
        // before the second one is made.
        using (new Engine(new EngineServices { Renderer = headless }))
        {
            var painter = new GameObject("P").AddComponent<Painter>();
            for (int i = 0; i < 3; i++) Engine.Current.RunFrame(1 / 60f);
            // The backend still counts three frames, yet the painter is not called in any of them.
            Assert.Equal(0, painter.Draws);
            Assert.Equal(3, headless.Frames);
        }

        var drawing = new ListRenderer();
        using (new Engine(new EngineServices { Renderer = drawing }))
        {
            var painter = new GameObject("P").AddComponent<Painter>();
            new GameObject("Q").AddComponent<Painter>();
            for (int i = 0; i < 3; i++) Engine.Current.RunFrame(1 / 60f);
            Assert.Equal(3, painter.Draws);
            // Two painters with one command each. A list that was not emptied between the three
            // frames would hold 6.
            Assert.Equal(2, drawing.LastCount);
        }
    }

    // A class that inherits its hooks, and one with no per-frame hooks at all, between recorders.
    private sealed class InheritsHooks : Recorder2 { }
    /// <summary>
    /// InheritsHooks declares nothing itself, so an engine that looked only at a component's own
    /// class for overrides would miss these two.
    /// </summary>
    private class Recorder2 : Component
    {
        public string Id = "";
        protected override void Start() => Recorder.Calls.Add(Id + ".Start");
        protected override void Update() => Recorder.Calls.Add(Id + ".Update");
    }
    private sealed class StartsOnly : Component
    {
        public string Id = "";
        protected override void Start() => Recorder.Calls.Add(Id + ".Start");
    }

    [Fact]
    public void Hooks_reach_inherited_overrides_in_creation_order_and_late_activation_still_starts()
    {
        Recorder.Calls.Clear();
        using var engine = new Engine();
        new GameObject("A").AddComponent(new Recorder { Id = "a" });
        // Created second, which fixes its place in the update order even though it is activated
        // last.
        var late = new GameObject("Late");
        late.SetActive(false);
        late.AddComponent(new Recorder { Id = "late" });
        new GameObject("S").AddComponent(new StartsOnly { Id = "s" });
        new GameObject("I").AddComponent(new InheritsHooks { Id = "i" });
        engine.RunFrame(0.01f);
        Assert.Equal(new[] { "a.Start", "s.Start", "i.Start", "a.Update", "i.Update", "a.LateUpdate" },
            Recorder.Calls.Where(c => !c.EndsWith("Awake") && !c.EndsWith("OnEnable")));

        // Activated frames later, the object starts then, before the frame's updates, and joins them in creation order.
        engine.RunFrame(0.01f);
        // The frame before this one brought the time to 0.02 s, enough for a physics step, and
        // played the tween made by "a". Clearing here removes both, and the next 0.01 s is too
        // short for another step.
        Recorder.Calls.Clear();
        late.SetActive(true);
        engine.RunFrame(0.01f);
        // Activation logs Awake and OnEnable after the clear, so the filter below drops them. The
        // update of "late" comes between "a" and "i", by creation and not by activation, and "s"
        // is absent because it has only a Start, already run.
        Assert.Equal(new[] { "late.Start", "a.Update", "late.Update", "i.Update", "a.LateUpdate", "late.LateUpdate" },
            Recorder.Calls.Where(c => !c.EndsWith("Awake") && !c.EndsWith("OnEnable")));
    }
}
