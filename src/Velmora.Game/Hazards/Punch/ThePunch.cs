// The glove of a spring punch: it rides on the tip of the stretching spring. Its trigger is
// tagged "Saw", so a travelling monkey it hits dies by the monkey's own contact rule.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Punch;

public sealed class ThePunch : Component
{
    public Transform? pivot;

    // After the tweens of the frame, so the glove sits where the spring has just stretched to.
    protected override void LateUpdate()
    {
        if (pivot == null) return;
        var p = Transform.Position;
        Transform.Position = new(pivot.Position2, p.Z);
    }
}
