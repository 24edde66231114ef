using System.Numerics;
using Raylib_cs;
using Shiver.Desktop.Ui;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;
using Color = Raylib_cs.Color;

namespace Shiver.Desktop.Ads;

/// <summary>
/// Draws the local ad network's ads over the finished frame and passes the player's clicks on them back to it: the
/// banner as a yellow strip marked "TEST AD · banner"; a full-screen ad as a "TEST AD" card over the dimmed game with
/// its unit, its format and a close button (X) in the card's corner. An interstitial's close button shows its countdown
/// and becomes active after <see cref="LocalAdNetwork.InterstitialCloseDelaySeconds"/>; a rewarded ad counts down
/// "Reward in 5…" and shows its close button once the reward is earned (Escape closes it earlier, without the reward).
/// Create it after the window has opened (it loads fonts) and dispose it before the window closes. Each frame call
/// <see cref="HandleInput"/> before the game steps and <see cref="Draw"/> inside BeginDrawing after the UI. A runtime
/// without a <see cref="LocalAdNetwork"/> draws nothing. Window thread only; steady state allocates nothing.
/// </summary>
internal sealed class AdOverlayRenderer : IDisposable
{
    // The game's own dark palette: near-black panels, bone-white text and the menus' blood red, so a test ad
    // never breaks the mood, while the "TEST AD" label keeps it plainly marked.
    private static readonly Color Marker = new(196, 30, 38, 255);
    private static readonly Color MarkerText = new(226, 218, 204, 255);
    private static readonly Color Strip = new(12, 10, 12, 235);
    private static readonly Color StripEdge = new(92, 18, 24, 255);
    private static readonly Color Backdrop = new(0, 0, 0, 225);
    private static readonly Color InterstitialCard = new(20, 18, 22, 255);
    private static readonly Color RewardedCard = new(26, 16, 20, 255);
    private static readonly Color Title = new(236, 230, 220, 255);
    private static readonly Color Detail = new(190, 182, 172, 255);
    private static readonly Color Faint = new(130, 124, 118, 255);
    private static readonly Color Earned = new(150, 200, 140, 255);
    private static readonly Color CloseActive = new(226, 218, 204, 255);
    private static readonly Color CloseInactive = new(70, 64, 66, 255);
    private static readonly Color CloseMark = new(20, 20, 24, 255);

    private readonly UiFont regular;
    private readonly UiFont bold;
    private readonly Utf8Text bannerUnit = new();
    private readonly Utf8Text fullScreenUnit = new();

    public AdOverlayRenderer(ILog log, string regularFontPath = UiRenderer.RegularFontPath, string boldFontPath = UiRenderer.BoldFontPath)
    {
        ArgumentNullException.ThrowIfNull(log);
        regular = new UiFont(regularFontPath, log);
        bold = new UiFont(boldFontPath, log);
    }

    /// <summary>
    /// Passes this frame's mouse click and Escape to the ads on screen: Escape or a click on an active close button
    /// closes the full-screen ad, a click elsewhere on its card or on the banner counts as a click on the ad. Returns
    /// true when the input was the ads' (always, while a full-screen ad is up), so the host can keep it from the game.
    /// </summary>
    public bool HandleInput(Runtime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var network = runtime.GetSystem<LocalAdNetwork>();
        if (network is null)
        {
            return false;
        }
        bool click = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var pointer = Raylib.GetMousePosition();
        var banner = network.VisibleBanner;
        var layout = AdOverlayLayout.For(width, height, banner?.Position ?? AdPosition.Top);
        if (network.FullScreenAdShowing)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                network.CloseFullScreenAd();
            }
            else if (click && HasCloseButton(network) && layout.HitsClose(pointer))
            {
                // A close button that is not active yet takes the click and does nothing.
                if (network.CloseEnabled)
                {
                    network.CloseFullScreenAd();
                }
            }
            else if (click && layout.HitsCard(pointer))
            {
                network.ClickFullScreenAd();
            }
            return true;
        }
        return banner is not null && click && layout.HitsBanner(pointer) && network.ClickBanner();
    }

    /// <summary>Draws the ads of <paramref name="runtime"/>'s local ad network for a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var network = runtime.GetSystem<LocalAdNetwork>();
        if (network is null)
        {
            return;
        }
        var banner = network.VisibleBanner;
        var layout = AdOverlayLayout.For(width, height, banner?.Position ?? AdPosition.Top);
        if (banner is not null)
        {
            DrawBanner(layout, bannerUnit.Of(banner.UnitId));
        }
        if (network.FullScreenAd != FullScreenAdKind.None)
        {
            DrawFullScreen(network, Shiver.Game.AdConsent.ShowsPersonalised(runtime.Services.Find<ISettingsStore>(), network), layout, width, height);
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private void DrawBanner(in AdOverlayLayout layout, ReadOnlySpan<byte> unit)
    {
        var strip = layout.Banner;
        float s = layout.Scale;
        Raylib.DrawRectangleRec(strip, Strip);
        float edge = FloatMath.Max(1f, FloatMath.Round(s));
        float edgeY = strip.Y < 1f ? strip.Y + strip.Height - edge : strip.Y;
        Raylib.DrawRectangleRec(new Rectangle(strip.X, edgeY, strip.Width, edge), StripEdge);
        float middle = strip.Y + (strip.Height * 0.5f);
        float size = FloatMath.Round(14f * s);
        var label = "TEST AD\0"u8;
        float labelWidth = Measure(bold, label, size);
        float pad = FloatMath.Round(6f * s);
        float x = FloatMath.Round(12f * s);
        // The label sits in a small red tag so that the strip still reads as an ad at a glance.
        Raylib.DrawRectangleRec(new Rectangle(x - pad, middle - (size * 0.5f) - (pad * 0.5f), labelWidth + (pad * 2f), size + pad), Marker);
        Text(bold, label, new Vector2(x, FloatMath.Round(middle - (size * 0.5f))), size, MarkerText);
        Text(regular, "banner\0"u8, new Vector2(FloatMath.Round(x + labelWidth + (pad * 3f)), FloatMath.Round(middle - (size * 0.5f))), size, Faint);
        float small = FloatMath.Round(12f * s);
        float unitWidth = Measure(regular, unit, small);
        Text(regular, unit, new Vector2(FloatMath.Round(strip.Width - unitWidth - (12f * s)), FloatMath.Round(middle - (small * 0.5f))), small, Faint);
    }

    private void DrawFullScreen(LocalAdNetwork network, bool personalised, in AdOverlayLayout layout, int width, int height)
    {
        bool rewarded = network.FullScreenAd == FullScreenAdKind.Rewarded;
        float s = layout.Scale;
        var card = layout.Card;
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        Raylib.DrawRectangleRec(card, rewarded ? RewardedCard : InterstitialCard);
        float stripe = FloatMath.Max(2f, FloatMath.Round(6f * s));
        Raylib.DrawRectangleLinesEx(card, stripe, StripEdge);

        float y = card.Y + FloatMath.Round(70f * s);
        y = Centered(bold, "TEST AD\0"u8, card, y, FloatMath.Round(96f * s), Marker);
        y = Centered(regular, rewarded ? "rewarded ad\0"u8 : "interstitial\0"u8, card, y + (8f * s), FloatMath.Round(32f * s), Title);
        y = Centered(regular, fullScreenUnit.Of(network.FullScreenAdUnitId ?? ""), card, y + (14f * s), FloatMath.Round(22f * s), Detail);
        y = Centered(regular, personalised ? "personalised ad\0"u8 : "non-personalised ad\0"u8, card, y + (6f * s), FloatMath.Round(18f * s), Faint);

        if (rewarded)
        {
            if (network.RewardEarned)
            {
                Centered(bold, "Reward earned\0"u8, card, y + (26f * s), FloatMath.Round(40f * s), Earned);
            }
            else
            {
                y = Centered(bold, RewardCountdown(network.CountdownSeconds), card, y + (26f * s), FloatMath.Round(40f * s), Marker);
                Centered(regular, "Esc: skip without the reward\0"u8, card, y + (10f * s), FloatMath.Round(18f * s), Faint);
            }
        }
        Centered(regular, "Shiver local ad network · not a real advertisement\0"u8, card, card.Y + card.Height - FloatMath.Round(40f * s), FloatMath.Round(16f * s), Faint);

        if (HasCloseButton(network))
        {
            DrawClose(layout, network.CloseEnabled, network.CountdownSeconds);
        }
    }

    /// <summary>An interstitial shows its close button from the start (inactive at first); a rewarded ad once the reward is earned.</summary>
    private static bool HasCloseButton(LocalAdNetwork network) =>
        network.FullScreenAd == FullScreenAdKind.Interstitial || network.RewardEarned;

    private void DrawClose(in AdOverlayLayout layout, bool enabled, float secondsLeft)
    {
        var c = layout.CloseCenter;
        float r = layout.CloseRadius;
        Raylib.DrawCircleV(c, r, enabled ? CloseActive : CloseInactive);
        if (enabled)
        {
            float arm = r * 0.45f;
            float thick = FloatMath.Max(2f, r * 0.18f);
            Raylib.DrawLineEx(new Vector2(c.X - arm, c.Y - arm), new Vector2(c.X + arm, c.Y + arm), thick, CloseMark);
            Raylib.DrawLineEx(new Vector2(c.X - arm, c.Y + arm), new Vector2(c.X + arm, c.Y - arm), thick, CloseMark);
            return;
        }
        var digit = Digit(secondsLeft);
        float size = FloatMath.Round(r * 1.2f);
        float w = Measure(bold, digit, size);
        Text(bold, digit, new Vector2(FloatMath.Round(c.X - (w * 0.5f)), FloatMath.Round(c.Y - (size * 0.5f))), size, Title);
    }

    private static ReadOnlySpan<byte> RewardCountdown(float secondsLeft) => (int)FloatMath.Ceiling(secondsLeft) switch
    {
        >= 5 => "Reward in 5…\0"u8,
        4 => "Reward in 4…\0"u8,
        3 => "Reward in 3…\0"u8,
        2 => "Reward in 2…\0"u8,
        _ => "Reward in 1…\0"u8,
    };

    private static ReadOnlySpan<byte> Digit(float secondsLeft) => (int)FloatMath.Ceiling(secondsLeft) switch
    {
        >= 3 => "3\0"u8,
        2 => "2\0"u8,
        _ => "1\0"u8,
    };

    /// <summary>Draws a line centred in <paramref name="box"/> at <paramref name="top"/>; returns the y below it.</summary>
    private float Centered(UiFont font, ReadOnlySpan<byte> text, Rectangle box, float top, float size, Color color)
    {
        float w = Measure(font, text, size);
        Text(font, text, new Vector2(FloatMath.Round(box.X + ((box.Width - w) * 0.5f)), FloatMath.Round(top)), size, color);
        return top + size;
    }

    private static unsafe float Measure(UiFont font, ReadOnlySpan<byte> text, float size)
    {
        fixed (byte* p = text)
        {
            return Raylib.MeasureTextEx(font.Pick(size).Font, (sbyte*)p, size, 0f).X;
        }
    }

    private static unsafe void Text(UiFont font, ReadOnlySpan<byte> text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = text)
        {
            Raylib.DrawTextEx(font.Pick(size).Font, (sbyte*)p, position, size, 0f, color);
        }
    }
}
