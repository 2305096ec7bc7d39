// Fits the camera to the screen's shape so that an area of 10.8 x 19.2 world units always
// shows: narrow screens (9:16 or narrower) get exactly 10.8 units across, wider ones 19.2 up.
// The desktop window letterboxes the view to 9:16, where both rules give the same camera.
using Velmora.Platform;

namespace Velmora.Game.Screens.Components;

public sealed class ResolutionMatch : Component
{
    public const float FitWidth = 10.8f;
    public const float FitHeight = 19.2f;

    /// <summary>The camera being fitted.</summary>
    public CameraView? mCamera;
    /// <summary>The screen's size in pixels; the letterboxed view unless set.</summary>
    public float screenWidth = Camera.ViewWidth;
    public float screenHeight = Camera.ViewHeight;

    protected override void Start() => Match();

    public void Match()
    {
        if (mCamera != null) mCamera.orthographicSize = OrthographicSizeFor(screenWidth, screenHeight);
    }

    /// <summary>Half the view's height in world units for a screen of this size.</summary>
    public static float OrthographicSizeFor(float width, float height)
    {
        float a = width / height;
        return a <= FitWidth / FitHeight ? FitWidth / (2 * a) : FitHeight / 2;
    }
}
