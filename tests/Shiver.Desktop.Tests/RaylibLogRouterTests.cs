/*
 * Checks how raylib's own log messages are sorted into the host's log. The router takes a level
 * and a text, picks the graphics device details out of them, notes when the window system can't
 * start, and decides what goes to the file, to the console or nowhere. Levels follow raylib's
 * numbering: 2 is debug, 3 info, 4 warning and 5 error. The last test covers which file names
 * count as raylib's built-in captures.
 */
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class RaylibLogRouterTests
{
    [Fact]
    public void Keeps_warnings_and_the_GL_device_lines_drops_other_chatter_and_keeps_sound_warnings_off_the_console()
    {
        var file = new StringWriter();
        var console = new StringWriter();
        var graphics = new GraphicsInfo();
        var router = new RaylibLogRouter(new HostLog(file, console), graphics);

        (int Level, string Text)[] lines =
        [
            (3, "Initializing raylib 5.5"),
            (3, "GL: Supported extensions count: 220"),
            (3, "GL: OpenGL device information:"),
            (3, "    > Vendor:   Mesa/X.org"),
            (3, "    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)"),
            (3, "    > Version:  4.5 (Core Profile) Mesa 22.3.6"),
            (3, "    > GLSL:     4.50"),
            (3, "GL: VAO extension detected, VAO functions loaded successfully"),
            (3, "    > Display size: 1280 x 720"),
            (2, "RLGL: debug chatter"),
            (4, "AUDIO: Device could not be initialized"),
            (4, "SYSTEM: [/home/p/screenshot000.png] Screenshot could not be saved"),
            (5, "SHADER: [ID 4] Failed to link shader program"),
        ];
        // Fed in order, as the device lines follow their heading. The later "Display size" line is
        // indented in the same way but isn't a device detail, and must be dropped.
        foreach ((int level, string text) in lines)
        {
            router.Route(level, text);
        }

        // The value is stored without its label and padding: "    > Renderer: llvmpipe ..."
        // becomes "llvmpipe ...".
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", graphics.Renderer);
        Assert.Equal("Mesa/X.org", graphics.Vendor);
        Assert.Equal("4.5 (Core Profile) Mesa 22.3.6", graphics.Version);
        Assert.Equal("4.50", graphics.ShadingLanguage);
        // Each line's first 24 characters are cut off, so the comparison starts at the level. The
        // sound warning comes in at level 4 but is filed as INFO, and the warning about the
        // refused screenshot is left out altogether.
        Assert.Equal(
            [
                "INFO  raylib: GL Vendor:   Mesa/X.org",
                "INFO  raylib: GL Renderer: llvmpipe (LLVM 15.0.6, 256 bits)",
                "INFO  raylib: GL Version:  4.5 (Core Profile) Mesa 22.3.6",
                "INFO  raylib: GL GLSL:     4.50",
                "INFO  raylib: AUDIO: Device could not be initialized",
                "ERROR raylib: SHADER: [ID 4] Failed to link shader program",
            ],
            file.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l[24..]));
        // Only the shader error gets through: info lines stay in the file, and so does the sound
        // warning.
        Assert.Equal(
            [
                "shiver: raylib: SHADER: [ID 4] Failed to link shader program",
            ],
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Both the level and the text must fit: the same words at level 3 don't count, nor does
    /// another GLFW error or another warning at level 4.
    /// </summary>
    [Theory]
    [InlineData(4, "GLFW: Failed to initialize GLFW", true)]
    [InlineData(4, "GLFW: Error: 65550 Description: X11: Failed to open display :7", false)]
    [InlineData(4, "AUDIO: Device could not be initialized", false)]
    [InlineData(3, "GLFW: Failed to initialize GLFW", false)]
    public void Notices_when_the_window_system_cannot_start(int level, string text, bool failed)
    {
        var router = new RaylibLogRouter(new HostLog(null, new StringWriter()), new GraphicsInfo());

        // An ordinary line goes first, so the result must come from the line under test.
        router.Route(3, "Initializing raylib 5.5");
        router.Route(level, text);

        Assert.Equal(failed, router.WindowSystemFailed);
    }

    /// <summary>
    /// The name must be screenshot or screenrec followed by digits only, with its own ending, .png
    /// or .gif. More than three digits still match; no digits, a letter among them or a .bmp ending
    /// do not.
    /// </summary>
    [Theory]
    [InlineData("/home/p/screenshot000.png", true)]
    [InlineData("/home/p/screenshot1234.png", true)]
    [InlineData("/home/p/screenrec002.gif", true)]
    [InlineData("/home/p/screenshot.png", false)]
    [InlineData("/home/p/screenshot00a.png", false)]
    [InlineData("/home/p/menu.png", false)]
    [InlineData("/home/p/screenshot000.bmp", false)]
    public void Only_raylibs_own_numbered_captures_are_refused(string path, bool refused)
    {
        Assert.Equal(refused, RaylibCallbacks.IsBuiltInCapture(path));
    }
}
