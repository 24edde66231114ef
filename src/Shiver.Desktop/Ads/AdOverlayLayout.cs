using System.Numerics;
using Raylib_cs;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Services.Ads;

namespace Shiver.Desktop.Ads;

/// <summary>
/// Where the ad overlay's parts sit in a window, in pixels: sizes are given at the UI's 1280x720 reference resolution
/// and scaled like the UI canvases (by the geometric mean of the width and height ratios).
/// </summary>
internal readonly record struct AdOverlayLayout(float Scale, Rectangle Banner, Rectangle Card, Vector2 CloseCenter, float CloseRadius)
{
    /// <summary>Height of the banner strip at the reference resolution.</summary>
    public const float BannerHeight = 30f;

    public static AdOverlayLayout For(int width, int height, AdPosition bannerPosition)
    {
        float w = Math.Max(width, 1);
        float h = Math.Max(height, 1);
        float scale = FloatMath.Sqrt(w / 1280f * (h / 720f));
        float bannerHeight = FloatMath.Round(BannerHeight * scale);
        var banner = new Rectangle(0f, bannerPosition == AdPosition.Top ? 0f : h - bannerHeight, w, bannerHeight);
        float cardWidth = FloatMath.Min(w * 0.8f, 760f * scale);
        float cardHeight = FloatMath.Min(h * 0.8f, 460f * scale);
        var card = new Rectangle(FloatMath.Round((w - cardWidth) * 0.5f), FloatMath.Round((h - cardHeight) * 0.5f), FloatMath.Round(cardWidth), FloatMath.Round(cardHeight));
        float radius = FloatMath.Round(22f * scale);
        var close = new Vector2(card.X + card.Width - radius - (14f * scale), card.Y + radius + (14f * scale));
        return new AdOverlayLayout(scale, banner, card, close, radius);
    }

    /// <summary>Whether a point is on the close button (with a little slack around it for the mouse).</summary>
    public bool HitsClose(Vector2 point) => Vector2.Distance(point, CloseCenter) <= CloseRadius * 1.3f;

    public bool HitsCard(Vector2 point) => Raylib.CheckCollisionPointRec(point, Card);

    public bool HitsBanner(Vector2 point) => Raylib.CheckCollisionPointRec(point, Banner);
}
