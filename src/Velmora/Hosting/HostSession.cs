// The services of one run together with the desktop pieces behind them, released in the right order.
using Velmora.Desktop;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Hosting;

public sealed class HostSession : IDisposable
{
    public HostSession(EngineServices services, string dataDirectory, DesktopWindow? window, RaylibRenderBackend? renderer, ScriptedInput? script)
    {
        Services = services;
        DataDirectory = dataDirectory;
        Window = window;
        Renderer = renderer;
        Script = script;
        if (window != null && FrameStats.Requested) SceneChanges = new SceneChangeTimer(Console.Error, () => renderer?.TextureBytes ?? 0, () => renderer?.FontBytes ?? 0);
    }

    public EngineServices Services { get; }
    public string DataDirectory { get; }
    /// <summary>Null in windowless runs.</summary>
    public DesktopWindow? Window { get; }
    public RaylibRenderBackend? Renderer { get; }
    public ScriptedInput? Script { get; }
    /// <summary>Times each scene change in the window when frame statistics are asked for.</summary>
    public SceneChangeTimer? SceneChanges { get; }
    /// <summary>Gives a scene change's loading garbage back to the system (window runs).</summary>
    public LoadingGarbage LoadingGarbage { get; } = new();

    public void Dispose()
    {
        // Textures and fonts live in the window's GL context, so they go before the window does.
        (Services.Input as IDisposable)?.Dispose();
        Renderer?.Dispose();
        Window?.Dispose();
        (Services.Audio as IDisposable)?.Dispose();
        (Services.Store as IDisposable)?.Dispose();
    }
}
