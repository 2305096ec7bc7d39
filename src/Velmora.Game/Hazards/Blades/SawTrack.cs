// Draws the straight track of a sliding saw from its left to its right end.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class SawTrack : Component, IDrawable
{
    public MoveSaw? saw;

    public void Draw(DrawList list)
    {
        var moving = saw ?? GetComponent<MoveSaw>();
        if (moving?.Saw == null) return;
        var space = moving.Saw.Parent;
        Vector2 World(Vector2 local) => space == null ? local : space.TransformPoint(local);
        Rail.Draw(list, new[] { World(moving.leftPosition), World(moving.rightPosition) }, Transform.Position.Z + 0.5f, bolts: true);
    }
}
