using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shiver.Engine.Services;

/// <summary>
/// An analytics back end that appends one JSON object per event to a file:
/// <c>{"time": "...", "name": "...", "parameters": {"key": "value"}}</c>, time in ISO-8601 UTC. Events wait in
/// memory until <see cref="Flush"/>, which appends and flushes them to disk. A file that cannot be written is
/// reported once in the log; its events are dropped and play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsBackend
{
    /// <summary>The file name used in the state directory.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly string path;
    private readonly ILog log;
    private readonly Func<DateTime> clock;
    private readonly List<string> queue = [];
    private bool failureReported;

    /// <summary>Creates the back end writing to <paramref name="path"/>; <paramref name="clock"/> gives UTC times.</summary>
    public JsonLinesAnalytics(string path, ILog log, bool initializeOnStartup = true, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        this.path = path;
        this.log = log;
        this.clock = clock ?? (() => DateTime.UtcNow);
        InitializeOnStartup = initializeOnStartup;
    }

    /// <inheritdoc />
    public bool InitializeOnStartup { get; }

    /// <summary>The file the events go to.</summary>
    public string FilePath => path;

    /// <inheritdoc />
    public bool RecordCustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        queue.Add(Encoding.UTF8.GetString(buffer.ToArray()));
        return true;
    }

    /// <inheritdoc />
    public void Flush()
    {
        if (queue.Count == 0)
        {
            return;
        }
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var text = new StringBuilder();
            foreach (var line in queue)
            {
                text.Append(line).Append('\n');
            }
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            file.Write(bytes);
            file.Flush(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported)
            {
                failureReported = true;
                log.Error($"analytics: cannot write {path} ({e.Message}); events are not recorded");
            }
        }
        queue.Clear();
    }
}
