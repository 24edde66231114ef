namespace Shiver.Desktop.Host;

/// <summary>
/// What the command line asked for. Values left null were not given; the host picks its defaults
/// (or the game's stored settings) for those. Paths are absolute, resolved against the working directory.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>Window mode from <c>--windowed</c> / <c>--fullscreen</c>, or null when neither was given.</summary>
    public WindowMode? WindowMode { get; init; }

    /// <summary>Window size from <c>--size WxH</c>, or null for the default.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>Directory from <c>--data-dir</c> that replaces the XDG data and state folders, or null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary><c>--offline</c>: run without network services.</summary>
    public bool Offline { get; init; }

    /// <summary><c>--mute</c>: do not open an audio device.</summary>
    public bool Mute { get; init; }

    /// <summary><c>--fixed-step</c>: every frame advances the game by exactly 1/60 s, however long it took to draw.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Seed for the game's random source from <c>--seed</c>, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Scene to start in from <c>--scene</c>, or null for the normal start scene.</summary>
    public string? SceneName { get; init; }

    /// <summary>The parsed <c>--script</c> file, or null.</summary>
    public Script? Script { get; init; }

    /// <summary>Every <c>--screenshot FRAME:FILE</c>, in the order given.</summary>
    public IReadOnlyList<ScheduledScreenshot> Screenshots { get; init; } = [];

    /// <summary>Number of frames to draw before quitting, from <c>--quit-after</c>, or null to run until closed.</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>The validated <c>--ads</c> text (for example <c>fill=0.8,latency=1.5,fail=none</c>), or null.</summary>
    public string? AdsSpec { get; init; }

    /// <summary>The CSV file from <c>--perf</c> that gets one row of timings per frame, or null.</summary>
    public string? PerfFile { get; init; }
}
