// Draws levels' start frames with the game's own renderer in a real window (a virtual display
// serves as well) and saves each as a picture: the level as a player first sees it, a moment
// after it opens, once the captives' balloons and the hints have settled.
using Raylib_cs;
using Velmora.Art;
using Velmora.Desktop;
using Velmora.Game.Harness;
using Velmora.Hosting;
using Velmora.Rendering;

namespace LevelDesign.Sheets;

public sealed class StartFrames : IDisposable
{
    /// <summary>Game time between opening a level and taking its picture.</summary>
    public const float Settle = 1.0f;

    private readonly DesktopWindow _window;
    private readonly ArtLibrary _art;
    private readonly RaylibRenderBackend _renderer;

    private StartFrames(DesktopWindow window, ArtLibrary art)
    {
        _window = window;
        _art = art;
        _renderer = new RaylibRenderBackend(window, art);
    }

    /// <summary>Opens the window and loads the art at its scale; null with the reason when there is no display.</summary>
    public static StartFrames? Open(string artRoot, out string error)
    {
        var window = DesktopWindow.TryOpen(out error);
        if (window == null) return null;
        // The pictures are taken as fast as they can be drawn, not at the window's 60 frames a second.
        Raylib.SetTargetFPS(0);
        return new StartFrames(window, ArtLibrary.Load(artRoot, window.Letterbox.Scale, StartupAssets.UserCache));
    }

    /// <summary>Plays the level (1-based, as the player counts) up to its start frame and saves that frame
    /// at the window's size; null on success, else why it failed.</summary>
    public string? Capture(int level, string path)
    {
        using var h = new GameHarness(seed: 1, renderer: _renderer);
        h.OpenLevel(level - 1);
        if (h.Controller == null) return "the level could not be opened";
        h.StepSeconds(Settle);
        _renderer.CaptureNextFrame(path);
        h.Step();
        return _renderer.LastCaptureError;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _art.Dispose();
        _window.Dispose();
    }
}
