// The drag hand of the first level: it shows the drag from p1 to p2 again and again until hidden.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class HandTutorial : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public HandTutorial? hand;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static HandTutorial? hand { get => PerRun.hand; set => PerRun.hand = value; }
    public Transform? p1;
    public Transform? p2;
    public float speed = 5f;
    public bool isEnd;
    public Vector2 scale;
    public Vector2 target;
    public bool ok;

    protected override void Start()
    {
        hand = this;
        scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (p1 != null) Transform.Position = p1.Position with { Z = Transform.Position.Z };
        target = p2?.Position2 ?? Transform.Position2;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    protected override void Update()
    {
        if (ok || isEnd) return;
        var pos = Transform.Position2;
        var to = target - pos;
        float step = speed * Time.DeltaTime;
        var next = to.Length() <= step ? target : pos + Vector2.Normalize(to) * step;
        Transform.Position = new Vector3(next, Transform.Position.Z);
        if (Vector2.Distance(next, target) >= 0.3f) return;
        ok = true;
        Tweens.Scale(Transform, 0f, 0.3f).OnComplete(() =>
        {
            if (p1 != null) Transform.Position = p1.Position with { Z = Transform.Position.Z };
            ok = false;
            Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);
        });
    }

    protected override void OnDestroy()
    {
        if (hand == this) hand = null;
    }
}
