// The car by the arrival bar: every few seconds it gives a little drive wiggle.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class Car : Component
{
    public float timeBtw = 5f;
    public double timeControl;
    public bool isRun;
    public Animator? anum;

    protected override void Start() => anum ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (Time.Now - timeControl <= timeBtw) return;
        isRun = true;
        timeControl = Time.Now;
        if (anum != null && !anum.IsInState("Car")) anum.Play("MoveX");
    }
}
