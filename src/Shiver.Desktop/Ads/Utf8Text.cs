using System.Text;

namespace Shiver.Desktop.Ads;

/// <summary>A text kept as a zero-terminated UTF-8 buffer for raylib, encoded again only when a different string comes.</summary>
internal sealed class Utf8Text
{
    private string? text;
    private byte[] bytes = [0];

    public ReadOnlySpan<byte> Of(string value)
    {
        if (!ReferenceEquals(value, text))
        {
            text = value;
            bytes = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, bytes);
        }
        return bytes;
    }
}
