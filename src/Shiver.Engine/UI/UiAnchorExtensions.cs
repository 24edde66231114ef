using System.Numerics;

namespace Shiver.Engine.UI;

/// <summary>Conversions of <see cref="UiAnchor"/>.</summary>
public static class UiAnchorExtensions
{
    /// <summary>The anchor as a normalised point: x 0 (left), 0.5, 1 (right); y 0 (top), 0.5, 1 (bottom).</summary>
    public static Vector2 ToPoint(this UiAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
