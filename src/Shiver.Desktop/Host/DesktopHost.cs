using System.Diagnostics;
using Raylib_cs;

namespace Shiver.Desktop.Host;

/// <summary>
/// The desktop shell: opens the raylib window and runs the frame loop around an <see cref="IHostGame"/>. Each frame it
/// runs the script, handles the host's keys (F11 and Alt+Enter toggle borderless full screen, F12 saves a screenshot),
/// follows the window (its size and mode remembered in the game's settings through <see cref="WindowMemory"/>, a
/// mission paused when the window loses focus), steps and draws the game, saves the screenshots due and stops on quit, on <c>--quit-after</c> or when the window is
/// closed. Escape is left to the game. Use one instance on one thread, the thread that calls <see cref="Run"/>.
/// </summary>
public sealed class DesktopHost
{
    private const string Title = "Shiver";

    private readonly CommandLineOptions options;
    private readonly HostPaths paths;
    private readonly HostLog log;

    /// <summary>Creates the host; nothing is opened until <see cref="Run"/>.</summary>
    public DesktopHost(CommandLineOptions options, HostPaths paths, HostLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(log);
        this.options = options;
        this.paths = paths;
        this.log = log;
    }

    /// <summary>The GL device, known once the window is open.</summary>
    public GraphicsInfo Graphics { get; } = new();

    /// <summary>
    /// Opens the window, creates the game with <paramref name="createGame"/>, runs until the end and closes the window.
    /// Returns the exit code: 0 for a normal end, 1 when there is no display or the window cannot open, a script line fails or an automated
    /// screenshot cannot be saved (the reason is logged). Exceptions from the game propagate, after clean-up.
    /// </summary>
    /// <remarks>
    /// raylib crashes the process when it finds no X display, so the display is checked at the last moment before the
    /// window opens, with the check's connection held until the window is open (<see cref="DisplayCheck"/> says why);
    /// if the display still goes in the instant between that check and raylib's own connection, the host ends the
    /// process with status 1 and the same message from inside raylib's log call, before raylib can crash.
    /// </remarks>
    public int Run(Func<IHostGame> createGame)
    {
        ArgumentNullException.ThrowIfNull(createGame);
        WindowSize size = options.Size ?? WindowSize.Default;
        RaylibCallbacks.Install(log, Graphics, ExitForLostDisplay);

        Raylib.SetConfigFlags(WindowFlags(options.FixedStep));
        if (DisplayCheck.FindProblem(Environment.GetEnvironmentVariable, out IDisposable? display) is { } problem)
        {
            log.Error(problem);
            return 1;
        }

        using (display)
        {
            Raylib.InitWindow(size.Width, size.Height, Title);
        }

        if (!Raylib.IsWindowReady())
        {
            log.Error("cannot open a window: raylib could not create it (see the log for raylib's reason)");
            return 1;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(Math.Min(WindowSize.ResizeMinimum.Width, size.Width), Math.Min(WindowSize.ResizeMinimum.Height, size.Height));
            LogDisplay();
            if (options.WindowMode == WindowMode.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            using IHostGame game = createGame();
            using PerfCsvWriter? perf = OpenPerf();
            if (options.PerfFile is not null && perf is null)
            {
                return 1;
            }

            var memory = new WindowMemory(game.Settings);
            RestoreWindow(memory);
            try
            {
                return Loop(game, perf, memory);
            }
            finally
            {
                memory.Flush();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private const float FixedStepSeconds = 1f / 60f;

    /// <summary>
    /// The window's flags. A player's window waits for vsync and smooths edges with 4x MSAA. At a fixed step
    /// (automation) the game's clock does not follow the wall clock, so nothing is gained by waiting for the display,
    /// and MSAA is left off: under Xvfb's llvmpipe it draws the same pixels yet triples the cost of every buffer swap.
    /// </summary>
    internal static ConfigFlags WindowFlags(bool fixedStep) =>
        fixedStep ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;

    private void ExitForLostDisplay()
    {
        log.Error(DisplayCheck.CannotOpen(Environment.GetEnvironmentVariable("DISPLAY")));
        log.Dispose();
        Environment.Exit(1);
    }

    private PerfCsvWriter? OpenPerf()
    {
        if (options.PerfFile is not { } path)
        {
            return null;
        }

        try
        {
            PerfCsvWriter writer = PerfCsvWriter.Create(path);
            log.Info("timings of every frame go to " + path);
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot write the timings file {path}: {e.Message}");
            return null;
        }
    }

    // The size and mode the last run left, unless the command line chose them; never larger than the monitor.
    private void RestoreWindow(WindowMemory memory)
    {
        if (options.Size is null && memory.StoredSize() is { } stored)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int width = Math.Min(stored.Width, Math.Max(Raylib.GetMonitorWidth(monitor), WindowSize.Minimum.Width));
            int height = Math.Min(stored.Height, Math.Max(Raylib.GetMonitorHeight(monitor), WindowSize.Minimum.Height));
            Raylib.SetWindowSize(width, height);
            log.Info($"window size {width}x{height} as last time");
        }

        if (options.WindowMode is null && memory.StoredFullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info("full screen as last time");
        }
    }

    private int Loop(IHostGame game, PerfCsvWriter? perf, WindowMemory memory)
    {
        bool focused = Raylib.IsWindowFocused();
        var target = new HostScriptTarget(game.ScriptTarget);
        ScriptRunner? runner = options.Script is null ? null : new ScriptRunner(options.Script, target, options.FixedStep);
        var schedule = new AutomationSchedule(options.Screenshots, options.QuitAfterFrames);
        // At a fixed step the game's clock no longer follows the wall clock, so frames may run as fast as they draw.
        int frameRate = options.FixedStep ? 0 : game.TargetFrameRate;
        Raylib.SetTargetFPS(frameRate);

        for (long frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            float delta = frame == 0 ? 0f : options.FixedStep ? FixedStepSeconds : Raylib.GetFrameTime();
            // A session recorded on the wall clock carries its frames' lengths: at a fixed step they are replayed.
            if (runner is not null && runner.TryTakeFrameTime(out double recorded))
            {
                delta = (float)recorded;
            }

            // A failing line still lets this frame finish, so screenshots asked for before it are saved.
            bool scriptFailed = runner is not null && !AdvanceScript(runner, delta);
            HandleHostKeys(target, memory);
            FollowWindow(game, memory, ref focused);
            game.Step(delta);
            if (!options.FixedStep && game.TargetFrameRate != frameRate)
            {
                frameRate = game.TargetFrameRate;
                Raylib.SetTargetFPS(frameRate);
            }

            long logicEnd = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            game.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool saved = SaveDueScreenshots(frame, schedule, target);
            long drawEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (perf is not null)
            {
                long presentEnd = Stopwatch.GetTimestamp();
                perf.Write(new PerfFrame(
                    frame,
                    target.ActiveSceneName,
                    Stopwatch.GetElapsedTime(frameStart, logicEnd).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(logicEnd, drawEnd).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(drawEnd, presentEnd).TotalMilliseconds,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                    game.DrawCalls,
                    game.Triangles,
                    GC.CollectionCount(0)));
            }

            if (scriptFailed || !saved)
            {
                return 1;
            }

            if (target.QuitRequested || game.QuitRequested || schedule.ShouldQuit(frame + 1))
            {
                break;
            }
        }

        return 0;
    }

    private bool AdvanceScript(ScriptRunner runner, float delta)
    {
        if (runner.State != ScriptRunState.Running)
        {
            return true;
        }

        runner.Advance(delta);
        switch (runner.State)
        {
            case ScriptRunState.Failed:
                log.Error(runner.FailureMessage!);
                return false;
            case ScriptRunState.Finished:
                log.Info($"script {ScriptText.Quote(options.Script!.SourceName)} finished");
                return true;
            default:
                return true;
        }
    }

    // Stores settled resizes, switches to the mode the settings page chose, and tells the game when focus goes.
    private void FollowWindow(IHostGame game, WindowMemory memory, ref bool focused)
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        memory.Frame(Raylib.IsWindowResized(), fullscreen, new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (memory.FullscreenChanged(out bool wanted) && wanted != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info(wanted ? "full screen" : "windowed");
        }

        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            game.FocusLost();
        }

        focused = nowFocused;
    }

    private void HandleHostKeys(HostScriptTarget target, WindowMemory memory)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter) || target.FullscreenToggleRequested)
        {
            target.FullscreenToggleRequested = false;
            Raylib.ToggleBorderlessWindowed();
            bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            memory.RememberFullscreen(fullscreen);
            log.Info(fullscreen ? "full screen" : "windowed");
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            target.ScreenshotKeyPressed = true;
        }
    }

    // Runs inside the frame's drawing, after the game has drawn. False when an automated screenshot failed.
    private bool SaveDueScreenshots(long frame, AutomationSchedule schedule, HostScriptTarget target)
    {
        bool ok = true;
        while (schedule.TryTakeDue(frame, out string path))
        {
            ok &= TrySave(path, required: true);
        }

        for (int i = 0; i < target.PendingScreenshots.Count; i++)
        {
            ok &= TrySave(target.PendingScreenshots[i], required: true);
        }

        target.PendingScreenshots.Clear();
        if (target.ScreenshotKeyPressed)
        {
            target.ScreenshotKeyPressed = false;
            TrySave(ScreenshotNames.NewPath(paths.ScreenshotDirectory, DateTime.Now, File.Exists), required: false);
        }

        return ok;
    }

    private bool TrySave(string path, bool required)
    {
        try
        {
            ScreenCapture.Save(path);
            log.Info("screenshot saved: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"cannot save the screenshot {path}: {e.Message}";
            if (required)
            {
                log.Error(message);
            }
            else
            {
                log.Warning(message);
            }

            return false;
        }
    }

    private void LogDisplay()
    {
        int monitor = Raylib.GetCurrentMonitor();
        log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} on a {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} monitor at {Raylib.GetMonitorRefreshRate(monitor)} Hz");
        log.Info($"GL renderer: {Graphics.Renderer}; vendor: {Graphics.Vendor}; version: {Graphics.Version}; GLSL: {Graphics.ShadingLanguage}; raylib backend: {Rlgl.GetVersion()}");
        if (Graphics.IsSoftwareRenderer)
        {
            log.Warning($"software renderer ({Graphics.Renderer}): drawing runs on the CPU and may be slow; install your GPU's GL driver for full speed");
        }
    }
}
