// Drives the editor as a player does, for scripted runs (tests, the gallery): a block dragged from
// the drawer to a point of the level, the pointer moving a step per frame.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public static class EditorDrive
{
    public static void Drag(GameHarness h, Vector2 fromView, Vector2 toView, int steps = 8)
    {
        h.Input.PressView(fromView);
        h.Step();
        for (int i = 1; i <= steps; i++)
        {
            h.Input.MoveView(Vector2.Lerp(fromView, toView, i / (float)steps));
            h.Step();
        }
        h.Input.Release();
        h.Step(2);
    }

    /// <summary>The first block of the drawer made with this stem ("Shelf", "Car") dropped at the world point.</summary>
    public static void DragIn(GameHarness h, string stem, Vector2 world) =>
        Drag(h, EditorScene.SlotCentre(EditorPalette.All.ToList().FindIndex(e => e.Stem == stem)), Camera.WorldToScreen(world));
}
