// The swipe detector driven by the pointer, and the screen components that fit the camera,
// stretch a background and draw a line through placed points.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Screens.Components;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Checks four small screen components: swipe detection, camera fitting, background stretching and
/// a line drawn through points. Each test boots a harness and builds just the objects it needs in
/// code or from a JSON template, with no menu involved. Expected sizes and positions are worked out
/// from the input numbers, so a change to the view size or the layout needs new figures.
/// </summary>
public sealed class ScreenComponentTests
{
    /// <summary>
    /// A drag of 150 pixels is too short to count and 250 is enough. The diagonals move 200 each
    /// way, about 283 in length. View y grows downward, so a negative dy is a swipe up.
    /// </summary>
    [Theory]
    // drag in view pixels (y down), direction while held
    [InlineData(150f, 0f, Swipes.None)]
    [InlineData(250f, 0f, Swipes.Right)]
    [InlineData(0f, -250f, Swipes.Up)]
    [InlineData(0f, 250f, Swipes.Down)]
    [InlineData(-250f, 0f, Swipes.Left)]
    [InlineData(200f, -200f, Swipes.TopRight)]
    [InlineData(-200f, -200f, Swipes.TopLeft)]
    [InlineData(200f, 200f, Swipes.BottomRight)]
    [InlineData(-200f, 200f, Swipes.BottomLeft)]
    public void A_held_drag_reports_its_direction_and_the_release_reports_none(float dx, float dy, Swipes expected)
    {
        using var h = new GameHarness().Boot();
        // A quiet scene that the boot's hand-over does not replace.
        h.Engine.Scenes.Load(Velmora.Game.Screens.DiagnosticScene.Name);
        h.Step();
        var swipe = new GameObject("Swipe").AddComponent<SwipeManager>();
        // The pointer stays down because the release resets the direction to None, which would
        // hide the result.
        MenuRig.Drag(h, dx, dy, release: false);
        Assert.Equal(expected, swipe.direction);
        // Angles are in half turns, counted from the right with up positive: left is 1 and
        // up-right is 0.25, or 45 degrees.
        if (expected == Swipes.Left) Assert.Equal(1f, SwipeManager.angle);
        if (expected == Swipes.TopRight) Assert.Equal(0.25f, SwipeManager.angle, 5);
        h.Input.Release();
        h.Step();
        Assert.Equal(Swipes.None, swipe.direction);
    }

    /// <summary>
    /// Boundaries lie at odd eighths of a half turn, so 0.125 is 22.5 degrees, between right and
    /// up-right. Classify gives null exactly there and a direction 0.001 to either side.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(-0.375f)]
    [InlineData(0.625f)]
    [InlineData(-0.875f)]
    public void An_angle_exactly_on_a_boundary_belongs_to_no_direction(float angle)
    {
        Assert.Null(SwipeManager.Classify(angle));
        Assert.NotNull(SwipeManager.Classify(angle + 0.001f));
        Assert.NotNull(SwipeManager.Classify(angle - 0.001f));
    }

    /// <summary>
    /// The expected size is the larger of 9.6 and 5.4 times height over width. For 1080 by 2340
    /// that is 11.7, while 1536 by 2048 gives only 7.2 and so keeps 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 9.6f)]
    [InlineData(1080f, 2340f, 11.7f)]
    [InlineData(1536f, 2048f, 9.6f)]
    [InlineData(720f, 1600f, 12f)]
    public void The_camera_fits_10_8_by_19_2_units_on_every_screen(float width, float height, float size)
    {
        Assert.Equal(size, ResolutionMatch.OrthographicSizeFor(width, height), 4);
        using var h = new GameHarness().Boot();
        var go = new GameObject("Camera");
        var view = go.AddComponent<CameraView>();
        go.AddComponent(new ResolutionMatch { mCamera = view, screenWidth = width, screenHeight = height });
        h.Step();
        Assert.Equal(size, view.orthographicSize, 4);
        // Twice the size is the visible height, and multiplying by width over height gives the
        // visible width, which must not drop under 10.8.
        Assert.True(view.orthographicSize * 2 * width / height >= 10.8f - 1e-3f);
    }

    [Fact]
    public void The_background_stretches_to_cover_the_camera_view()
    {
        using var h = new GameHarness().Boot();
        var cam = new GameObject("Camera").AddComponent(new CameraView { orthographicSize = 11.7f, screenWidth = 1080, screenHeight = 2340 });
        var bg = new GameObject("Bg");
        var sprite = bg.AddComponent(new SpriteRenderer { Sprite = "bg/menu", Size = new Vector2(5, 8) });
        bg.AddComponent(new BGScaler { view = cam });
        h.Step();
        var (min, max) = sprite.Bounds;
        // The view is 10.8 wide and 23.4 high, so the 5 by 8 sprite needs a different scale on
        // each axis and does not keep its proportions.
        Assert.Equal(2 * 11.7f * 1080 / 2340, max.X - min.X, 3);
        Assert.Equal(2 * 11.7f, max.Y - min.Y, 3);
    }

    [Fact]
    public void A_level_template_draws_a_line_through_placed_points_when_it_is_built()
    {
        using var h = new GameHarness().Boot();
        const string json = """
            {"objects": [{"name": "Guide", "position": [1, 1], "children": [
              {"name": "P0", "position": [-1, 2]}, {"name": "P1", "position": [0, 0]}, {"name": "P2", "position": [3, 1]},
              {"name": "Line", "components": [
                {"type": "LineRenderer", "StartWidth": 0.2, "EndWidth": 0.2},
                {"type": "LineOnChange", "pos": ["Guide/P0", "Guide/P1", "Guide/P2"], "line": "Guide/Line"}]}]}]}
            """;
        var guide = Velmora.Game.Level.Templates.LevelTemplate.Parse("Guide", "guide.json", json).Instantiate();
        var line = guide.Find("Line")!.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.PositionCount);
        // Points are in world space: Guide at (1, 1) plus P0 at (-1, 2) gives (0, 3). No frame has
        // run yet, so the line is filled while the template is being built.
        Assert.Equal(new Vector2(0, 3), line.GetPosition(0));
        Assert.Equal(new Vector2(4, 2), line.GetPosition(2));
        // While the game runs the line stays where the layout put it.
        guide.Find("P0")!.Transform.LocalPosition = new Vector3(5, 5, 0);
        h.Step(3);
        Assert.Equal(new Vector2(0, 3), line.GetPosition(0));
    }
}
