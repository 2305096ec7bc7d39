// The spring of a spring punch: after its start delay (indexShoot half-seconds) it shoots out
// to distance times its rest length in 0.2 s and springs back in 0.2 s, every durationRest seconds.
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Punch;

public sealed class SpringSwing : Component
{
    public const float StaggerStep = 0.5f;
    public const float StrokeTime = 0.2f;

    public int indexShoot;
    public float durationRest = 2f;
    public double timeControl;
    public bool isPunched;
    public float distance = 2.5f;
    public float startSpring;
    public bool isStart;

    /// <summary>Punches thrown so far.</summary>
    public int Punches { get; private set; }

    /// <summary>Clock time the punch started counting its delay.</summary>
    public double StartedAt { get; private set; }

    protected override void Start()
    {
        timeControl = StartedAt = Time.Now;
        startSpring = Transform.LocalScale.X;
        StartCoroutine(WaitThenPunch());
    }

    private IEnumerator<object?> WaitThenPunch()
    {
        float delay = indexShoot * StaggerStep;
        if (delay > 0) yield return new WaitForSeconds(delay);
        isStart = true;
        timeControl = Time.Now;
        Punch();
    }

    protected override void Update()
    {
        if (!isStart) return;
        if (isPunched)
        {
            isPunched = false;
            return;
        }
        if (Time.Now - timeControl > durationRest)
        {
            isPunched = true;
            timeControl = Time.Now;
            Punch();
        }
    }

    /// <summary>One stroke out and back. It always reaches from the rest length, so a punch thrown
    /// while the last one is still out does not stretch the spring further each time.</summary>
    private void Punch()
    {
        Tweens.Kill(Transform);
        var rest = Transform.LocalScale with { X = startSpring };
        Tweens.Scale(Transform, rest with { X = startSpring * distance }, StrokeTime)
            .OnComplete(() => Tweens.Scale(Transform, rest, StrokeTime));
        isPunched = true;
        Punches++;
        SoundManager.Instance?.Punch_Sound();
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
