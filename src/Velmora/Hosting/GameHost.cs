// Wires a run as the command line asks: checks the flags that need the game, takes the data
// folder, reads the script or replay, builds the engine's services (in one place) and the
// engine; RunModes then plays it (frames, a script, a replay, the bot or the window).
using Velmora.Audio;
using Velmora.Desktop;
using Velmora.Game.Audio;
using Velmora.Game.Diagnostics;
using Velmora.Game.Scenes;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Rendering;

namespace Velmora.Hosting;

public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Frame time of windowless runs, so they repeat exactly.</summary>
    public const float HeadlessFrameTime = 1f / 60f;
    /// <summary>A windowed frame never advances the game by more than this (after a stall or a dragged window).</summary>
    public const float MaxFrameTime = 0.1f;
    /// <summary>Game time a headless scripted run keeps going after the script's last event.</summary>
    public const float ScriptTail = 3f;

    /// <summary>Every service of the engine for this run. Windowed runs open the window here.</summary>
    public static HostSession? CreateServices(CommandLineOptions options, string dataDirectory, ScriptedInput? script, out string error)
    {
        error = "";
        if (options.Windowless)
        {
            ISettingsStore store = SqliteSettingsStore.Open(dataDirectory);
            // A windowless run draws and plays nothing: sprite sizes come from the art catalogue,
            // and the clips are silent ones of the same names.
            StartupAssets.Skip(Console.Error);
            var services = new EngineServices
            {
                Renderer = new HeadlessRenderBackend(),
                Audio = new RecordingAudioBackend(),
                Store = store,
                Device = new LocalDevice(),
                WallClock = new SystemWallClock(),
                Input = script ?? (IInputSource)new NoInput(),
            };
            return new HostSession(services, dataDirectory, null, null, script);
        }

        // The art and the sound are already being made on worker threads (GameHost.Run began them);
        // the settings store opens on another while this thread opens the window.
        var opening = Task.Run(() => SqliteSettingsStore.Open(dataDirectory));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var window = DesktopWindow.TryOpen(out error);
        var windowStore = opening.GetAwaiter().GetResult();
        if (window == null)
        {
            windowStore.Dispose();
            return null;
        }
        StartupAssets.WindowMilliseconds = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var art = StartupAssets.Load(window.Letterbox.Scale);
        StartupAssets.WaitMilliseconds = clock.Elapsed.TotalMilliseconds;
        var renderer = new RaylibRenderBackend(window, art);
        LocalDevice? device = null;
        device = new LocalDevice
        {
            Clipboard = Raylib_cs.Raylib.SetClipboardText,
            Opener = address => AddressOpener.Open(address, message => device!.ShowToast(message)),
        };
        var windowed = new EngineServices
        {
            Renderer = renderer,
            Audio = RaylibAudioBackend.CreateOrFallback(out string audioNote),
            Store = windowStore,
            Device = device,
            WallClock = new SystemWallClock(),
            Input = script ?? (IInputSource)new RaylibInputSource(window),
        };
        Log.Info(audioNote);
        return new HostSession(windowed, dataDirectory, window, renderer, script);
    }

    public static int Run(CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.DailyPrint is { } printed) return DailyPrint.Run(printed, options.Chapter ?? DailyPrint.DefaultChapter, stdout, stderr);
        // A day ahead of the player's clock is not playable, from the command line either.
        if (options.Daily is { } daily && daily > DateOnly.FromDateTime(DateTime.Now))
            return Usage(stderr, $"--daily: {daily:yyyy-MM-dd} is after today ({DateTime.Now:yyyy-MM-dd}); a day ahead is not playable");

        // A window's art and sound take longest of all the start; they begin before anything else.
        if (!options.Windowless) StartupAssets.Begin();
        if (options.SolveLevels != null && GameScenes.Solver == null) return Usage(stderr, "--solve: no solver in this build");
        if (options.Level != null && GameScenes.OpenLevel == null) return Usage(stderr, "--level: no level play in this build");
        if (options.Scene != null && !KnownScenes().Contains(options.Scene))
            return Usage(stderr, $"--scene: no scene named \"{options.Scene}\" (known: {string.Join(", ", KnownScenes())})");
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } shotProblem)
            return Usage(stderr, "--screenshot: " + shotProblem);

        // The bot and the gallery play on a throwaway folder: nothing of theirs lands in the player's.
        if (options.SolveLevels != null || options.GalleryDir != null)
        {
            string throwaway = Directory.CreateTempSubdirectory("velmora-throwaway-").FullName;
            try
            {
                return RunIn(options, throwaway, stdout, stderr);
            }
            finally
            {
                try { Directory.Delete(throwaway, true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        return RunIn(options, DataDirectory.Resolve(options.DataDir), stdout, stderr);
    }

    private static int RunIn(CommandLineOptions options, string dataDirectory, TextWriter stdout, TextWriter stderr)
    {
        if (DataDirectory.SystemFolderProblem(dataDirectory) is { } systemFolder) return Usage(stderr, "--data-dir: " + systemFolder);
        try
        {
            if (File.Exists(dataDirectory)) return Usage(stderr, $"--data-dir: {dataDirectory} is a file, not a directory");
            DataDirectory.EnsureCreated(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Usage(stderr, $"--data-dir: cannot create {dataDirectory}: {e.Message}");
        }
        // Held until the store has closed: a second copy on this folder would write its own balances over ours.
        using var folderLock = DataFolderLock.TryTake(dataDirectory);
        if (folderLock == null)
        {
            stderr.WriteLine(DataFolderLock.HeldMessage(dataDirectory));
            return ExitFailure;
        }

        ScriptedInput? script = null;
        if (options.ScriptPath != null)
        {
            if (ReadScript(options.ScriptPath, out string text) is { } problem) return Usage(stderr, "--script: " + problem);
            try
            {
                script = ScriptedInput.Parse(text, options.ScriptPath);
            }
            catch (FormatException e)
            {
                return Usage(stderr, "--script: " + e.Message);
            }
            // A recorded play fed to another level, or with another seed, plays something else than was recorded.
            if (Velmora.Game.Replays.PlayRecord.HeaderOf(text) is { } recorded
                && (options.Level != recorded.Level || (options.Seed ?? (options.Windowless ? 1 : (int?)null)) != recorded.Seed))
                stderr.WriteLine($"--script: {options.ScriptPath} is a play of level {recorded.Level} with seed {recorded.Seed}; "
                    + $"it plays as recorded with --level {recorded.Level} --seed {recorded.Seed} (or --replay)");
        }

        Velmora.Game.Replays.PlayRecord? replay = null;
        if (options.ReplayPath != null)
        {
            if (ReadScript(options.ReplayPath, out string replayText) is { } problem) return Usage(stderr, "--replay: " + problem);
            try
            {
                replay = Velmora.Game.Replays.PlayRecord.Parse(replayText, options.ReplayPath);
            }
            catch (FormatException e)
            {
                return Usage(stderr, "--replay: " + e.Message);
            }
        }
        Velmora.Game.About.AboutInfo.DataFolder = dataDirectory;
        // The last attempt of each level is kept beside the settings (the bot and the gallery keep none).
        Velmora.Game.Replays.ReplayStore.Folder = options.SolveLevels != null || options.GalleryDir != null ? null : Path.Combine(dataDirectory, "replays");
        Velmora.Game.Bot.LevelSolver.SolutionsFolder = options.SolutionsDir;

        // A window's art library registers the sprite sizes itself, as it loads.
        if (options.Windowless) Velmora.Game.Art.ArtCatalog.Load();
        // Headless runs repeat exactly; a player's game differs from one launch to the next unless seeded.
        Rand.Seed(options.Seed ?? (options.Windowless ? 1 : Environment.TickCount));
        // Level seeds count the levels this run opened, so --seed S --level N plays level N with S.
        Velmora.Game.Replays.LevelSeed.Reset();

        using var session = CreateServices(options, dataDirectory, script, out string error);
        if (session == null)
        {
            stderr.WriteLine(error);
            return ExitFailure;
        }
        if (options.GalleryDir != null)
            return session.Renderer == null ? Usage(stderr, "--gallery needs a window") : Gallery.Run(options.GalleryDir, session.Renderer, stderr);

        // A player in the window earns every reward by watching the house advert to its end.
        Velmora.Game.Services.AdSettings.PassRewardedAds = session.Window == null;
        // A window shows a new scene on the frame after the press that asked for it (see Step).
        using var engine = new Engine(session.Services) { DrawSceneChangesAtOnce = session.Window != null };
        var local = LocalServices.Install(engine, dataDirectory);
        Velmora.Game.Services.HouseAdArt.Dress(local.Overlay);
        try
        {
            return RunModes.Play(options, engine, session, replay, stdout, stderr);
        }
        finally
        {
            Velmora.Game.Replays.ReplayStore.Flush(); // the last attempt is on disk before the run ends
            local.Close();
            // A level file or editor level played in this run is not the next run's level (tests run many in one process).
            Velmora.Game.Editor.EditorPlay.Current = null;
            Velmora.Game.Editor.EditorSession.Close();
            Velmora.Game.Editor.EditorStore.Forget();
        }
    }

    /// <summary>Reads a script file; null, or what is wrong with the path (a folder, a pipe or device,
    /// a file past the size limit, one that cannot be read).</summary>
    private static string? ReadScript(string path, out string text)
    {
        text = "";
        switch (FileKind.Of(path))
        {
            case FileKindName.Missing when !RegularFile.IsLink(path): return $"{path} does not exist";
            case FileKindName.Folder: return $"{path} is a folder, not a script file";
            case FileKindName.Pipe: return $"{path} is a pipe, not a script file";
            case FileKindName.Device: return $"{path} is a device, not a script file";
            case FileKindName.Socket or FileKindName.Other: return $"{path} is not a regular file";
        }
        try
        {
            // The kind and size are checked again on what is opened: a link that leads nowhere or
            // loops, or a file swapped in after the look above, is refused by name, not read.
            text = RegularFile.ReadText(path, ScriptedInput.MaxFileBytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e is FileRefusedException ? e.Message : $"cannot read {path}: {e.Message}";
        }
    }

    /// <summary>Scene names, read from a throwaway engine so a typo is reported before any window opens.</summary>
    private static IReadOnlyList<string> KnownScenes()
    {
        using var probe = new Engine(new EngineServices { Session = new RunSession() });
        GameScenes.Register(probe);
        return probe.Scenes.Names.ToList();
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        return ExitUsage;
    }
}
