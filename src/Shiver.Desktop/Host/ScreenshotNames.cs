using System.Globalization;

namespace Shiver.Desktop.Host;

/// <summary>Names for screenshots the player takes with F12: <c>shiver-YYYYMMDD-HHMMSS-mmm.png</c>, never overwriting one.</summary>
public static class ScreenshotNames
{
    /// <summary>
    /// Returns a path in <paramref name="directory"/> named after <paramref name="timestamp"/>; when that name is taken
    /// (<paramref name="exists"/>), a counter is added (<c>-2</c>, <c>-3</c>, ...).
    /// </summary>
    public static string NewPath(string directory, DateTime timestamp, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(exists);
        string stem = "shiver-" + timestamp.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(directory, stem + ".png");
        for (int n = 2; exists(path); n++)
        {
            path = Path.Combine(directory, $"{stem}-{n}.png");
        }

        return path;
    }
}
