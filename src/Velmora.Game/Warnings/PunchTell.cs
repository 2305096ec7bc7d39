// A spring punch's warning: before each punch the lane the glove will shoot along, out to its full
// reach, is shaded and edged in warning yellow.
using System.Numerics;
using Velmora.Game.Hazards.Punch;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class PunchTell : Component, IDrawable
{
    public static float UntilPunch(SpringSwing s, double now) =>
        (float)((s.isStart ? s.timeControl + s.durationRest : s.StartedAt + s.indexShoot * SpringSwing.StaggerStep) - now);

    public void Draw(DrawList list)
    {
        var spring = GameObject.Find("Spring")?.GetComponent<SpringSwing>();
        var glove = GameObject.Find("Glove");
        if (spring == null || glove?.GetComponent<BoxCollider2D>() is not { } box) return;
        float strength = DangerLook.Throb(DangerLook.Rise(UntilPunch(spring, Time.Now)));
        if (strength <= 0) return;
        // The glove's box at rest and at the full stretch of the coil, joined into one lane.
        var origin = spring.Transform.Position2;
        var restTip = spring.Transform.TransformPoint(new Vector2(SpringPunchPrefab.CoilLength, 0));
        var stretch = (restTip - origin) * (spring.distance - 1f);
        var g = glove.Transform;
        var half = box.Size / 2;
        Vector2 Corner(float x, float y) => g.TransformPoint(box.Offset + new Vector2(x, y));
        DangerLook.Zone(list, new[]
        {
            Corner(-half.X, -half.Y), Corner(half.X, -half.Y) + stretch, Corner(half.X, half.Y) + stretch, Corner(-half.X, half.Y),
        }, strength);
    }
}
