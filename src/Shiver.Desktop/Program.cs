using Shiver.Desktop.Game;
using Shiver.Desktop.Host;

namespace Shiver.Desktop;

/// <summary>
/// The entry point: reads the command line, locks the data directory, opens the log and runs the host (which checks
/// the display). Nothing here throws past <see cref="Main"/>: a console that cannot be written (a full disk behind a
/// redirection) loses the message, never the exit status.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        HostLog? log = null;
        DataDirectoryLock? dataLock = null;
        try
        {
            CommandLineResult parsed = CommandLineParser.Parse(args, Environment.CurrentDirectory);
            switch (parsed.Kind)
            {
                case CommandLineResultKind.Help:
                    Console.Out.Write(CommandLineHelp.Usage);
                    return 0;
                case CommandLineResultKind.Version:
                    Console.Out.WriteLine(CommandLineHelp.VersionLine);
                    return 0;
                case CommandLineResultKind.Error:
                    return CommandLineError(parsed.Error!);
            }

            CommandLineOptions options = parsed.Options!;
            if (options.SceneName is { } scene && !BuildListHas(scene))
            {
                return CommandLineError($"--scene: no scene named '{scene}'");
            }

            // The content and the sound manager's clips are made on a worker while the window opens (most of
            // that is the display's and the GL driver's time); the game waits for them only if they are not ready.
            ThreadPool.QueueUserWorkItem(static _ => PrepareStart());
            // Beside it, not after it: done long before the game's first question (the window takes a quarter of a
            // second to open), and the content the first frame waits for is not held up by it.
            ThreadPool.QueueUserWorkItem(static _ => PrepareReachability());

            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            HostPaths paths = HostPaths.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable, home);

            // Before the log opens: a second game must not even rotate the first one's log.
            DataDirectoryState state = DataDirectoryLock.TryAcquire(paths.DataDirectory, out dataLock, out string reason);
            switch (state)
            {
                case DataDirectoryState.InUse:
                    Tell($"shiver: the data directory {paths.DataDirectory} is in use by another running Shiver; close that game first, or give this one its own --data-dir");
                    return 1;
                case DataDirectoryState.NotADirectory when options.DataDirectory is not null:
                    return CommandLineError($"--data-dir: '{options.DataDirectory}' is a file, not a directory");
                case DataDirectoryState.NotWritable when options.DataDirectory is not null:
                    return CommandLineError($"--data-dir: cannot write in '{options.DataDirectory}': {reason}");
            }

            // A default directory that cannot be written is not the player's mistake: the game plays on and the
            // settings store says once that progress is not being saved.
            log = HostLog.Open(paths.LogDirectory, Console.Error);
            if (dataLock is null)
            {
                log.Warning($"cannot lock the data directory {paths.DataDirectory}: {reason}");
            }

            log.Info($"{CommandLineHelp.VersionLine} starting; data in {paths.DataDirectory}, state in {paths.StateDirectory}");

            // The host checks the display itself, as late as it can: right before its window opens.
            var host = new DesktopHost(options, paths, log);
            int exitCode = host.Run(() => new EngineGame(options, paths, log));
            log.Info($"exit code {exitCode}");
            return exitCode;
        }
        catch (Exception e)
        {
            string where = log?.FilePath is { } file ? $" (details in {file})" : "";
            if (log is null)
            {
                Tell($"shiver: unexpected error: {e.Message}");
            }
            else
            {
                log.Error($"unexpected error: {e.Message}{where}", e);
            }

            return 1;
        }
        finally
        {
            log?.Dispose();
            dataLock?.Dispose();
        }
    }

    private static int CommandLineError(string message)
    {
        Tell("shiver: " + message);
        Tell(CommandLineHelp.Hint);
        return 2;
    }

    private static void Tell(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // stderr itself is full or gone; the exit status still tells.
        }
    }

    private static void PrepareStart()
    {
        try
        {
            Shiver.Game.ShiverGame.PrepareStart();
        }
        catch (Exception)
        {
            // Never from a worker: the same fault is thrown again where the game asks for it, and reported there.
        }
    }

    private static void PrepareReachability()
    {
        try
        {
            Engine.Services.Device.PrepareReachability();
        }
        catch (Exception)
        {
            // Never from a worker: the game asks again where it needs the answer, and reports a fault there.
        }
    }

    private static bool BuildListHas(string scene)
    {
        var runtime = new Engine.Core.Runtime();
        Shiver.Game.BuildList.Register(runtime);
        return runtime.Scenes.IndexOf(scene) >= 0;
    }
}
