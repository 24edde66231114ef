using System.Globalization;
using System.Net.Sockets;

namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>
/// A display that goes away while a game starts: it listens as an X display of its own number and passes the first
/// <c>answered</c> connections through to a real display; every later one is closed at once, as a server that has
/// just died would. The game connects once to check the display right before the window opens, then raylib connects
/// to open the window, so the number answered picks the moment the display vanishes.
/// </summary>
internal sealed class VanishingDisplay : IDisposable
{
    private readonly Socket listener;
    private readonly string socketPath;
    private readonly string lockPath;
    private readonly string realSocket;
    private readonly int answered;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private int accepted;

    public VanishingDisplay(string realDisplay, int answered)
    {
        realSocket = "/tmp/.X11-unix/X" + realDisplay.TrimStart(':').Split('.')[0];
        this.answered = answered;
        for (int number = 700; ; number++)
        {
            lockPath = $"/tmp/.X{number}-lock";
            socketPath = $"/tmp/.X11-unix/X{number}";
            if (TryClaim(lockPath, socketPath))
            {
                Display = ":" + number.ToString(CultureInfo.InvariantCulture);
                break;
            }

            if (number > 900)
            {
                throw new InvalidOperationException("no free display number from :700 to :900");
            }
        }

        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(8);
        accepting = Task.Run(AcceptAsync);
    }

    /// <summary>The DISPLAY value that reaches this display.</summary>
    public string Display { get; }

    /// <summary>How many connections came in.</summary>
    public int Connections => Volatile.Read(ref accepted);

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by its socket being closed.
        }

        File.Delete(socketPath);
        File.Delete(lockPath);
        stop.Dispose();
    }

    // The lock file is how X servers keep off each other's numbers; taking it keeps a real server off this one.
    private static bool TryClaim(string lockPath, string socketPath)
    {
        if (File.Exists(socketPath))
        {
            return false;
        }

        try
        {
            using var file = new FileStream(lockPath, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(file);
            writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n");
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (Interlocked.Increment(ref accepted) > answered)
            {
                client.Dispose();
                continue;
            }

            _ = PassThroughAsync(client);
        }
    }

    private async Task PassThroughAsync(Socket client)
    {
        using (client)
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(realSocket), stop.Token);
                using var clientStream = new NetworkStream(client);
                using var serverStream = new NetworkStream(server);
                await Task.WhenAny(clientStream.CopyToAsync(serverStream, stop.Token), serverStream.CopyToAsync(clientStream, stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // Either side went away: so does the connection.
            }
        }
    }
}
