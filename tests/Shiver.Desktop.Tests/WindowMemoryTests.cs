/*
 * Checks how WindowMemory keeps the window size and the full-screen mode in a settings store,
 * using an in-memory one. Sizes go in through Frame, which waits for a resize to settle, or
 * through Flush, which does not wait, and come back through StoredSize. The mode is polled with
 * FullscreenChanged.
 */
using Shiver.Desktop.Host;
using Shiver.Engine.Services;
using Shiver.Game;

namespace Shiver.Desktop.Tests;

public sealed class WindowMemoryTests
{
    [Theory]
    [InlineData(1600, 900, "1600x900")]
    [InlineData(320, 180, "320x180")]
    [InlineData(319, 600, "none")]
    [InlineData(8000, 600, "none")]
    [InlineData(0, 0, "none")]
    public void Only_a_size_the_command_line_would_accept_is_restored(int width, int height, string restored)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(StoredKeys.WindowWidth, width);
        store.SetInt(StoredKeys.WindowHeight, height);

        // StoredSize gives null for a pair out of range, and one bad side is enough: 319 is
        // refused beside a good height, while 320x180 still passes.
        Assert.Equal(restored, new WindowMemory(store).StoredSize()?.ToString() ?? "none");
    }

    [Fact]
    public void A_resize_is_stored_once_it_settles_and_never_the_full_screen_size()
    {
        var store = new InMemorySettingsStore();
        var memory = new WindowMemory(store);

        memory.Frame(resized: true, fullscreen: false, new WindowSize(1000, 600));
        memory.Frame(resized: true, fullscreen: false, new WindowSize(1100, 650));
        // Starting at 1 gives one quiet frame fewer than SettleFrames, so nothing may be stored
        // yet; the single call after the check is the one that completes the count.
        for (int i = 1; i < WindowMemory.SettleFrames; i++)
        {
            memory.Frame(resized: false, fullscreen: false, new WindowSize(1100, 650));
        }

        Assert.False(store.HasKey(StoredKeys.WindowWidth));
        memory.Frame(resized: false, fullscreen: false, new WindowSize(1100, 650));
        Assert.Equal("1100x650", memory.StoredSize().ToString());

        // Flush would write a pending size at once, so the unchanged 1100x650 shows that a
        // full-screen resize never became pending.
        memory.Frame(resized: true, fullscreen: true, new WindowSize(1920, 1080));
        memory.Flush();
        Assert.Equal("1100x650", memory.StoredSize().ToString());

        // A resize still settling when the game ends is kept too.
        memory.Frame(resized: true, fullscreen: false, new WindowSize(900, 500));
        memory.Flush();
        Assert.Equal("900x500", memory.StoredSize().ToString());
    }

    [Fact]
    public void The_host_follows_the_stored_mode_only_when_someone_else_changes_it()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(StoredKeys.Fullscreen, 1);
        var memory = new WindowMemory(store);

        // Started with --windowed over a stored full screen: nothing to follow until the value changes.
        Assert.True(memory.StoredFullscreen);
        Assert.False(memory.FullscreenChanged(out _));

        store.SetInt(StoredKeys.Fullscreen, 0);
        // Reporting a change also takes the new value as known, so the same change is reported
        // once and the next call gives false.
        Assert.True(memory.FullscreenChanged(out bool wanted));
        Assert.False(wanted);
        Assert.False(memory.FullscreenChanged(out _));

        // F11 stores the new mode itself and is not followed a second time.
        memory.RememberFullscreen(true);
        Assert.Equal(1, store.GetInt(StoredKeys.Fullscreen));
        Assert.False(memory.FullscreenChanged(out _));
    }
}
