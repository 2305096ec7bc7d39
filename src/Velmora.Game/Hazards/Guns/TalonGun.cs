// A claw gun: every durationRest seconds its claws lash out 2.5 along their own aims in 0.3 s and
// come back in 0.3 s. All claws rest at the first claw's position, and claw i strikes at the strike
// point of claw i mod 3, so a gun has at most three strike points. The claws kill by their tag.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class TalonGun : Component
{
    public const float Reach = 2.5f;
    public const float StrikeTime = 0.3f;

    public List<Transform> listRotate = new();
    public double time;
    public float durationRest = 2f;
    public Vector2 origin;
    public List<Vector2> targetsPos = new();

    /// <summary>Seconds until the next strike (0 or less: it strikes this frame).</summary>
    public float UntilStrike => durationRest - (float)(Time.Now - time);

    protected override void Start()
    {
        time = Time.Now;
        if (listRotate.Count == 0) return;
        origin = listRotate[0].Position2;
        foreach (var claw in listRotate) targetsPos.Add(claw.Position2 + GunAim.Direction(claw) * Reach);
    }

    protected override void Update()
    {
        if (Time.Now - time > durationRest) Strike();
    }

    private void Strike()
    {
        for (int i = 0; i < listRotate.Count; i++)
        {
            var claw = listRotate[i];
            Tweens.Kill(claw); // a strike still under way gives way to the new one
            Tweens.Move(claw, targetsPos[i % 3], StrikeTime).SetEase(Ease.Linear)
                .OnComplete(() => Tweens.Move(claw, origin, StrikeTime).SetEase(Ease.Linear));
        }
        time = Time.Now;
        if (listRotate.Count > 0) SoundManager.Instance?.ClawStrike_Sound();
    }
}
