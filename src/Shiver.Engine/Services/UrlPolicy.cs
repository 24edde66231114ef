using System.Globalization;
using System.Text;

namespace Shiver.Engine.Services;

/// <summary>Decides which URLs the game may hand to the operating system.</summary>
internal static class UrlPolicy
{
    /// <summary>
    /// Returns null when <paramref name="url"/> may be opened: an absolute http or https URL with a host, or a
    /// <c>storeScheme://</c> URL with something after the slashes. Otherwise returns why not.
    /// </summary>
    public static string? Refusal(string? url, string storeScheme)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "it is empty";
        }

        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                return "it contains whitespace or control characters";
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return "it is not an absolute URL";
        }

        string scheme = uri.Scheme;
        bool web = scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps;
        bool store = string.Equals(scheme, storeScheme, StringComparison.OrdinalIgnoreCase);
        if (!web && !store)
        {
            return $"only http, https and {storeScheme} URLs are opened";
        }

        string prefix = scheme + "://";
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) || url.Length == prefix.Length)
        {
            return $"it does not go on with \"{prefix}\" and an address";
        }

        return web && uri.Host.Length == 0 ? "it has no host" : null;
    }

    /// <summary>The URL as it can go into a log line: control characters shown as <c>\uXXXX</c>, quoted.</summary>
    public static string Printable(string? url)
    {
        var text = new StringBuilder("\"");
        foreach (char c in url ?? string.Empty)
        {
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.Append('"').ToString();
    }
}
