// A layout helper: draws its line through a list of placed points. The points are taken when
// the layout is built (a level template, a scene builder); while the game runs the line stays
// where the layout put it.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class LineOnChange : Component
{
    public List<Transform> pos = new();
    public LineRenderer? line;

    protected override void Awake() => Apply();

    /// <summary>Gives the line one point per entry of pos, at that entry's world position.</summary>
    public void Apply()
    {
        var target = line ?? GetComponent<LineRenderer>();
        target?.SetPositions(pos.Select(t => new Vector2(t.Position.X, t.Position.Y)).ToList());
    }
}
