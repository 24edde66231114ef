using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The caption line above the controls hint, on a dark plate that keeps it readable over light: a short text for a sound or a warning that carries information, with
/// the direction it comes from ("[scream, behind you]"). A caption stays for <see cref="Show"/>'s seconds of game
/// time (so it waits out a pause), then clears. Captions can be switched off with the stored "Captions" (1 by
/// default, 0 for off).
/// </summary>
public sealed class CaptionLine : GameBehaviour
{
    public static CaptionLine? instance;

    public Text? Label;
    public Image? Plate;

    private float remaining;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> on the mission's caption line, if there is one and captions are on.</summary>
    public static void Say(string text, float seconds = 3f)
    {
        if (Live(instance))
        {
            instance!.Show(text, seconds);
        }
    }

    /// <summary>The way from <paramref name="listener"/> to a world position, as a caption names it.</summary>
    public static string DirectionTo(Transform listener, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var to = position - listener.Position;
        var forward = listener.Forward;
        var flatTo = new Vector2(to.X, to.Z);
        var flatForward = new Vector2(forward.X, forward.Z);
        if (flatTo.LengthSquared() < 1e-4f || flatForward.LengthSquared() < 1e-6f)
        {
            return "close by";
        }
        flatTo = Vector2.Normalize(flatTo);
        flatForward = Vector2.Normalize(flatForward);
        float ahead = Vector2.Dot(flatTo, flatForward);
        // Right of the forward axis in the ground plane (x right, z forward).
        float right = (flatForward.Y * flatTo.X) - (flatForward.X * flatTo.Y);
        if (ahead > 0.7f)
        {
            return "ahead";
        }
        if (ahead < -0.7f)
        {
            return "behind you";
        }
        return right > 0f ? "to your right" : "to your left";
    }

    public void Show(string text, float seconds)
    {
        if (Label is null || Prefs.HasKey(StoredKeys.Captions) && Prefs.GetInt(StoredKeys.Captions) == 0)
        {
            return;
        }
        Label.Value = text;
        Label.Enabled = true;
        if (Plate is not null)
        {
            Plate.Enabled = true;
        }
        remaining = seconds;
    }

    protected override void OnFrame()
    {
        if (remaining <= 0f || Label is null)
        {
            return;
        }
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            Label.Enabled = false;
            if (Plate is not null)
            {
                Plate.Enabled = false;
            }
        }
    }
}
