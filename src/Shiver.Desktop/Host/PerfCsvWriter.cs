using System.Buffers.Text;
using System.Text;

namespace Shiver.Desktop.Host;

/// <summary>
/// Writes the <c>--perf</c> file: a header, then one row per frame with the columns of <see cref="Header"/>. Rows are
/// formatted into a pre-sized byte buffer and handed to a buffered file stream, so a frame allocates nothing here (a
/// scene name is encoded once, when it first differs from the last row's). The stream is flushed every
/// <see cref="RowsPerFlush"/> rows (about four seconds at 60 frames a second, so a killed run keeps nearly all of its
/// rows) and on <see cref="Dispose"/>; a write that fails (a full disk) throws <see cref="IOException"/> to the host.
/// Use it from one thread.
/// </summary>
public sealed class PerfCsvWriter : IDisposable
{
    /// <summary>The first line of the file.</summary>
    public const string Header = "frame,scene,logic_ms,draw_ms,present_ms,alloc_bytes,draw_calls,triangles,gc0";

    /// <summary>Rows between flushes to the file.</summary>
    public const int RowsPerFlush = 256;

    // Room for every number at its widest, besides the scene name.
    private const int NumbersCapacity = 256;

    private readonly Stream stream;
    private byte[] row = new byte[NumbersCapacity * 2];
    private string? sceneName;
    private int unflushed;
    private byte[] sceneBytes = [];

    private PerfCsvWriter(Stream stream)
    {
        this.stream = stream;
        Span<byte> header = row;
        int length = Encoding.ASCII.GetBytes(Header, header);
        header[length++] = (byte)'\n';
        stream.Write(header[..length]);
    }

    /// <summary>Creates (or truncates) <paramref name="path"/> and writes the header. Throws on I/O failure.</summary>
    public static PerfCsvWriter Create(string path) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 64 * 1024));

    /// <summary>Writes to <paramref name="stream"/> (for tests); the writer owns it.</summary>
    public static PerfCsvWriter Create(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return new PerfCsvWriter(stream);
    }

    /// <summary>Appends one frame's row. Times are in milliseconds, written with three decimals.</summary>
    public void Write(in PerfFrame frame)
    {
        if (!ReferenceEquals(frame.Scene, sceneName))
        {
            sceneName = frame.Scene;
            sceneBytes = Encoding.UTF8.GetBytes(Quoted(frame.Scene));
            if (row.Length < sceneBytes.Length + NumbersCapacity)
            {
                row = new byte[sceneBytes.Length + NumbersCapacity];
            }
        }

        Span<byte> span = row;
        int at = 0;
        Number(span, ref at, frame.Frame);
        Comma(span, ref at);
        sceneBytes.CopyTo(span[at..]);
        at += sceneBytes.Length;
        Comma(span, ref at);
        Milliseconds(span, ref at, frame.LogicMilliseconds);
        Comma(span, ref at);
        Milliseconds(span, ref at, frame.DrawMilliseconds);
        Comma(span, ref at);
        Milliseconds(span, ref at, frame.PresentMilliseconds);
        Comma(span, ref at);
        Number(span, ref at, frame.AllocatedBytes);
        Comma(span, ref at);
        Number(span, ref at, frame.DrawCalls);
        Comma(span, ref at);
        Number(span, ref at, frame.Triangles);
        Comma(span, ref at);
        Number(span, ref at, frame.Gen0Collections);
        span[at++] = (byte)'\n';
        stream.Write(span[..at]);
        if (++unflushed >= RowsPerFlush)
        {
            unflushed = 0;
            stream.Flush();
        }
    }

    /// <summary>Flushes what is buffered and closes the file.</summary>
    public void Dispose() => stream.Dispose();

    // Scene names are ours and plain; quote one anyway if it ever holds a comma, quote or line break.
    private static string Quoted(string name) =>
        name.AsSpan().IndexOfAny(",\"\r\n") < 0 ? name : "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static void Comma(Span<byte> span, ref int at) => span[at++] = (byte)',';

    private static void Number(Span<byte> span, ref int at, long value)
    {
        Utf8Formatter.TryFormat(value, span[at..], out int written);
        at += written;
    }

    private static void Milliseconds(Span<byte> span, ref int at, double value)
    {
        double clamped = double.IsFinite(value) && value > 0 ? Math.Min(value, 1e9) : 0;
        Utf8Formatter.TryFormat(clamped, span[at..], out int written, new System.Buffers.StandardFormat('F', 3));
        at += written;
    }
}
