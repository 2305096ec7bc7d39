// A cannon: every durationBtwShoot seconds its barrel plays "PhaoAnimation", whose firing frame
// calls ShootPhao.Shoot_Phao. It holds fire while the level is paused or over, and fires as soon as
// the wait has passed once play goes on.
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class Phao : Component
{
    public const string FireState = "PhaoAnimation";

    public float durationBtwShoot = 3f;
    public ShootPhao? phao;
    public Animator? animPhao;
    public double time;

    protected override void Start()
    {
        time = Time.Now;
        phao ??= GetComponentInChildren<ShootPhao>();
        animPhao ??= phao?.GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (GameController.ins is { } level && (level.pause || level.end)) return;
        if (Time.Now - time <= durationBtwShoot) return;
        if (animPhao == null) phao?.Shoot_Phao(); // a bare barrel without its firing animation fires at once
        else if (!animPhao.IsInState(FireState)) animPhao.Play(FireState);
        time = Time.Now;
    }
}
