namespace Shiver.Desktop.Host;

/// <summary>
/// Decides what of raylib's trace log reaches the host log: warnings and errors, and the GL device lines it prints
/// when the window opens (which also fill <see cref="GraphicsInfo"/>). Everything else raylib says at info level is dropped.
/// Its sound warnings (no playback device, mostly) go to the log file only: the audio device says in one line of its
/// own on the console that the game runs silent.
/// It also notices when raylib's windowing layer fails to start (<see cref="WindowSystemFailed"/>).
/// </summary>
internal sealed class RaylibLogRouter(HostLog log, GraphicsInfo graphics)
{
    // raylib's TraceLogLevel values.
    private const int Info = 3;
    private const int Warning = 4;
    private const int Error = 5;

    private bool inDeviceInfo;

    /// <summary>
    /// True once raylib has said that its windowing layer (GLFW) could not start, typically because the X display went
    /// away after it was checked. raylib carries on from there into a crash, so the host must stop before it returns.
    /// </summary>
    public bool WindowSystemFailed { get; private set; }

    public void Route(int level, string message)
    {
        if (level >= Warning)
        {
            if (message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            {
                WindowSystemFailed = true;
            }

            // raylib's own F12 capture is refused (RaylibCallbacks), after which raylib warns that it was not saved.
            if (message.Contains("] Screenshot could not be saved", StringComparison.Ordinal))
            {
                return;
            }

            if (level == Warning && message.StartsWith("AUDIO: ", StringComparison.Ordinal))
            {
                log.Info("raylib: " + message);
            }
            else if (level >= Error)
            {
                log.Error("raylib: " + message);
            }
            else
            {
                log.Warning("raylib: " + message);
            }

            return;
        }

        if (level != Info)
        {
            return;
        }

        if (message.StartsWith("GL: OpenGL device information", StringComparison.Ordinal))
        {
            inDeviceInfo = true;
            return;
        }

        string line = message.Trim();
        if (!inDeviceInfo || !line.StartsWith("> ", StringComparison.Ordinal))
        {
            inDeviceInfo = false;
            return;
        }

        log.Info("raylib: GL " + line[2..]);
        int colon = line.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            return;
        }

        string value = line[(colon + 1)..].Trim();
        switch (line[2..colon])
        {
            case "Vendor":
                graphics.Vendor = value;
                break;
            case "Renderer":
                graphics.Renderer = value;
                break;
            case "Version":
                graphics.Version = value;
                break;
            case "GLSL":
                graphics.ShadingLanguage = value;
                break;
        }
    }
}
