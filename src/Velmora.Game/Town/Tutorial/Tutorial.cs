// One step of the town tutorial: a hand that moves from where the step starts to where it ends,
// the text shown during the step, and what the player must do.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class Tutorial
{
    public const float HandTravelTime = 1f;
    /// <summary>The finger tip of the hand picture, from its centre, in view pixels.</summary>
    public static readonly Vector2 FingerTip = new(-22, -90);
    /// <summary>The hand points a little above a step's point, onto the body of a house standing there.</summary>
    public static readonly Vector2 Lift = new(0, 0.45f);

    /// <summary>Where the hand starts, and the position the step is tested against.</summary>
    public Transform? start;
    public Transform? endPos;
    public string description = "";
    public TYPETUTORIAL type;

    /// <summary>Shows the hand and runs it from start to end, over and over.</summary>
    public void StartTutorial(GameObject hand)
    {
        hand.SetActive(true);
        if (hand.GetComponent<RectTransform>() is not { } rect || start == null) return;
        var from = Camera.WorldToScreen(start.Position2 + Lift) - FingerTip;
        var to = Camera.WorldToScreen((endPos ?? start).Position2 + Lift) - FingerTip;
        Tweens.Kill(hand.Transform);
        rect.AnchoredPosition = from;
        if (from == to)
        {
            // A tap: the hand presses on the spot.
            Tweens.Scale(hand.Transform, 0.8f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        hand.Transform.LocalScale = Vector3.One;
        Tweens.Value(0f, 1f, HandTravelTime, p => rect.AnchoredPosition = Vector2.Lerp(from, to, p), hand.Transform)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }

    public void CancelTutorial(GameObject hand)
    {
        Tweens.Kill(hand.Transform);
        hand.Transform.LocalScale = Vector3.One;
        hand.SetActive(false);
    }
}
