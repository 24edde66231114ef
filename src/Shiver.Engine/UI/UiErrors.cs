using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>Reports a failing UI handler to the platform log, as the runtime does for behaviour handlers.</summary>
internal static class UiErrors
{
    public static void Report(Runtime runtime, object owner, Exception e) =>
        runtime.Log.Error($"{owner} handler failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
}
