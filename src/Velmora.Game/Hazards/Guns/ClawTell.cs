// The warning a claw gun gives: in the moment before a strike its claws rattle in their sockets,
// harder as the strike nears, so a player can time a monkey past them. Only the pictures shake;
// the claws' deadly reach does not move.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class ClawTell : Component
{
    public const float TellTime = 0.4f;
    public const float MaxShake = 8f;

    public TalonGun? gun;

    private readonly List<(Transform picture, float rest)> _pictures = new();

    protected override void Start()
    {
        gun ??= GetComponent<TalonGun>();
        if (gun == null) return;
        foreach (var claw in gun.listRotate)
            if (claw.GameObject.Find("Picture") is { } p) _pictures.Add((p.Transform, p.Transform.LocalRotation));
    }

    protected override void Update()
    {
        if (gun == null) return;
        float left = gun.UntilStrike;
        float strength = left is > 0 and < TellTime ? 1f - left / TellTime : 0f;
        float t = (float)(Time.Now % 60.0);
        for (int i = 0; i < _pictures.Count; i++)
        {
            var (picture, rest) = _pictures[i];
            picture.LocalRotation = rest + MaxShake * strength * MathF.Sin(t * 55f + i * 1.7f);
        }
    }
}
