using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The padlock a locked level button shows, 48x56, drawn once per process on first use and shared afterwards.
/// Safe to call from any thread.
/// </summary>
public static class LevelLockArt
{
    private static readonly Lazy<Sprite> LockSprite = new(Draw);

    /// <summary>A rusted padlock with a red keyhole.</summary>
    public static Sprite Padlock => LockSprite.Value;

    private static Sprite Draw()
    {
        var iron = Color.FromHex("#b9ad9a");
        var shade = Color.FromHex("#6d6457");
        var p = new PixelPainter(48, 56, "Padlock");
        p.Ring(new Vector2(24f, 20f), 12f, 6f, shade);
        p.Line(new Vector2(12f, 20f), new Vector2(12f, 28f), 6f, shade);
        p.Line(new Vector2(36f, 20f), new Vector2(36f, 28f), 6f, shade);
        p.Rect(new Vector2(5f, 26f), new Vector2(43f, 54f), iron);
        p.Rect(new Vector2(5f, 48f), new Vector2(43f, 54f), shade);
        p.Disc(new Vector2(24f, 36f), 4.5f, Color.FromHex("#5c0a10"));
        p.Line(new Vector2(24f, 37f), new Vector2(24f, 45f), 3.5f, Color.FromHex("#5c0a10"));
        return p.ToSprite("Padlock");
    }
}
