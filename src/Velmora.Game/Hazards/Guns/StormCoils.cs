// The three coils of a storm gun light up one after another as it charges, so a player reads how
// soon the next bolt comes (all three lit: it fires); while the bolt runs they flicker with it.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class StormCoils : Component
{
    public StormGun? storm;
    /// <summary>The coils' lit pictures, from the back of the gun to the muzzle.</summary>
    public List<SpriteRenderer> coils = new();

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (storm == null) return;
        bool firing = storm.isStart && storm.isShooting;
        float level = storm.ChargeLevel;
        float t = (float)(Time.Now % 60.0);
        for (int i = 0; i < coils.Count; i++)
        {
            // Coil i lights over its own share of the charge: the back coil first, the muzzle's last.
            float lit = firing ? 0.85f + 0.15f * MathF.Sin(t * 37f + i * 2.1f) : Math.Clamp(level * coils.Count - i, 0f, 1f);
            coils[i].Enabled = lit > 0.01f;
            coils[i].Color = coils[i].Color.WithAlpha(lit);
        }
    }
}
