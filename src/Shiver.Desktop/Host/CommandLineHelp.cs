/*
 * Holds the texts a user sees for help, for the version and after a command-line mistake. The hint
 * and the usage text are compile-time constants, while the version line is put together on each
 * read from the assembly's own metadata. The usage text is a raw string literal: the indentation
 * of its closing quotes is stripped from every line, and the blank line before them leaves one
 * line break at the end. Nothing here is parsed, so the text must be kept in step with the option
 * names, ranges and examples in CommandLineParser by hand.
 */
namespace Shiver.Desktop.Host;

/// <summary>The texts printed for <c>--help</c> and <c>--version</c>.</summary>
public static class CommandLineHelp
{
    /// <summary>The hint printed after every command-line error.</summary>
    public const string Hint = "Try 'shiver --help'.";

    /// <summary>The usage text.</summary>
    public const string Usage =
        """
        Usage: shiver [OPTION]...
        Shiver, a first-person horror game.

        Options:
          --help                   show this help and exit
          --version                show the version and exit
          --windowed               start in a window (the default)
          --fullscreen             start full screen (borderless, at the monitor's size)
          --size WxH               window size, e.g. 1280x720 (320x180 up to 7680x4320)
          --data-dir DIR           keep settings, logs and screenshots in DIR
                                   instead of $XDG_DATA_HOME/shiver and $XDG_STATE_HOME/shiver
          --offline                run without network services
          --mute                   run without an audio device
          --fixed-step             advance the game 1/60 s per frame (steady automation)
          --seed N                 seed the game's random numbers with the integer N
          --scene NAME             start in the scene NAME
          --script FILE            play the timed actions in FILE (see the README): wait, key,
                                   pad (gamepad buttons and sticks), mouse, mousemove, mousedown,
                                   mouseup, wheel, click, frame, screenshot, expect-scene, quit
          --record FILE            write this session's input (keys, mouse, wheel, gamepad) into
                                   FILE as a script; recorded with or without --fixed-step,
                                   --script FILE --fixed-step with the same --seed and --size
                                   replays it frame for frame; without --fixed-step a replay
                                   follows its own clock: the same input, not the same frames
          --screenshot FRAME:FILE  save frame FRAME (counted from 0) as the PNG file FILE;
                                   may be given more than once
          --quit-after FRAMES      quit after FRAMES frames have been drawn
          --ads SPEC               local ad network behaviour, e.g. fill=0.8,latency=1.5,fail=none
                                   (fill 0..1, latency in seconds, fail one of show, load, none)
          --perf FILE              write one CSV row of timings and allocations per frame to FILE

        Keys: F11 or Alt+Enter toggle full screen, F12 saves a screenshot,
        Escape goes back or pauses (it never closes the window).

        Exit status: 0 when the game ends normally, 1 when it cannot run or a script
        fails, 2 when the command line is wrong.

        """;

    /// <summary>The line printed for <c>--version</c>, such as <c>shiver 0.1.0</c>.</summary>
    public static string VersionLine
    {
        get
        {
            // The number comes from the assembly that holds this class, so it follows the build's
            // assembly version and no second copy needs editing here.
            Version? version = typeof(CommandLineHelp).Assembly.GetName().Version;
            return "shiver " + (version is null ? "unknown" : version.ToString(3));
        }
    }
}
