// The picture of a blast: a ring that sweeps out to exactly the blast's reach and fades, over a
// cartoon burst that pops and shrinks, so a player sees how far a bomb reached.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Bombs;

public sealed class BlastFlash : Component
{
    public const float RingTime = 0.3f;
    public const float FadeTime = 0.35f;
    public const float BurstTime = 0.4f;

    public SpriteRenderer? ring;
    public SpriteRenderer? burst;

    private float _age = -1f;
    private float _radius;

    /// <summary>The ring's radius in world units right now (0 when no blast shows).</summary>
    public float RingRadius { get; private set; }

    protected override void OnEnable() => Hide();

    public void Play(float radius)
    {
        _radius = radius;
        _age = 0f;
        Transform.Rotation = 0;
        Apply();
    }

    protected override void Update()
    {
        if (_age < 0) return;
        _age += Time.DeltaTime;
        if (_age > RingTime + FadeTime && _age > BurstTime) { Hide(); return; }
        Apply();
    }

    private void Apply()
    {
        float grow = Math.Clamp(_age / RingTime, 0f, 1f);
        RingRadius = _radius * (0.25f + 0.75f * (1 - (1 - grow) * (1 - grow)));
        float fade = Math.Clamp((_age - RingTime) / FadeTime, 0f, 1f);
        Show(ring, RingRadius, 1f - fade);
        float pop = _age / BurstTime;
        float burstSize = _radius * 1.2f * (pop < 0.3f ? pop / 0.3f * 1.1f : 1.1f * (1 - (pop - 0.3f) / 0.7f));
        Show(burst, MathF.Max(0, burstSize) / 2, pop < 1 ? 1f - pop * pop : 0f);
    }

    private void Show(SpriteRenderer? s, float radius, float alpha)
    {
        if (s == null) return;
        var scale = Transform.LossyScale;
        s.Enabled = alpha > 0 && radius > 0;
        s.Size = new Vector2(2 * radius / MathF.Max(MathF.Abs(scale.X), 1e-4f), 2 * radius / MathF.Max(MathF.Abs(scale.Y), 1e-4f));
        s.Color = s.Color.WithAlpha(alpha);
    }

    private void Hide()
    {
        _age = -1f;
        RingRadius = 0f;
        if (ring != null) ring.Enabled = false;
        if (burst != null) burst.Enabled = false;
    }
}
