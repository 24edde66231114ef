using System.Globalization;
using Shiver.Engine.Services;

// Helper for the settings store's kill test: opens the store in the given directory and writes keys
// "<prefix><n>" = n (and a string alongside) one after the other, printing "written <n>" the moment each
// write has returned. The test kills this process at some point and checks every acknowledged write survived.
// In "step" mode it waits for a line on standard input before each further write, so the test knows which
// write came last before the kill; in "run" mode it writes on without waiting, so the kill lands mid-write.
// It never closes the store: only the kill ends a run, never an orderly shutdown that could flush leftovers.
if (args.Length != 3 || args[2] is not ("step" or "run"))
{
    Console.Error.WriteLine("usage: Shiver.StoreChild <store directory> <key prefix> step|run");
    return 2;
}

const int MaximumWrites = 10_000;
bool step = args[2] == "step";
var store = new SettingsStore(args[0], new StderrLog());
for (int n = 0; n < MaximumWrites; n++)
{
    string number = n.ToString(CultureInfo.InvariantCulture);
    store.SetString(args[1] + "s" + number, "line\n\"" + number + "\"\tü");
    store.SetInt(args[1] + number, n);
    if (!store.IsDurable)
    {
        Console.Error.WriteLine("the store could not write " + store.FilePath);
        return 1;
    }

    Console.Out.WriteLine("written " + number);
    if (step && Console.In.ReadLine() is null)
    {
        return 0;
    }
}

Console.In.ReadToEnd();
return 0;

internal sealed class StderrLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine("ERROR: " + message);
}
