// The bot's release timing: on a level crossed by a blade of our own, holding the finger
// down loses monkeys; the search finds presses that get all of them through, the same way
// every time, and gives up (instead of searching forever) when a blade never leaves the way.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Routing;

public sealed class TimingSearchTests
{
    /// <summary>A lethal disc that runs back and forth between two points.</summary>
    private sealed class Shuttle : Component
    {
        public Vector2 From, To;
        public float Speed;
        private bool _outward = true;

        protected override void Update()
        {
            var target = _outward ? To : From;
            var at = Transform.Position2;
            float step = Speed * Time.DeltaTime;
            if (Vector2.Distance(at, target) <= step) { Transform.Position2 = target; _outward = !_outward; }
            else Transform.Position2 = at + Vector2.Normalize(target - at) * step;
        }
    }

    /// <summary>A blade across the middle of the first level's straight rope; speed 0 parks it there.</summary>
    private static void AddBlade(GameHarness h, float speed, float reach = 1.6f)
    {
        var middle = Vector2.Lerp(h.Rope!.pointLine[0], h.Target, 0.5f) + new Vector2(0, -0.25f);
        var blade = new GameObject("Blade") { Tag = "Saw" };
        blade.Transform.Position2 = middle - new Vector2(reach, 0);
        blade.AddComponent(new Rigidbody2D { IsKinematic = true });
        blade.AddComponent(new CircleCollider2D { Radius = 0.35f, IsTrigger = true });
        blade.AddComponent(new Shuttle { From = middle - new Vector2(reach, 0), To = middle + new Vector2(reach, 0), Speed = speed });
        if (speed == 0) blade.Transform.Position2 = middle;
    }

    private static PlayOutcome Play(ReleasePlan plan, Func<MonkeyDeath, bool> accept, float bladeSpeed, DangerWatch? dangers = null)
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(0);
        AddBlade(h, bladeSpeed);
        return new LevelBot { Plan = plan, Accept = accept, Dangers = dangers ?? new DangerWatch() }.Run(h, 1);
    }

    private static TimingSearch.Found Search(float bladeSpeed) =>
        new TimingSearch().Search(5, 1, (plan, accept, dangers) => Play(plan, accept, bladeSpeed, dangers));

    [Fact]
    public void A_crossing_blade_kills_a_held_stream_and_the_search_times_every_monkey_past_it()
    {
        var held = Play(ReleasePlan.Hold(5), _ => true, 3f);
        Assert.True(held.Result.Died >= 2, $"the blade should cut a held stream, {held.Result.Died} died");

        var found = Search(3f);
        Assert.Equal("win", found.Outcome.Result.Result);
        Assert.Equal(3, found.Outcome.Result.Stars);
        Assert.True(found.Candidates > 1);
        Assert.True(found.Outcome.Result.Schedule.Count > 1, "a held finger was enough, so the blade missed the rope");
        Assert.Equal(5, found.Outcome.Result.Schedule.Sum(p => p.Count));
    }

    [Fact]
    public void The_search_is_deterministic()
    {
        var a = Search(3f);
        var b = Search(3f);
        Assert.Equal(a.Plan.Gaps, b.Plan.Gaps);
        Assert.Equal(a.Candidates, b.Candidates);
        Assert.Equal(a.Outcome.Result.ToJson(), b.Outcome.Result.ToJson());
    }

    [Fact]
    public void A_blade_parked_on_the_rope_costs_one_monkey_then_the_route_is_given_up()
    {
        var found = Search(0f);
        Assert.Equal(2, found.Outcome.Deaths.Count);
        Assert.NotNull(found.Outcome.Refused);
        Assert.True(found.Candidates <= 3, $"{found.Candidates} candidates for a hopeless route");
    }

    [Fact]
    public void Presses_and_holds_are_played_as_planned()
    {
        // Monkeys 0 and 1 on one hold, monkey 2 by a fresh press 40 frames after monkey 1, monkey 3 held on.
        var plan = new ReleasePlan(new[] { 0, 0, 40, 0, 2 });
        var outcome = Play(plan, _ => true, 0f);
        var frames = outcome.ReleaseFrames;
        Assert.Equal(5, frames.Count);
        Assert.Equal(0, frames[0]);
        Assert.Equal(40, frames[2] - frames[1]);
        Assert.InRange(frames[1] - frames[0], 18, 20); // the game's hold rhythm, just over 0.3 s
        Assert.InRange(frames[3] - frames[2], 18, 20);
        Assert.Equal(2, frames[4] - frames[3]);
        Assert.Equal(new[] { 2, 2, 1 }, outcome.Result.Schedule.Select(p => p.Count));
    }
}
