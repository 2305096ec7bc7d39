// Turns a held press (the mouse's left button, a finger) into one of eight directions once it
// has moved far enough from where it went down; none while it is short and after release.
// Distances are view pixels (1080 x 1920); angles are measured with y pointing up.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public sealed class SwipeManager : Component
{
    public float minSwipeLength = 200f;
    public Vector2 fingerStart;
    public Vector2 fingerEnd;
    public Swipes direction;
    public bool debugMode;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public float angle;
        public Vector2 strength;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>Direction of the current swipe in half-turns: 0 right, 0.5 up, -0.5 down, ±1 left.</summary>
    public static float angle { get => PerRun.angle; set => PerRun.angle = value; }
    /// <summary>The current swipe's vector (y up).</summary>
    public static Vector2 strength { get => PerRun.strength; set => PerRun.strength = value; }

    private static readonly (float from, float to, Swipes dir, string name)[] Sectors =
    {
        (0.375f, 0.625f, Swipes.Up, "Up"),
        (-0.625f, -0.375f, Swipes.Down, "Down"),
        (-0.125f, 0.125f, Swipes.Right, "Right"),
        (0.125f, 0.375f, Swipes.TopRight, "top right"),
        (0.625f, 0.875f, Swipes.TopLeft, "top left"),
        (-0.375f, -0.125f, Swipes.BottomRight, "bottom right"),
        (-0.875f, -0.625f, Swipes.BottomLeft, "bottom left"),
    };

    protected override void Update() => SwipeDetection();

    public void SwipeDetection()
    {
        if (Input.GetMouseButtonDown(0)) fingerStart = fingerEnd = Input.MousePosition;
        if (Input.GetMouseButton(0))
        {
            fingerEnd = Input.MousePosition;
            var d = fingerEnd - fingerStart;
            // Flipped to y up; 0 - y (not -y) keeps a level drag at +0, so straight left is angle 1, not -1.
            strength = new Vector2(d.X, 0f - d.Y);
            if (strength.Length() < minSwipeLength) direction = Swipes.None;
            else
            {
                angle = MathF.Atan2(strength.Y, strength.X) / 3.1415927f;
                if (debugMode) Log.Debug(angle.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (Classify(angle) is { } found)
                {
                    direction = found.dir;
                    if (debugMode) Log.Debug(found.name);
                }
            }
        }
        if (Input.GetMouseButtonUp(0)) direction = Swipes.None;
    }

    /// <summary>The direction whose open sector holds the angle; null exactly on a boundary.</summary>
    public static (Swipes dir, string name)? Classify(float a)
    {
        if (a < -0.875f || a > 0.875f) return (Swipes.Left, "Left");
        foreach (var (from, to, dir, name) in Sectors)
            if (a > from && a < to) return (dir, name);
        return null;
    }
}
