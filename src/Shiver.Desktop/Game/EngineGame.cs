using System.Numerics;
using Raylib_cs;
using Shiver.Desktop.Ads;
using Shiver.Desktop.Audio;
using Shiver.Desktop.Graphics;
using Shiver.Desktop.Host;
using Shiver.Desktop.Input;
using Shiver.Desktop.Rendering;
using Shiver.Desktop.Services;
using Shiver.Desktop.Ui;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;
using Shiver.Engine.UI;
using Shiver.Game;

namespace Shiver.Desktop.Game;

/// <summary>
/// The game as the desktop host runs it: one engine runtime on which <see cref="ShiverGame.Install"/> puts the game
/// with the real services (settings store, device, raylib input, audio), the drawing on top, and the first scene loaded. Create it after the
/// window has opened; every call comes from the window's thread.
/// </summary>
internal sealed class EngineGame : IHostGame
{
    private const float ReachabilityRefreshSeconds = 5f;
    private const float ShakeSeconds = 0.25f;
    private const float ShakeAmplitude = 0.06f;

    private readonly HostLog log;
    private readonly Runtime runtime;
    private readonly SettingsStore settings;
    private readonly Device device;
    private readonly RaylibInputSource raylibInput = new();
    private readonly ScriptedInputSource scriptedInput;
    private readonly TextureCache textures = new();
    private readonly SceneRenderer sceneRenderer;
    private readonly UiRenderer uiRenderer;
    private readonly RaylibAudioDevice? audio;
    private readonly AdOverlayRenderer adOverlay;
    private readonly GizmoOverlay gizmoOverlay = new();
    private readonly InputRecorder? recorder;
    private float sinceReachabilityRefresh;
    private float shakeLeft;
    private bool markerKeyHeld;

    public EngineGame(CommandLineOptions options, HostPaths paths, HostLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(paths);
        this.log = log;
        int seed = options.Seed ?? Environment.TickCount;
        runtime = new Runtime(log, new RuntimeOptions { Seed = seed });
        settings = new SettingsStore(paths.DataDirectory, log);
        device = new Device(log, new XdgUrlOpener(log), new DeviceOptions { Offline = options.Offline });
        device.Vibrated += () => shakeLeft = ShakeSeconds;
        scriptedInput = new ScriptedInputSource(raylibInput);
        if (options.RecordPath is { } recordPath)
        {
            // Off the fixed step the frames' lengths follow the wall clock, so each is written for the replay.
            recorder = new InputRecorder(scriptedInput, OpenRecording(recordPath), frameTimes: !options.FixedStep, seed);
            log.Info("recording the input into " + recordPath);
        }
        if (!options.Mute)
        {
            audio = new RaylibAudioDevice(log);
            if (!audio.Available)
            {
                // The one line a player sees about it; the sound library's own reasons stay in the log file.
                log.Warning("no sound device found: the game runs silent");
            }
            else
            {
                // Pure synthesis, no raylib: rendered on a worker while the renderers and the first scene are made,
                // so the menu music is ready (or nearly) when the first frame asks for it.
                ThreadPool.QueueUserWorkItem(static _ =>
                {
                    try
                    {
                        GameSounds.PrepareMusic();
                    }
                    catch (Exception)
                    {
                        // A fault here must not end the process from a worker. Left unrendered: the main thread
                        // renders it again when it plays, and reports the fault there.
                    }
                });
            }
        }
        ShiverGame.Install(runtime, new GameServices
        {
            Settings = settings,
            Device = device,
            Analytics = new JsonLinesAnalytics(Path.Combine(paths.StateDirectory, JsonLinesAnalytics.FileName), log),
            AdOptions = AdNetworkOptions.Parse(options.AdsSpec, options.Offline),
            Input = recorder is null ? scriptedInput : recorder,
            Audio = audio,
            // The loading screens prepare the mission's textures, sounds and code on the thread pool.
            Work = new ThreadPoolWorkQueue(log),
        });

        sceneRenderer = new SceneRenderer(log, textures);
        uiRenderer = new UiRenderer(textures, log);
        adOverlay = new AdOverlayRenderer(log);
        ScriptTarget = new EngineScriptTarget(runtime, scriptedInput, recorder);

        // The command line has already checked that a --scene name is in the build list.
        if (options.SceneName is { } scene)
        {
            runtime.Scenes.LoadImmediately(scene);
        }
        else
        {
            runtime.Scenes.LoadImmediately(0);
        }
    }

    public int TargetFrameRate => runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : 60;

    public bool QuitRequested => device.QuitRequested;

    public IGameScriptTarget ScriptTarget { get; }

    public ISettingsStore Settings => settings;

    public void FocusLost()
    {
        if (FocusLossPause.Apply(runtime))
        {
            log.Info("window lost focus: mission paused");
        }
    }

    public int DrawCalls => sceneRenderer.Stats.DrawCalls;

    public long Triangles => sceneRenderer.Stats.Triangles;

    public void Step(float realDeltaSeconds)
    {
        recorder?.AddTime(realDeltaSeconds);
        adOverlay.HandleInput(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Step(realDeltaSeconds);
        // F3 (real or scripted) shows or hides the debug markers, once per press.
        bool markerKey = InputSystem.Of(runtime).GetKey(Key.F3);
        if (markerKey && !markerKeyHeld)
        {
            gizmoOverlay.Visible = !gizmoOverlay.Visible;
        }
        markerKeyHeld = markerKey;
        raylibInput.SetCursorLocked(InputSystem.Of(runtime).CursorLocked);
        if (recorder is not null)
        {
            recorder.PointerLocked = raylibInput.CursorLocked;
        }
        sinceReachabilityRefresh += realDeltaSeconds;
        if (sinceReachabilityRefresh >= ReachabilityRefreshSeconds)
        {
            sinceReachabilityRefresh = 0f;
            device.RefreshReachability();
        }
        if (shakeLeft > 0f)
        {
            shakeLeft -= realDeltaSeconds;
        }
    }

    public void Draw(int width, int height)
    {
        var camera = shakeLeft > 0f ? Camera.Main(runtime) : null;
        var rest = camera?.Transform.LocalPosition ?? Vector3.Zero;
        if (camera is not null)
        {
            // A vibration shows as a short shake of the view.
            camera.Transform.LocalPosition = rest + (runtime.Random.InsideUnitSphere() * ShakeAmplitude);
        }
        sceneRenderer.Brightness = LookSettings.Brightness(settings);
        sceneRenderer.Draw(runtime, width, height);
        gizmoOverlay.Draw(runtime, width, height);
        if (camera is not null)
        {
            camera.Transform.LocalPosition = rest;
        }
        uiRenderer.Draw(runtime, width, height);
        adOverlay.Draw(runtime, width, height);
    }

    private static StreamWriter OpenRecording(string path)
    {
        try
        {
            // Written through as it goes: a session that crashes still leaves the input that led there.
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--record: cannot write {path}: {e.Message}", e);
        }
    }

    public void Dispose()
    {
        recorder?.Dispose();
        runtime.Shutdown();
        adOverlay.Dispose();
        uiRenderer.Dispose();
        sceneRenderer.Dispose();
        textures.Dispose();
        audio?.Dispose();
        settings.Dispose();
        log.Info("game closed");
    }
}
