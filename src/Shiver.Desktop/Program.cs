using Shiver.Desktop.Game;
using Shiver.Desktop.Host;

namespace Shiver.Desktop;

/// <summary>The entry point: reads the command line, checks the display and runs the host.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        HostLog? log = null;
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
                    Console.Error.WriteLine("shiver: " + parsed.Error);
                    Console.Error.WriteLine(CommandLineHelp.Hint);
                    return 2;
            }

            CommandLineOptions options = parsed.Options!;
            if (options.SceneName is { } scene && !BuildListHas(scene))
            {
                Console.Error.WriteLine($"shiver: --scene: no scene named '{scene}'");
                Console.Error.WriteLine(CommandLineHelp.Hint);
                return 2;
            }

            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            HostPaths paths = HostPaths.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable, home);
            log = HostLog.Open(paths.LogDirectory, Console.Error);
            log.Info($"{CommandLineHelp.VersionLine} starting; data in {paths.DataDirectory}, state in {paths.StateDirectory}");

            string? noDisplay = DisplayCheck.FindProblem(Environment.GetEnvironmentVariable);
            if (noDisplay is not null)
            {
                log.Error(noDisplay);
                return 1;
            }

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
                Console.Error.WriteLine($"shiver: unexpected error: {e.Message}");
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
        }
    }

    private static bool BuildListHas(string scene)
    {
        var runtime = new Engine.Core.Runtime();
        Shiver.Game.BuildList.Register(runtime);
        return runtime.Scenes.IndexOf(scene) >= 0;
    }
}
