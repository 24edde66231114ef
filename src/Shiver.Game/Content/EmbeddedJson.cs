using System.Text.Json;

namespace Shiver.Game;

/// <summary>
/// The one way the game reads its built-in JSON files: find the file among the game's embedded resources, parse
/// it (comments and trailing commas allowed) and turn a missing file or broken JSON into a
/// <see cref="ContentException"/> naming the file and the line and column. Callers read the fields with
/// <see cref="ContentReader"/>. Nothing here caches: <see cref="ContentLoader.Embedded"/> reads everything once.
/// </summary>
internal static class EmbeddedJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The text of the built-in file <paramref name="file"/> ("Content/ads.json").</summary>
    public static string Read(string file)
    {
        string name = "Shiver.Game." + file.Replace('/', '.');
        using var stream = typeof(EmbeddedJson).Assembly.GetManifestResourceStream(name)
            ?? throw new ContentException(file, "", "", "is missing from the game's build (it must be an embedded resource of Shiver.Game)");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses <paramref name="json"/>; <paramref name="file"/> names it in errors. The caller disposes the document.</summary>
    public static JsonDocument Parse(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(file, $"line {line}, column {column}", "", "is not valid JSON: " + FirstSentence(e.Message), e);
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..(end + 1)] : message;
    }
}
