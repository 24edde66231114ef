using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A line at the foot of the screen that says when a link could not be opened ("Could not open ... : no browser or
/// link handler answered."), for <see cref="ShowSeconds"/> real seconds, so that Rate, a policy link or the mission's
/// link button never seem to do nothing. It listens to the device's <see cref="Device.UrlNotOpened"/> for the whole
/// run, from the sound manager's canvas, which survives scene loads and is drawn above every screen.
/// </summary>
public sealed class LinkNotice : GameBehaviour
{
    /// <summary>How long the line stays, in real seconds.</summary>
    public const float ShowSeconds = 5f;

    public Text? Line;
    public Engine.Core.GameObject? Strip;

    private Device? device;
    private float left;

    protected override void OnCreated()
    {
        device = Runtime.Services.Find<IDevice>() as Device;
        device?.UrlNotOpened += Show;
    }

    protected override void OnDestroyed() => device?.UrlNotOpened -= Show;

    /// <summary>Shows the line for <paramref name="url"/>.</summary>
    public void Show(string url)
    {
        if (Line is null)
        {
            return;
        }

        Line.Value = "Could not open " + url + ": no browser or link handler answered.";
        Strip?.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            Strip?.SetActive(false);
        }
    }
}
