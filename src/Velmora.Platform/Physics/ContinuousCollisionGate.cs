// Lets the physics library's time-of-impact pass skip a step in which it would find no impact.
//
// That pass (continuous collision) looks at every contact with a static, kinematic or bullet body
// on one side, and for each builds two new distance proxies (each with a new vertex array) before
// it computes the pair's time of impact: hundreds of bytes of garbage a step in a level at rest.
// A pair changes the step only when its time of impact comes out "touching"; every other result
// leaves the pair's time at 1, which the pass never acts on. So, once the step's solve is done and
// right before the pass, the gate works out each such pair's time of impact itself, from the very
// sweeps and shapes the library would use (the proxies each fixture keeps from its creation) with
// the library's own routine, so each answer is the one the library would get. When no pair comes
// out touching, the bodies of those pairs are marked to be ignored by the pass for this step only:
// the pass then still resets its state as always and finds no work, and the step ends exactly as it
// would have. When any pair is touching, nothing is marked and the library does everything itself.
//
// Most pairs are far from touching, and the library's routine is costly, so each pair is first
// bounded: every point of a core shape stays, over the step, inside a box round its body's sweep,
// and the routine only answers "touching" within a few hundredths of a unit of its target distance.
// Boxes further apart than that (with a margin far above any rounding) cannot come out touching,
// and the routine is not called for them.
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Velmora.Platform;

internal sealed class ContinuousCollisionGate
{
    private readonly TOIInput _input = new() { TMax = 1f };
    private readonly List<Body> _swept = new();
    private readonly List<Body> _excused = new();
    private World? _world;
    // Pair updates still to let pass before the one that ends the solve; -1 when not watching.
    private int _updatesToSkip = -1;

    /// <summary>Steps whose time-of-impact pass was skipped, and steps the library ran it (diagnostics).</summary>
    public long SkippedSteps { get; private set; }
    public long ContinuousSteps { get; private set; }

    /// <summary>Called right before the world steps. The step makes one pair update at its start when
    /// fixtures were added since the last one, then one at the end of its solve: the gate acts on that one.</summary>
    public void BeforeStep(World world)
    {
        _world = world;
        if (!InternalsReadable)
        {
            _updatesToSkip = -1;
            return;
        }
        // A step left unfinished (the library's sub-stepping, never used here) would skip the solve.
        _updatesToSkip = StepComplete(world) ? (HasNewFixture(world) ? 1 : 0) : -1;
    }

    /// <summary>Called by the broad phase after every pair update.</summary>
    public void PairsUpdated()
    {
        if (_updatesToSkip < 0) return;
        if (_updatesToSkip > 0)
        {
            _updatesToSkip--;
            return;
        }
        _updatesToSkip = -1;
        if (AnyImpact(_world!))
        {
            ContinuousSteps++;
            return;
        }
        SkippedSteps++;
        foreach (var body in _swept)
        {
            if (body.IgnoreCCD) continue;
            body.IgnoreCCD = true;
            _excused.Add(body);
        }
    }

    /// <summary>Called right after the world stepped: the marks are for one step only.</summary>
    public void AfterStep()
    {
        _updatesToSkip = -1;
        foreach (var body in _excused) body.IgnoreCCD = false;
        _excused.Clear();
        _swept.Clear();
    }

    /// <summary>Whether the library's time-of-impact pass would find any pair touching, looking at
    /// the contacts exactly as its first round does (its resets only clear per-step state and set
    /// every sweep's start fraction to 0). Fills the bodies that round would sweep.</summary>
    private bool AnyImpact(World world)
    {
        _swept.Clear();
        for (Contact c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (!c.Enabled) continue;
            var fixtureA = c.FixtureA;
            var fixtureB = c.FixtureB;
            if (fixtureA.IsSensor || fixtureB.IsSensor) continue;
            var a = fixtureA.Body;
            var b = fixtureB.Body;
            if (!IsActive(a) && !IsActive(b)) continue;
            bool sweepsA = IsSwept(a), sweepsB = IsSwept(b);
            if (!sweepsA && !sweepsB) continue;
            if (!TryProxy(fixtureA, out var proxyA) || !TryProxy(fixtureB, out var proxyB)) return true;
            if (SweptApart(FixtureInfo.Of(fixtureA), a, FixtureInfo.Of(fixtureB), b))
            {
                if (sweepsA) _swept.Add(a);
                if (sweepsB) _swept.Add(b);
                continue;
            }

            _input.ProxyA = proxyA;
            _input.ProxyB = proxyB;
            _input.SweepA = SweepOf(a);
            _input.SweepA.Alpha0 = 0f;
            _input.SweepB = SweepOf(b);
            _input.SweepB.Alpha0 = 0f;
            var input = _input;
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
            if (output.State == TOIOutputState.Touching) return true;

            if (sweepsA) _swept.Add(a);
            if (sweepsB) _swept.Add(b);
        }
        return false;
    }

    /// <summary>Whether the two core shapes stay, over the whole step, further apart than the
    /// distance below which the library's time of impact comes out touching.</summary>
    private static bool SweptApart(FixtureInfo infoA, Body a, FixtureInfo infoB, Body b)
    {
        if (infoA.CoreCorners.Length == 0 || infoB.CoreCorners.Length == 0) return false;
        SweptCoreBounds(infoA, a, out var minA, out var maxA);
        SweptCoreBounds(infoB, b, out var minB, out var maxB);
        float gapX = MathF.Max(0f, MathF.Max(minB.X - maxA.X, minA.X - maxB.X));
        float gapY = MathF.Max(0f, MathF.Max(minB.Y - maxA.Y, minA.Y - maxB.Y));
        // The library's target separation and tolerance, and a margin of one more slop.
        float target = MathF.Max(Settings.LinearSlop, infoA.SkinRadius + infoB.SkinRadius - 3f * Settings.LinearSlop);
        float reach = target + 0.25f * Settings.LinearSlop + Settings.LinearSlop;
        return gapX * gapX + gapY * gapY > reach * reach;
    }

    /// <summary>A box holding the fixture's core shape wherever the body's sweep puts it in the
    /// step: without a turn, the shape where it ends moved back along the sweep; with one, a circle
    /// round the centre of mass that holds every corner, along the centre's path.</summary>
    private static void SweptCoreBounds(FixtureInfo info, Body body, out Vector2 min, out Vector2 max)
    {
        ref var sweep = ref SweepOf(body);
        var corners = info.CoreCorners;
        float minX, minY, maxX, maxY;
        if (sweep.A0 == sweep.A)
        {
            var xf = body.GetTransform();
            var p = ATransform.Multiply(corners[0], ref xf);
            minX = maxX = p.X;
            minY = maxY = p.Y;
            for (int i = 1; i < corners.Length; i++)
            {
                p = ATransform.Multiply(corners[i], ref xf);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
            var back = sweep.C0 - sweep.C;
            min = new Vector2(minX + MathF.Min(back.X, 0f), minY + MathF.Min(back.Y, 0f));
            max = new Vector2(maxX + MathF.Max(back.X, 0f), maxY + MathF.Max(back.Y, 0f));
            return;
        }
        float reach = 0f;
        foreach (var corner in corners) reach = MathF.Max(reach, (corner - sweep.LocalCenter).LengthSquared());
        reach = MathF.Sqrt(reach);
        min = new Vector2(MathF.Min(sweep.C0.X, sweep.C.X) - reach, MathF.Min(sweep.C0.Y, sweep.C.Y) - reach);
        max = new Vector2(MathF.Max(sweep.C0.X, sweep.C.X) + reach, MathF.Max(sweep.C0.Y, sweep.C.Y) + reach);
    }

    private static bool IsActive(Body body) => body.Awake && body.BodyType != AetherBodyType.Static;

    private static bool IsSwept(Body body) => (body.IsBullet || body.BodyType != AetherBodyType.Dynamic) && !body.IgnoreCCD;

    /// <summary>The proxy the fixture keeps, which holds the same corners and radius the library's
    /// own would. A chain has a proxy per link, so a fixture of one (never made here) gets none.</summary>
    private static bool TryProxy(Fixture fixture, out DistanceProxy proxy)
    {
        if (fixture.Tag is FixtureInfo info && fixture.Shape.ShapeType != ShapeType.Chain)
        {
            proxy = info.Proxy;
            return true;
        }
        proxy = default;
        return false;
    }

    // The library keeps these internal; the gate only reads them. Should a later version of the
    // library rename them, the gate stands aside and every step runs the pass, as the library alone would.
    private static readonly bool InternalsReadable = CanReadInternals();

    private static bool CanReadInternals()
    {
        try
        {
            var world = new World();
            _ = SweepOf(world.CreateBody());
            _ = HasNewFixture(world);
            _ = StepComplete(world);
            return true;
        }
        catch (MissingMemberException)
        {
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool HasNewFixture(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stepComplete")]
    private static extern ref bool StepComplete(World world);
}
