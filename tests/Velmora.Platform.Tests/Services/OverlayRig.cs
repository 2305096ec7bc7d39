// An engine with the local services and a renderer that keeps the last frame's commands, for the
// house advert and toast overlay tests.
using Velmora.Platform.Services;

namespace Velmora.Platform.Tests.Services;

public sealed class OverlayRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public OverlayRig(ISettingsStore? store = null)
    {
        Engine = new Engine(new EngineServices { Input = Input, Device = Device, Renderer = Renderer, Store = store ?? new MemorySettingsStore() });
        Local = LocalServices.Install(Engine, Dir.Path);
        Probe = new GameObject("Below the overlay").AddComponent<PointerProbe>();
    }

    public TempDirectory Dir { get; } = new();
    public DirectInput Input { get; } = new();
    public LocalDevice Device { get; } = new();
    public CapturingRenderer Renderer { get; } = new();
    public Engine Engine { get; }
    public LocalServices Local { get; }
    /// <summary>A game component under the overlay that counts the presses and Esc keys it sees.</summary>
    public PointerProbe Probe { get; }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the engine clock reaches the time (seconds since start).</summary>
    public void Until(float time)
    {
        while (Engine.Clock.Now < time - 1e-4f) Engine.RunFrame(FrameTime);
    }

    public void Press(System.Numerics.Vector2 view)
    {
        Input.PressForOneFrame(view);
        Frames();
    }

    public IEnumerable<string> Texts => Renderer.Last.OfType<TextCommand>().Select(t => t.Text);

    public void Dispose()
    {
        Engine.Dispose();
        Dir.Dispose();
    }

    public sealed class PointerProbe : Component
    {
        public int Presses { get; private set; }
        public int Escapes { get; private set; }

        protected override void Update()
        {
            if (Platform.Input.GetMouseButtonDown(0)) Presses++;
            if (Platform.Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    public sealed class CapturingRenderer : IRenderBackend
    {
        public List<DrawCommand> Last { get; private set; } = new();
        public void Render(DrawList list) => Last = list.Commands.ToList();
    }
}
