// One launch of the game for a test: a real engine over a real SQLite store in a temporary data
// directory, a wall clock the test moves, recorded audio and device, and the local services.
// Restart() ends this launch and starts the next one on the same data directory.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Tests;

public sealed class GameRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private bool _ownsDirectory = true;

    public GameRig() : this(new TempDirectory(), null)
    {
    }

    private GameRig(TempDirectory directory, ManualWallClock? wallClock)
    {
        Dir = directory;
        Wall = wallClock ?? new ManualWallClock(new DateTime(2026, 3, 14, 9, 0, 0));
        Store = SqliteSettingsStore.Open(Dir.Path);
        // A new session: what a new process starts with, whatever an earlier launch left.
        Engine = new Engine(new EngineServices { Store = Store, WallClock = Wall, Audio = Audio, Device = Device, Input = Input, Session = new RunSession() });
        Local = LocalServices.Install(Engine, Dir.Path);
    }

    public TempDirectory Dir { get; }
    public ManualWallClock Wall { get; }
    public SqliteSettingsStore Store { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public LocalDevice Device { get; } = new();
    public DirectInput Input { get; } = new();
    public Engine Engine { get; }
    public LocalServices Local { get; }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Ends this launch and starts the next one on the same data directory and wall clock.</summary>
    public GameRig Restart()
    {
        Close();
        _ownsDirectory = false;
        return new GameRig(Dir, Wall);
    }

    private bool _closed;

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        Engine.Dispose();
        Store.Dispose();
    }

    public void Dispose()
    {
        Close();
        if (_ownsDirectory) Dir.Dispose();
    }
}
