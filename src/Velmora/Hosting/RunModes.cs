// The ways a run plays once the host has wired it: a recorded play, a scene or level opened
// directly, the bot, then frames counted, a script played out, or the window until it closes;
// and one frame of the host's loop (a shown frame, with the game frames a fast replay adds).
using Velmora.Game.Daily;
using Velmora.Game.Diagnostics;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Hosting;

internal static class RunModes
{
    public static int Play(CommandLineOptions options, Engine engine, HostSession session, Velmora.Game.Replays.PlayRecord? replay, TextWriter stdout, TextWriter stderr)
    {
        GameScenes.Register(engine);
        engine.Scenes.Load(GameScenes.First);

        if (replay != null)
        {
            // Like --level: the first-run frame, then the play's level, which a replay never saves into.
            Step(engine, session);
            Velmora.Game.Progress.PlayerProgress.KeepSavedLevel = true;
            var mode = session.Window == null ? Velmora.Game.Replays.PlaybackMode.Exact : Velmora.Game.Replays.PlaybackMode.Watch;
            Velmora.Game.Replays.LevelPlayback.Start(new Velmora.Game.Replays.PlaybackRequest(replay, mode) { Subject = "Recorded play" });
            if (session.Window == null && options.Frames == null)
            {
                double end = engine.Clock.Now + replay.Length + GameHost.ScriptTail;
                while (engine.Clock.Now < end - 1e-4f && !engine.QuitRequested) Step(engine, session);
                if (options.DumpState) stdout.WriteLine(StateDump.Build());
                return GameHost.ExitOk;
            }
        }
        else if (options.EditLevel != null || options.PlayFile != null || options.ImportFile != null)
        {
            // The first-run frame, then the editor or the file's level; a refused level ends the run with its reason.
            Step(engine, session);
            string? refused = options.EditLevel is int edit ? Velmora.Game.Editor.EditorLaunch.EditShipped(edit)
                : options.PlayFile != null ? Velmora.Game.Editor.EditorLaunch.PlayFile(options.PlayFile)
                : Velmora.Game.Editor.EditorLaunch.Import(options.ImportFile!, stdout);
            if (refused != null)
            {
                stderr.WriteLine((options.EditLevel != null ? "--edit: " : options.PlayFile != null ? "--play-file: " : "--import: ") + refused);
                return GameHost.ExitFailure;
            }
        }
        else if (options.Daily is { } day)
        {
            // The first-run frame loads the player's progress, whose furthest chapter gives the hazards.
            Step(engine, session);
            var level = DailyWork.For(day, options.Chapter ?? DailyChapter.Reached()).Wait();
            if (level == null)
            {
                stderr.WriteLine($"--daily: {day:yyyy-MM-dd}: {DailyWork.For(day, options.Chapter ?? DailyChapter.Reached()).Failure}");
                return GameHost.ExitFailure;
            }
            stderr.WriteLine(level.ProofLine);
            DailyPlay.Start(level);
        }
        else if (options.Scene != null || options.Level != null || options.SolveLevels != null)
        {
            // The first-run initialisation always happens in the first scene, whatever opens next.
            Step(engine, session);
            if (options.SolveLevels != null)
            {
                int code = GameScenes.Solver!(options.SolveLevels);
                if (options.DumpState) stdout.WriteLine(StateDump.Build());
                return code;
            }
            if (options.Scene != null) engine.Scenes.Load(options.Scene);
            if (options.Level is int level) GameScenes.OpenLevel!(level);
        }

        if (options.Frames is int frames)
        {
            for (int i = 0; i < frames && !WindowClosed(session); i++) Step(engine, session);
        }
        else if (session.Window == null)
        {
            // Only a script ends a headless run without a frame count (the command line enforces it).
            // The script runs in the player's time; the tail is game time, longer for a slowed game.
            double last = session.Script!.LastTime;
            while (engine.Clock.PlayerNow < last + GameHost.ScriptTail / engine.TimeScale - 1e-4f && !engine.QuitRequested) Step(engine, session);
        }
        else
        {
            while (!WindowClosed(session)) Step(engine, session);
        }

        if (options.ScreenshotPath != null && session.Renderer != null)
        {
            // Drawing the last frame's list once more gives exactly the picture the window showed last.
            session.Renderer.CaptureNextFrame(options.ScreenshotPath);
            session.Renderer.Render(engine.DrawList);
            if (session.Renderer.LastCaptureError is { } captureError)
            {
                stderr.WriteLine("--screenshot: " + captureError);
                return GameHost.ExitFailure;
            }
        }
        if (options.DumpState) stdout.WriteLine(StateDump.Build());
        if (session.Renderer?.Stats is { } stats) stderr.WriteLine(stats.Summary());
        return GameHost.ExitOk;
    }

    private static void Step(Engine engine, HostSession session)
    {
        float dt = GameHost.HeadlessFrameTime;
        session.SceneChanges?.BeginFrame();
        if (session.Window is { } window)
        {
            window.BeginShownFrame();
            float measured = window.LastFrameTime;
            // Raylib reports 0 before its first frame; a nominal frame keeps the first step meaningful.
            dt = measured > 0 ? MathF.Min(measured, GameHost.MaxFrameTime) : GameHost.HeadlessFrameTime;
        }
        // A replay at double speed, or skipping ahead, runs several game frames per shown frame. The
        // count is read again each frame, so a skip stops running ahead on the frame it arrives.
        for (int i = 1; i < engine.FramesPerShownFrame && !engine.QuitRequested; i++) engine.RunFrame(dt, draw: false);
        engine.RunFrame(dt);
        session.SceneChanges?.AfterFrame(engine);
        // A press that changes scene: the next frame builds the new scene and shows it now. It is an
        // ordinary frame of 1/60 s, so the scene plays as it would have a shown frame later.
        if (engine.SkippedForSceneChange && !engine.QuitRequested) engine.RunFrame(GameHost.HeadlessFrameTime);
        session.SceneChanges?.EndFrame(engine);
        if (session.Window != null)
        {
            session.LoadingGarbage.AfterFrame(engine);
            StartupAssets.ReportFirstFrame(Console.Error);
            StartupAssets.ReportFirstContent(engine.Scenes.ActiveScene, Console.Error);
        }
    }

    // Closing the window ends the run at once: every change is already saved.
    private static bool WindowClosed(HostSession session) => session.Window is { ShouldClose: true } || Engine.HasCurrent && Engine.Current.QuitRequested;
}
