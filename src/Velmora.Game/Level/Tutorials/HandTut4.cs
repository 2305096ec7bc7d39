// A hint hand that traces a route through a list of points, over and over, until the rope connects.
using Velmora.Platform;

namespace Velmora.Game.Level;

/// <summary>
/// Start launches an endless coroutine that tweens this object from point to point and snaps it
/// back to the first, while a rope event deactivates it.
/// </summary>
public sealed class HandTut4 : Component
{
    public List<Transform> point = new();
    public float moveTime = 0.8f;
    public int pointIndex = 1;

    protected override void Start()
    {
        RinkMovement.OnConnectedRope += Hide;
        if (point.Count > 0) StartCoroutine(Route());
    }

    private IEnumerator<object?> Route()
    {
        while (true)
        {
            // With a single point the starting index 1 is already past the end, so it becomes 0.
            if (pointIndex >= point.Count) pointIndex = 0;
            Tweens.Move(Transform, point[pointIndex].Position2, moveTime).SetEase(Ease.InOutSine);
            // The extra 0.1 s lets each tween finish before the next begins.
            yield return new WaitForSeconds(moveTime + 0.1f);
            pointIndex += 1;
            if (pointIndex == point.Count)
            {
                Tweens.Kill(Transform);
                // Keeps the hand's own Z, so its depth doesn't change.
                Transform.Position = point[0].Position with { Z = Transform.Position.Z };
                pointIndex = 1;
            }
        }
    }

    private void Hide() => GameObject.SetActive(false);

    protected override void OnDestroy() => RinkMovement.OnConnectedRope -= Hide;
}
