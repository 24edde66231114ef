using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Base of the game's behaviours: the engine behaviour plus short ways to the outside services every screen
/// uses (the settings store, the device, the log and the scene loader).
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>The persistent settings store.</summary>
    protected ISettingsStore Prefs => Runtime.Services.Get<ISettingsStore>();

    /// <summary>Vibration, URLs, reachability, quitting.</summary>
    protected IDevice Device => Runtime.Services.Get<IDevice>();

    /// <summary>The platform log.</summary>
    protected ILog Log => Runtime.Log;

    /// <summary>The scene loader.</summary>
    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>True when the device reaches the internet through a carrier network or a local network.</summary>
    protected bool IsOnline => Device.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Destroys an object at the end of the frame.</summary>
    protected void DestroyObject(GameObject? target) => Runtime.Destroy(target);

    /// <summary>Activates or deactivates an object when it is set.</summary>
    protected static void SetActive(GameObject? target, bool value) => target?.SetActive(value);
}
