// A burst of sprite particles (puffs, sparks, confetti): each flies out with its own speed
// and spin, falls with gravity, shrinks and fades over its life. Drawn in world space, or
// in screen space above the user interface when ScreenSpace is set.
using System.Numerics;

namespace Velmora.Platform;

public sealed class ParticleBurst : Component, IDrawable
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public string Sprite;
        public Color Color;
    }

    // Room for a small trail's puffs from the start; a larger burst makes room at its first play.
    private readonly List<Particle> _live = new(32);
    // Reused from frame to frame; a burst draws one command per live particle.
    private readonly List<SpriteCommand> _commands = new();

    public List<string> Sprites { get; set; } = new() { "fx/puff" };
    public List<Color> Colors { get; set; } = new() { Color.White };
    public int Count { get; set; } = 12;
    public float SpeedMin { get; set; } = 1.5f;
    public float SpeedMax { get; set; } = 4f;
    /// <summary>Spread around Direction, in degrees (360 = every way).</summary>
    public float Spread { get; set; } = 360f;
    public float Direction { get; set; } = 90f;
    public float LifeMin { get; set; } = 0.4f;
    public float LifeMax { get; set; } = 0.9f;
    public float SizeMin { get; set; } = 0.25f;
    public float SizeMax { get; set; } = 0.55f;
    public float Gravity { get; set; } = -4f;
    public float Drag { get; set; } = 1.5f;
    public float SpinMax { get; set; } = 360f;
    /// <summary>Size multiplier at the end of life (particles shrink or grow toward it).</summary>
    public float EndScale { get; set; } = 0.3f;
    public int SortingOrder { get; set; } = 50;
    public bool ScreenSpace { get; set; }

    public bool IsPlaying => _live.Count > 0;
    public int LiveCount => _live.Count;

    /// <summary>Emits one burst at a world position.</summary>
    public void Play(Vector2 at)
    {
        // Room for several bursts at once from the first: a trail puffing every fraction of a second
        // then never grows its list mid-level.
        if (_live.Capacity < Count * 16) _live.Capacity = Count * 16;
        for (int i = 0; i < Count; i++)
        {
            float angle = (Direction + Rand.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            float speed = Rand.Range(SpeedMin, SpeedMax);
            _live.Add(new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Rand.Range(LifeMin, LifeMax),
                Size = Rand.Range(SizeMin, SizeMax),
                Rotation = Rand.Range(0f, 360f),
                Spin = Rand.Range(-SpinMax, SpinMax),
                Sprite = Sprites.Count == 0 ? "fx/puff" : Sprites[Rand.Range(0, Sprites.Count)],
                Color = Colors.Count == 0 ? Color.White : Colors[Rand.Range(0, Colors.Count)],
            });
        }
    }

    public void Play() => Play(Transform.Position2);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _live.RemoveAt(i); continue; }
            p.Velocity += new Vector2(0, Gravity * dt);
            p.Velocity *= MathF.Max(0, 1 - Drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _live[i] = p;
        }
    }

    public void Draw(DrawList list)
    {
        int used = 0;
        bool fewer = Engine.Current.FewerParticles;
        int seen = 0;
        foreach (var p in _live)
        {
            if (fewer && seen++ % 3 != 0) continue;
            float t = p.Age / p.Life;
            float size = p.Size * (1 + (EndScale - 1) * t);
            float alpha = t < 0.7f ? 1f : 1 - (t - 0.7f) / 0.3f;
            var info = Velmora.Platform.Sprites.Get(p.Sprite);
            float k = size / MathF.Max(info.Size.X, info.Size.Y);
            Vector2 at = ScreenSpace ? Camera.WorldToScreen(p.Position) : p.Position;
            float rot = (ScreenSpace ? -p.Rotation : p.Rotation) * MathF.PI / 180f;
            float unit = ScreenSpace ? Camera.PixelsPerUnit : 1f;
            if (used == _commands.Count) _commands.Add(new SpriteCommand { Sprite = "", Pivot = new Vector2(0.5f, 0.5f), Z = -9 });
            var command = _commands[used++];
            command.Space = ScreenSpace ? DrawSpace.Screen : DrawSpace.World;
            command.Sprite = p.Sprite;
            command.Transform = Matrix3x2.CreateRotation(rot) * Matrix3x2.CreateTranslation(at);
            command.Size = info.Size * k * unit;
            command.Tint = p.Color.WithAlpha(p.Color.A * alpha);
            command.SortingOrder = SortingOrder;
            list.Add(command);
        }
    }

    public void Clear() => _live.Clear();
}
