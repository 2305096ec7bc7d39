// The scene's camera as the screen components see it: its half height in world units and the
// screen it draws to.
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class CameraView : Component
{
    public float orthographicSize = Camera.OrthographicSize;
    public float screenWidth = Camera.ViewWidth;
    public float screenHeight = Camera.ViewHeight;
}
