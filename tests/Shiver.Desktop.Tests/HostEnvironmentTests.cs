/*
 * Checks what the host works out from its surroundings: its folders, screenshot names, whether an
 * X display is there, and whether the renderer runs in software. The environment, the clock and
 * the test for taken files are handed in as arguments, so results don't depend on the machine. The
 * tests share no state and can run in any order.
 */
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class HostEnvironmentTests
{
    /// <summary>
    /// An empty or relative XDG value counts as unset and falls back to the home folder, each
    /// variable on its own. A given data directory wins over both and is used as it stands, with no
    /// "shiver" added.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/shiver", "/home/p/.local/state/shiver")]
    [InlineData(null, "", "", "/home/p/.local/share/shiver", "/home/p/.local/state/shiver")]
    [InlineData(null, "/xdg/data", "/xdg/state", "/xdg/data/shiver", "/xdg/state/shiver")]
    [InlineData(null, "relative/data", "/xdg/state", "/home/p/.local/share/shiver", "/xdg/state/shiver")]
    [InlineData("/games/run1", "/xdg/data", "/xdg/state", "/games/run1", "/games/run1")]
    public void Data_and_state_follow_XDG_unless_a_data_dir_is_given(
        string? dataDir, string? xdgData, string? xdgState, string expectedData, string expectedState)
    {
        // A name missing from the dictionary reads as null, just like an unset variable.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = xdgState };

        HostPaths paths = HostPaths.Resolve(dataDir, name => environment.GetValueOrDefault(name), "/home/p");

        Assert.Equal(expectedData, paths.DataDirectory);
        Assert.Equal(expectedState, paths.StateDirectory);
        // Both subfolders hang under the state directory: with /games/run1 given, screenshots go
        // to /games/run1/screenshots.
        Assert.Equal(Path.Combine(expectedState, "screenshots"), paths.ScreenshotDirectory);
        Assert.Equal(Path.Combine(expectedState, "logs"), paths.LogDirectory);
    }

    [Fact]
    public void Screenshot_names_carry_the_timestamp_and_never_overwrite()
    {
        var taken = new HashSet<string> { "/shots/shiver-20250301-210509-007.png", "/shots/shiver-20250301-210509-007-2.png" };
        var at = new DateTime(2025, 3, 1, 21, 5, 9, 7);

        Assert.Equal("/shots/shiver-20250301-210509-007.png", ScreenshotNames.NewPath("/shots", at, _ => false));
        // The plain name and "-2" are both taken, so the search goes on to "-3"; there is no "-1".
        Assert.Equal("/shots/shiver-20250301-210509-007-3.png", ScreenshotNames.NewPath("/shots", at, taken.Contains));
    }

    /// <summary>
    /// A null problem means the check passes. Wayland alone isn't enough, and empty strings count
    /// as unset.
    /// </summary>
    [Theory]
    [InlineData(":0", null, null)]
    [InlineData(":99", "wayland-0", null)]
    [InlineData(null, null, "no display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "no display:")]
    [InlineData(null, "wayland-0", "no X display: WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void Display_check_asks_for_an_X_display(string? display, string? wayland, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        string? found = DisplayCheck.FindEnvironmentProblem(name => environment.GetValueOrDefault(name));

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            // The rows hold only the start of a message; each failure must also mention xvfb-run
            // as a way out.
            Assert.StartsWith(problem, found, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", found, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The Radeon row names LLVM too, so that word can't decide the matter. An empty name counts as
    /// hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI SWRast", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_recognised(string renderer, bool software)
    {
        Assert.Equal(software, new GraphicsInfo { Renderer = renderer }.IsSoftwareRenderer);
    }
}
