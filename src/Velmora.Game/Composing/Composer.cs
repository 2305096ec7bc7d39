// Composes one level in two steps. The layout: the stand, the car, the rope end and the
// obstacles and pegs of the chapter's motifs, set across the straight line from the anchor to
// the landing point so the rope has to bend. Then, once the rope's resting line is known (the
// generator drags it in a real play), the hazards and captives are set along that line: a saw
// lane across it, an axe swinging through it, a flamethrower aimed at it, a captive just below.
using Velmora.Game.LevelChecks;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Velmora.Game.Composing;

public sealed class Composer
{
    private readonly ChapterPalette _palette;
    private readonly int _index; // 0-based place in the chapter
    private readonly int _count; // levels in the chapter
    private readonly Random _rng;
    private readonly float _pace; // the designer's scale on every hazard's speed (1 as the chapter sets it)

    public Composer(ChapterPalette palette, int index, int count, int seed, float pace = 1f)
    {
        _palette = palette;
        _index = index;
        _count = count;
        _rng = new Random(seed);
        _pace = pace;
    }

    private bool Showpiece => _index == _count - 1;
    private bool Introduction => _palette.NewKinds.Length > 0 && _index < 3;
    /// <summary>Every fifth level is a breather: one hazard fewer, slower.</summary>
    private bool Breather => _index % 5 == 4 && !Showpiece;

    /// <summary>How hard the chapter pushes at this level: rises through the chapter and from chapter to chapter.</summary>
    public float Pressure => _pace * (1f + 0.06f * (_palette.Chapter - 2) + 0.012f * _index - (Breather ? 0.1f : 0));

    /// <summary>When set, the level carries this many hazards whatever its place in the chapter (the daily level's week sets it).</summary>
    public int? FixedHazards { get; init; }

    public int HazardCount
    {
        get
        {
            if (FixedHazards is { } fixedCount) return fixedCount;
            if (Introduction || (_palette.Climbs && _index == 0)) return 1;
            int n = 1 + (_palette.Chapter - 1) / 3 + (_index >= _count / 2 ? 1 : 0);
            if (Breather) n--;
            if (Showpiece) n += 2;
            // A climb is the chapter's puzzle: a few hazards on it, the showpiece one more.
            if (_palette.Climbs) n = Math.Min(n, Showpiece ? 4 : 3);
            return Math.Clamp(n, 1, 5);
        }
    }

    private float Range(float a, float b) => a + (float)_rng.NextDouble() * (b - a);
    private T Pick<T>(IReadOnlyList<T> items) => items[_rng.Next(items.Count)];

    public bool Mirrored { get; private set; }
    public Vector2 Anchor { get; private set; }
    public Vector2 Landing { get; private set; }

    /// <summary>The layout in the stand-on-the-left frame, mirrored to the right half the time.</summary>
    public Draft Layout()
    {
        var d = new Draft();
        Mirrored = _rng.Next(2) == 1;
        // A chapter's first level shows its lead motif, the layout idea its hint greets.
        string motif = Showpiece && _rng.Next(2) == 0 ? "zigzag" : Pick(_palette.Motifs);
        if (_index == 0) motif = _palette.Motifs[0];
        // The stand's place first, evenly over the places that have a car for this motif, then the
        // car: picking pairs evenly would favour the high stands, which fit the most cars.
        var suited = (_palette.Climbs ? ClimbPlaces.Pairs : Places.Pairs).Where(p => Places.Suit(motif, p.Stand, p.Car)).ToList();
        var stand = Pick(suited.Select(p => p.Stand).Distinct().ToList());
        var car = Pick(suited.Where(p => p.Stand == stand).Select(p => p.Car).ToList());
        d.Add("Stand", "StartStand", stand);
        d.Add("Car", "Car", car);
        d.Add("RopeEnd", "RopeEnd", Places.RopeEndOf(stand));
        Anchor = Places.AnchorOf(stand);
        Landing = Places.LandingOf(car);
        switch (motif)
        {
            case "shelf": Shelf(d, Across(Range(0.35f, 0.65f)), _rng.Next(2) == 0); break;
            case "funnel": Funnel(d, Across(Range(0.35f, 0.6f))); break;
            case "zigzag":
            {
                bool left = _rng.Next(2) == 0;
                Shelf(d, Across(Range(0.25f, 0.35f)), left);
                Shelf(d, Across(Range(0.6f, 0.7f)), !left);
                break;
            }
            case "block": Block(d); break;
            case "wall": Wall(d); break;
            case "fence": Fence(d); break;
            case "pegfield": PegField(d); break;
            case "pegs": break;
        }
        int pegs = motif is "fence" or "pegfield" ? 0
            : _palette.NewKinds.Contains("Peg") && _index < 3 ? 1
            : motif == "pegs" ? 1 + _rng.Next(2)
            : _palette.OldKinds.Contains("Peg") || _palette.NewKinds.Contains("MetalPeg") ? (_rng.Next(3) == 0 ? 1 : 0) : 0;
        for (int i = 0; i < pegs; i++) PegOnLine(d, i, pegs);
        if (Mirrored) Mirror(d);
        float side = Mirrored ? -1 : 1;
        d.KeepOut.Add((new Vector2(stand.X * side, stand.Y), 1.4f));
        d.KeepOut.Add((new Vector2((car.X - 0.45f) * side, car.Y + 0.3f), 1.6f));
        return d;
    }

    /// <summary>The height a share of the way from the anchor down (or up) to the landing point.</summary>
    private float Across(float share) => Anchor.Y + (Landing.Y - Anchor.Y) * share;

    private float LineX(float y) => Anchor.X + (Landing.X - Anchor.X) * (y - Anchor.Y) / (Landing.Y - Anchor.Y);

    /// <summary>A shelf from one wall whose free end reaches past the straight line, leaving a way round it.</summary>
    private void Shelf(Draft d, float y, bool fromLeft)
    {
        float x = LineX(y);
        float over = Range(0.8f, 1.8f);
        float inner = fromLeft ? Math.Min(x + over, 3.6f) : Math.Max(x - over, -3.6f);
        float outer = fromLeft ? -5.4f : 5.4f;
        float width = Math.Abs(inner - outer);
        if (width < 1.2f) return;
        d.Box(fromLeft ? "ShelfLeft" : "ShelfRight", new Vector2((inner + outer) / 2, y), width, 0.7f, _palette.Style);
    }

    /// <summary>Two shelves from both walls with a gap the rope end passes through.</summary>
    private void Funnel(Draft d, float y)
    {
        float gap = Range(2.0f, 2.6f);
        float centre = Math.Clamp(LineX(y) + Range(-1.6f, 1.6f), -3.0f, 3.0f);
        float a = centre - gap / 2, b = centre + gap / 2;
        if (a + 5.4f > 0.8f) d.Box("FunnelLeft", new Vector2((a - 5.4f) / 2, y), a + 5.4f, 0.6f, _palette.Style, fromAngle(-1));
        if (5.4f - b > 0.8f) d.Box("FunnelRight", new Vector2((b + 5.4f) / 2, y), 5.4f - b, 0.6f, _palette.Style, fromAngle(1));
        float fromAngle(int side) => _rng.Next(3) == 0 ? side * Range(6f, 12f) : 0;
    }

    /// <summary>A block standing on the straight line, a little to one side.</summary>
    private void Block(Draft d)
    {
        float t = Range(0.38f, 0.6f);
        var at = Vector2.Lerp(Anchor, Landing, t) + new Vector2(Range(-0.6f, 0.6f), 0);
        d.Box("Block", at, Range(1.6f, 2.6f), Range(1.0f, 1.6f), _palette.Style, _rng.Next(3) == 0 ? Range(-20f, 20f) : 0);
    }

    /// <summary>A tall wall between the stand and the car, standing on the floor or hanging from the
    /// top: the rope climbs over it and comes back down, or dips under it and climbs back.</summary>
    private void Wall(Draft d)
    {
        float x = (Anchor.X + Landing.X) / 2 + Range(-0.4f, 0.4f);
        float width = Range(0.9f, 1.2f);
        float high = MathF.Max(Anchor.Y, Landing.Y), low = MathF.Min(Anchor.Y, Landing.Y);
        // Where the straight way crosses the wall's line: the wall must reach past it by a margin,
        // so the rope has to go round its end, but not so far that the way round hugs a border.
        float crossing = Anchor.Y + (Landing.Y - Anchor.Y) * (x - Anchor.X) / (Landing.X - Anchor.X);
        bool standing = crossing + 2.2f > 5.0f ? false : crossing - 2.2f < -6.8f || _rng.Next(2) == 0;
        if (standing)
        {
            float top = Math.Min(Range(crossing + 1.2f, Math.Max(crossing + 1.3f, high + 0.3f)), 5.0f);
            d.Box("Wall", new Vector2(x, (top - 9.0f) / 2), width, top + 9.0f, _palette.Style);
        }
        else
        {
            float bottom = Math.Max(Range(Math.Min(crossing - 1.3f, low - 0.3f), crossing - 1.2f), -6.8f);
            d.Box("Wall", new Vector2(x, (bottom + 7.3f) / 2), width, 7.3f - bottom, _palette.Style);
        }
    }

    /// <summary>A row of pegs across the straight way, one on it: the rope threads one of the gaps.</summary>
    private void Fence(Draft d)
    {
        var mid = Vector2.Lerp(Anchor, Landing, Range(0.4f, 0.6f));
        var along = Vector2.Normalize(Landing - Anchor);
        var across = new Vector2(-along.Y, along.X);
        float spacing = Range(1.9f, 2.2f);
        for (int k = -1; k <= 1; k++) AddPeg(d, mid + across * (spacing * k + Range(-0.15f, 0.15f)), Range(1.3f, 1.5f));
    }

    /// <summary>Four to six pegs scattered round the middle of the way (three where the way is short), each clear of the others.</summary>
    private void PegField(Draft d)
    {
        int want = 4 + _rng.Next(3);
        for (int attempt = 0, placed = 0; attempt < 120 && placed < want; attempt++)
        {
            var at = Vector2.Lerp(Anchor, Landing, Range(0.25f, 0.75f)) + new Vector2(Range(-2.6f, 2.6f), Range(-1.8f, 1.8f));
            if (AddPeg(d, at, Range(1.2f, 1.5f), spacing: 1.7f)) placed++;
        }
    }

    private void PegOnLine(Draft d, int i, int of)
    {
        float t = of == 1 ? Range(0.4f, 0.6f) : 0.32f + 0.34f * i + Range(-0.05f, 0.05f);
        var at = Vector2.Lerp(Anchor, Landing, t) + new Vector2(Range(-0.35f, 0.35f), Range(-0.2f, 0.2f));
        AddPeg(d, at, Range(1.3f, 1.6f));
    }

    /// <summary>A peg of this scale, unless it would crowd a shelf or another peg or leave the view;
    /// its round goes into the solids as an octagon, so hazards placed later keep off it.</summary>
    private bool AddPeg(Draft d, Vector2 at, float scale, float spacing = 1.6f)
    {
        if (MathF.Abs(at.X) > 4.6f || at.Y < -7.6f || at.Y > 6.0f) return false;
        if (d.Solids.Any(s => s.Any(p => Vector2.Distance(p, at) < spacing))) return false;
        if (Vector2.Distance(at, Anchor) < 1.8f || Vector2.Distance(at, Landing) < 1.8f) return false;
        string kind = _palette.NewKinds.Contains("MetalPeg") || _rng.Next(2) == 0 ? "MetalPeg" : "Peg";
        d.Add("Peg", kind, at, ("scale", Draft.Round(scale)));
        d.Solids.Add(Enumerable.Range(0, 8).Select(k => at + 0.3f * scale * new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4))).ToArray());
        return true;
    }

    private static void Mirror(Draft d)
    {
        foreach (var o in d.Objects)
        {
            var p = o["position"]!.AsArray();
            p[0] = Draft.Round(-(float)p[0]!.GetValue<double>());
            if (o["rotation"] is JsonNode r) o["rotation"] = Draft.Round(-(float)r.GetValue<double>());
            string prefab = o["prefab"]?.GetValue<string>() ?? "";
            if (prefab is "StartStand" or "Car") o["scale"] = new JsonArray(-1, 1);
            if (o["components"]?[0]?["points"] is JsonArray points)
            {
                var flipped = points.Select(q => new Vector2(-(float)q![0]!.GetValue<double>(), (float)q[1]!.GetValue<double>())).Reverse().ToList();
                o["components"]![0]!["points"] = new JsonArray(flipped.Select(q => (JsonNode)Draft.Point(q)).ToArray());
            }
        }
        for (int i = 0; i < d.Solids.Count; i++) d.Solids[i] = d.Solids[i].Select(q => new Vector2(-q.X, q.Y)).Reverse().ToArray();
    }

    /// <summary>The hazards and captives along the rope's resting line (world points from the anchor
    /// to the end); false when the chapter's own hazard, or a second one where the level mixes kinds,
    /// found no room.</summary>
    public bool Dress(Draft d, IReadOnlyList<Vector2> rope, int file)
    {
        var line = new RopeLine(rope);
        var kinds = Introduction ? new List<string> { IntroducedKind() } : ChooseKinds();
        var used = new List<float>();
        bool firstPlaced = false;
        foreach (var kind in kinds)
        {
            for (int attempt = 0; attempt < 12; attempt++)
            {
                float t = FreeSpot(used, line);
                if (t < 0) break;
                int before = d.Objects.Count;
                var marks = Hazard(d, kind, line, t, used.Count);
                if (marks.All(m => d.IsClear(m.At, m.Radius)) && (!StandsStill(kind) || marks.All(m => Misses(line, m.At, m.Radius))))
                {
                    used.Add(t);
                    break;
                }
                d.Objects.RemoveRange(before, d.Objects.Count - before);
            }
            if (kind == kinds[0] && used.Count == 1) firstPlaced = true;
        }
        // The chapter's own kind must be there, and a level meant to mix kinds must have two;
        // a long list may run out of room on a short rope.
        // A tornado fits only a route that passes it on its wall side: past the levels that show
        // it, a route with no such stretch goes on with the chapter's other dangers.
        bool spared = !firstPlaced && kinds[0] == "Tornado" && !Introduction;
        bool enough = (firstPlaced || spared) && used.Count >= Math.Min(kinds.Count - (spared ? 1 : 0), 2) && used.Count > 0;
        // From the third level on two candidates in three carry a captive (the bot turns more of those
        // down, so about half the kept levels do), a third of them two; the showpiece carries two.
        int captives = _index < 2 ? 0 : Showpiece ? 2 : _rng.Next(3) != 0 ? 1 + (_rng.Next(3) == 0 ? 1 : 0) : 0;
        for (int i = 0; i < captives; i++)
        {
            for (int attempt = 0; attempt < 12; attempt++)
            {
                float t = FreeSpot(used, line, 0.2f);
                if (t < 0) break;
                var (p, _, _) = line.At(t);
                // The captive hangs 0.42 under the rope from balloons 1.25 above it; the swaying
                // bunch (1.4 wide, 1.5 tall) must stay clear of every shelf and peg.
                var holder = p + new Vector2(0, -0.42f + 1.25f);
                if (!d.IsClear(holder, 1.05f)) continue;
                used.Add(t);
                d.Add("Captive", "Captive", holder);
                break;
            }
        }
        d.Background = _palette.BackgroundAt(_index, _count);
        d.Origin = Math.Clamp(6 + _palette.Chapter / 4 + (_index * 3) / _count + (Showpiece ? 1 : 0) - (Breather ? 1 : 0), 5, 10);
        int all = d.Origin + d.Captives;
        d.Target = Math.Max(all - 2 - (Breather ? 1 : 0), 1);
        // The first level greets the chapter's idea; a later one showing another new kind alone greets that kind.
        string hint = _index == 0 ? _palette.Hint
            : Introduction && _index < _palette.NewKinds.Count(Placeable) ? _palette.KindHints.GetValueOrDefault(kinds[0], "") : "";
        if (hint.Length > 0)
            // A climb's car waits high on the far side, so its hint goes low there instead.
            d.Add("Hint", "Hint", _palette.Climbs ? new Vector2(Mirrored ? -2.6f : 2.6f, -6.2f) : new Vector2(Mirrored ? -1.9f : 1.9f, 2.9f), ("components", new JsonArray(Draft.Component("WorldText", ("Content", hint)))));
        return enough;
    }

    /// <summary>The new kind a first level shows on its own: the chapter's kinds in turn (a peg is
    /// part of the layout, so a peg chapter's intro shows its blade beside the peg).</summary>
    private string IntroducedKind()
    {
        var own = _palette.NewKinds.Where(k => k is not ("Peg" or "MetalPeg")).ToList();
        return own.Count > 0 ? own[_index % own.Count] : Pick(_palette.OldKinds.Where(k => k is not ("Peg" or "MetalPeg")).ToList());
    }

    /// <summary>How many plays the bot must need before a level counts: one (hold the finger down
    /// and win) is a level whose hazards never come near a monkey; a breather or a level that shows a
    /// new kind on its own may be that gentle (a fixed saw or a swirl is met by steering round it),
    /// every other level must ask for timing.</summary>
    public int MinimumPlays => Breather || Introduction || _index == 0 ? 1 : 2;

    /// <summary>Hazards that never move onto the rope: they must miss every monkey on it.</summary>
    private static bool StandsStill(string kind) => kind is "Saw" or "BlackHole" or "Hole";

    /// <summary>Whether a still danger of this reach misses monkeys riding the rope: they hang
    /// up to about 1.2 below it and reach a little above it.</summary>
    private static bool Misses(RopeLine line, Vector2 at, float radius)
    {
        var (distance, below) = line.Nearest(at);
        return distance > radius + (below ? 1.35f : 0.4f);
    }

    /// <summary>Pegs belong to the layout; every other kind is placed along the rope.</summary>
    private static bool Placeable(string kind) => kind is not ("Peg" or "MetalPeg");

    private List<string> ChooseKinds()
    {
        var kinds = new List<string>();
        var pool = _palette.NewKinds.Where(Placeable).Concat(_palette.OldKinds.Where(Placeable)).ToList();
        // A chapter's own kinds come first, so every level of it shows them.
        var own = _palette.NewKinds.Where(Placeable).ToList();
        if (own.Count > 0) kinds.Add(Pick(own));
        else if (_palette.Joining.Length > 0) kinds.Add(Pick(_palette.Joining));
        while (kinds.Count < HazardCount) kinds.Add(Pick(pool));
        return kinds;
    }

    /// <summary>A place along the rope away from the ends and from what is already there; -1 when none is left.</summary>
    private float FreeSpot(List<float> used, RopeLine line, float spacing = 0.22f)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            float t = Range(0.22f, 0.82f);
            if (used.All(u => Math.Abs(u - t) * line.Length > Math.Max(2.2f, spacing * line.Length))) return t;
        }
        return -1;
    }

    /// <summary>A mark no place can clear: the hazard found no way to stand at this spot.</summary>
    private static readonly (Vector2 At, float Radius) Nowhere = (Vector2.Zero, 100f);

    /// <summary>Places one hazard at a point of the rope and returns the circles its deadly parts
    /// sweep, for the caller to keep clear of shelves, the stand and the car.</summary>
    private List<(Vector2 At, float Radius)> Hazard(Draft d, string kind, RopeLine line, float t, int order)
    {
        var marks = new List<(Vector2 At, float Radius)>();
        var (p, along, up) = line.At(t);
        float pace = Pressure;
        float angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180 / MathF.PI;
        switch (kind)
        {
            case "Saw":
            {
                var at = p + up * Range(1.25f, 1.5f);
                marks.Add((at, 0.75f));
                d.Add("Spinner", "Saw", at, ("components", new JsonArray(Draft.Component("Rotate", ("speed", Draft.Round(Range(180f, 320f) * pace)),
                    ("rotateType", _rng.Next(2) == 0 ? "CLOCKWISE" : "NOT_CLOCKWISE")))));
                break;
            }
            case "SlidingSaw":
            {
                // The lane crosses the rope near one of its ends, not its middle: the blade then
                // passes the rope twice close together and leaves one long gap, which a player can
                // hit however the monkeys happened to pace on the bar.
                float reach = Range(1.5f, 2.2f);
                var at = p + up * (reach - Range(0.3f, 0.6f)) * (_rng.Next(2) == 0 ? 1 : -1);
                for (float k = -1; k <= 1; k += 0.25f) marks.Add((at + up * reach * k, 0.75f));
                d.Add("Slider", "SlidingSaw", at, ("rotation", Draft.Round(angle(up))),
                    ("components", new JsonArray(Draft.Component("MoveSaw", ("leftPosition", Draft.Point(new Vector2(-reach, 0))), ("rightPosition", Draft.Point(new Vector2(reach, 0))),
                        ("startPosition", Draft.Point(new Vector2(reach * Range(-0.8f, 0.8f), 0))),
                        ("speed", Draft.Round(Range(1.4f, 2.5f) * pace)), ("TYPE", _rng.Next(2) == 0 ? "LEFT" : "RIGHT")))));
                break;
            }
            case "OrbitSaw":
            {
                float w = Range(1.2f, 2.0f), h = Range(0.8f, 1.2f);
                for (int k = 0; k < 12; k++) marks.Add((p + new Vector2(w * MathF.Cos(k * MathF.PI / 6), h * MathF.Sin(k * MathF.PI / 6)), 0.7f));
                d.Add("Orbit", "OrbitSaw", p, ("children", new JsonArray(
                        new JsonObject { ["name"] = "Left", ["position"] = Draft.Point(new Vector2(-w, 0)) },
                        new JsonObject { ["name"] = "Right", ["position"] = Draft.Point(new Vector2(w, 0)) },
                        new JsonObject { ["name"] = "Up", ["position"] = Draft.Point(new Vector2(0, h)) })),
                    ("components", new JsonArray(Draft.Component("ElipCycle", ("speedCycle", Draft.Round(Range(1.1f, 1.7f) * pace)), ("TYPE", _rng.Next(2) == 0 ? "LEFT" : "RIGHT")))));
                break;
            }
            case "SawBar":
            {
                var at = p + up * Range(0.1f, 0.4f);
                marks.Add((at, 1.7f));
                d.Add("Rotor", "SawBar", at,
                    ("components", new JsonArray(Draft.Component("SawBar", ("speedRotate", Draft.Round(Range(40f, 80f) * pace)), ("isClockWise", _rng.Next(2) == 0), ("isHalf", _rng.Next(3) == 0)))));
                break;
            }
            case "Pendulum":
            {
                var hub = p + new Vector2(0, 2.25f);
                // The limits are the sines of half the swing: 0.3 swings 35 degrees each way, 0.52 about 63.
                float limit = Range(0.3f, 0.52f), reach = 2 * MathF.Asin(limit) * 180 / MathF.PI;
                for (float a = -reach; a <= reach + 0.1f; a += reach / 5) marks.Add((hub + 2.2f * new Vector2(MathF.Sin(a * MathF.PI / 180), -MathF.Cos(a * MathF.PI / 180)), 0.6f));
                d.Add("Axe", "Pendulum", hub,
                    ("components", new JsonArray(Draft.Component("Pendulum", ("moveSpeed", Draft.Round(Range(50f, 80f) * pace)), ("leftAngle", Draft.Round(-limit)), ("rightAngle", Draft.Round(limit)),
                        ("movingClockwise", _rng.Next(2) == 0)))));
                break;
            }
            case "Flamethrower":
            {
                var at = p + up * 2.5f;
                for (float k = 0; k <= 2.6f; k += 0.5f) marks.Add((at - up * k, 0.45f));
                d.Add("Fire", "Flamethrower", at, ("rotation", Draft.Round(angle(-up))),
                    ("components", new JsonArray(Draft.Component("Pikalong", ("indexShoot", order % 3), ("durationShoot", Draft.Round(Range(0.8f, 1.5f) * pace)), ("durationRest", Draft.Round(Range(1.2f, 1.9f) / pace))))));
                break;
            }
            case "BlackHole":
            {
                var at = p + up * (_rng.Next(2) == 0 ? 1.75f : -2.3f);
                marks.Add((at, 1.1f));
                d.Add("Swirl", "BlackHole", at);
                break;
            }
            case "Hole":
            {
                var at = p - up * 2.6f;
                marks.Add((at + new Vector2(-0.5f, 0), 0.6f));
                marks.Add((at + new Vector2(0.5f, 0), 0.6f));
                d.Add("Pit", "Hole", at);
                break;
            }
            case "Tornado":
            {
                // On screen beside the rope in every play, where its sweep in (when it comes) never reaches a monkey.
                float speed = Range(0.5f, 1.1f) * pace, stay = Range(3f, 8f);
                var at = TornadoPlace.Find(line, p, speed, stay, Range, q => d.IsClear(q + new Vector2(0, 0.6f), 1.0f) && d.IsClear(q + new Vector2(0, -0.9f), 0.5f));
                if (at is not { } w) { marks.Add(Nowhere); break; }
                d.Add("Wind", "Tornado", w,
                    ("components", new JsonArray(Draft.Component("TornadoMovement", ("timeStay", Draft.Round(stay)), ("movementSpeed", Draft.Round(speed))))));
                break;
            }
            case "SpringPunch":
            {
                // Mostly from the nearer wall; now and then from the far side, on a mount 3 from the
                // rope, so a shelf in the way of one side leaves the other.
                bool left = (p.X < 0) != (_rng.Next(3) == 0);
                float wall = left ? -4.8f : 4.8f;
                if (Math.Abs(p.X - wall) > 3.3f) { wall = left ? p.X - 3.0f : p.X + 3.0f; }
                var at = new Vector2(wall, p.Y - 0.3f);
                for (float k = 0; k <= 3.7f; k += 0.5f) marks.Add((at + new Vector2(left ? k : -k, 0), 0.5f));
                d.Add("Punch", "SpringPunch", at, left ? Array.Empty<(string, JsonNode?)>() : new (string, JsonNode?)[] { ("scale", new JsonArray(-1, 1)) })
                    ["children"] = new JsonArray(new JsonObject { ["name"] = "Spring", ["components"] = new JsonArray(Draft.Component("SpringSwing", ("indexShoot", order), ("durationRest", Draft.Round(Range(1.6f, 2.2f) / pace)))) });
                break;
            }
            case "StormGun":
            {
                // A bolt across the rope from the farther wall, pulsing in turn with any other gun;
                // mirrored on the right so the gun stands upright while it aims left.
                bool left = p.X > 0;
                var at = new Vector2(left ? -3.6f : 3.6f, p.Y + Range(-0.4f, 0.4f));
                marks.Add((at + new Vector2(left ? -0.75f : 0.75f, 0), 0.8f));
                d.Add("Storm", "StormGun", at, ("rotation", Draft.Round(left ? angle(p - at) : angle(at - p))), ("scale", left ? new JsonArray(1, 1) : new JsonArray(-1, 1)),
                    ("components", new JsonArray(Draft.Component("StormGun", ("TYPE", "INDEX"), ("indexShoot", order % 2),
                        ("durationShoot", Draft.Round(Range(0.8f, 1.1f) * pace)), ("durationRest", Draft.Round(Range(1.8f, 2.3f) / pace))))));
                break;
            }
            case "ClawGun":
            {
                // A hub 3 from the rope, its middle claw aimed at it: the claws strike across the line,
                // mostly from the roomier side, now and then from the other.
                bool left = (p.X > 0) != (_rng.Next(3) == 0);
                var at = new Vector2(Math.Clamp(p.X + (left ? -3.1f : 3.1f), -4.7f, 4.7f), p.Y + Range(-0.6f, 0.6f));
                var aim = Vector2.Normalize(p - at);
                for (float k = 0; k <= 3.0f; k += 0.5f) marks.Add((at + aim * k, 0.5f));
                d.Add("Claws", "ClawGun", at, ("rotation", Draft.Round(angle(p - at))),
                    ("components", new JsonArray(Draft.Component("TalonGun", ("durationRest", Draft.Round(Range(1.7f, 2.2f) / pace))))));
                break;
            }
            case "Bow":
            {
                bool left = p.X > 0;
                var at = new Vector2(left ? -4.7f : 4.7f, p.Y + Range(-1.0f, 1.0f));
                var aim = p - at;
                marks.Add((at, 0.6f));
                d.Add("Bow", "Bow", at, ("rotation", Draft.Round(angle(aim))),
                    ("components", new JsonArray(Draft.Component("Bowl", ("timeBtwShoot", Draft.Round(Range(1.8f, 2.4f) / pace)), ("index", order % 2)))));
                break;
            }
            case "Bomb":
            {
                // Just under the rope, where the first monkey down brushes its fuse; its blast (wider
                // as the chapter pushes) then catches any monkey following too close behind.
                var at = p - up * 0.45f;
                marks.Add((at, 0.55f));
                d.Add("Bomb", "Bomb", at, ("components", new JsonArray(Draft.Component("Boomb", ("radiusEffectBomb", Draft.Round(Math.Min(Range(1.2f, 1.4f) * pace, 2.2f)))))));
                break;
            }
            case "LaserGun":
            {
                // From the farther wall, swinging from across the rope at this spot to clear past one of
                // its ends; faster as the chapter pushes. Upright when it faces right, mirrored when left.
                bool left = p.X > 0;
                var mount = LaserSweep.Find(line, p, left, (at, aim) => d.IsClear(at - aim * 0.7f, 0.75f) && line.Nearest(at - aim * 0.7f).Distance > 1.4f);
                if (mount == null || mount.Stretch > Math.Max(5f, 0.45f * line.Length)) { marks.Add(Nowhere); break; }
                float a0 = mount.Aim * MathF.PI / 180;
                marks.Add((mount.Muzzle - new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.7f, 0.75f));
                d.Add("Laser", "LaserGun", mount.Muzzle, ("rotation", Draft.Round(left ? mount.Aim : mount.Aim - 180)), ("scale", left ? new JsonArray(1, 1) : new JsonArray(-1, 1)),
                    ("components", new JsonArray(Draft.Component("SawBar", ("speedRotate", Draft.Round(Range(38f, 48f) * pace)), ("isClockWise", mount.Clockwise), ("isHalf", true)))));
                break;
            }
            case "Cannon":
            {
                // On the farther wall, its ball's arc crossing the rope here and bursting well away from it.
                bool left = p.X > 0;
                var mounts = CannonShot.Find(p, left, q => d.TouchesSolid(q, CannonShot.Ball),
                    q => Misses(line, q, CannonShot.Blast) && d.KeepOut.All(k => Vector2.Distance(k.At, q) > k.Radius + CannonShot.Blast));
                mounts = mounts.Where(m => d.IsClear(m.At, 0.95f)).ToList();
                if (mounts.Count == 0) { marks.Add(Nowhere); break; }
                var mount = Pick(mounts);
                marks.Add((mount.At, 0.95f));
                d.Add("Cannon", "Cannon", mount.At, ("rotation", Draft.Round(left ? mount.Elevation : -mount.Elevation)), ("scale", left ? new JsonArray(1, 1) : new JsonArray(-1, 1)),
                    ("components", new JsonArray(Draft.Component("Phao", ("durationBtwShoot", Draft.Round(Range(2.8f, 3.4f) / pace))))))
                    ["children"] = new JsonArray(new JsonObject { ["name"] = "Barrel", ["components"] = new JsonArray(Draft.Component("ShootPhao", ("force", CannonShot.Force))) });
                break;
            }
        }
        return marks;
    }
}
