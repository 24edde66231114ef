using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests;

/// <summary>
/// The game installed on a headless runtime exactly as the host installs it (<see cref="ShiverGame.Install"/>),
/// with in-memory doubles for the outside services: the settings store, the device and its URL opener, recorded
/// analytics, a recording sound device and scripted keys. The ad network is the game's local one unless a test
/// brings its own; the content is the built-in content unless a test brings a fixture. Also the moves a player
/// makes: <see cref="Click"/>, <see cref="Tap"/>, <see cref="Shown"/>.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private Device? device;

    public GameHarness(IAdNetwork? ads = null, AdNetworkOptions? adOptions = null, GameContent? content = null, Action<InMemorySettingsStore>? prepare = null, IWorkQueue? work = null)
    {
        ClearRunStatics();
        prepare?.Invoke(Prefs);
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Content = ShiverGame.Install(Runtime, new GameServices
        {
            Settings = Prefs,
            Device = Device,
            Analytics = Analytics,
            AdNetwork = ads,
            AdOptions = adOptions ?? new AdNetworkOptions(),
            Input = Keys,
            Audio = Sound,
            Content = content,
            Work = work,
        });
    }

    public RecordingLog Log { get; } = new();

    public InMemorySettingsStore Prefs { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public Device Device => device ??= new Device(Log, Urls, new DeviceOptions()) { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork };

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAudioDevice Sound { get; } = new();

    public ScriptedInputSource Keys { get; } = new();

    public Runtime Runtime { get; }

    /// <summary>The content the game was installed with.</summary>
    public GameContent Content { get; }

    /// <summary>The game's local ad network, or null when the test brought its own.</summary>
    public LocalAdNetwork? LocalAds => Runtime.GetSystem<LocalAdNetwork>();

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Loads a scene built by <paramref name="build"/> (added to the build list under <paramref name="name"/>), at once.</summary>
    public void Load(Action<Scene> build, string name = "test")
    {
        Runtime.Scenes.Add(name, build);
        Runtime.Scenes.LoadImmediately(name);
    }

    /// <summary>Loads the game's scene <paramref name="name"/> at once and runs its first frame.</summary>
    public void Open(string name)
    {
        Runtime.Scenes.LoadImmediately(name);
        Frames(1);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Clicks the button, toggle or slider on the object named <paramref name="name"/> as a script does, and runs the frame the click lands in.</summary>
    public void Click(string name)
    {
        Assert.True(UiSystem.Of(Runtime).TryClick(name, out string? error), error);
        Frames(1);
    }

    /// <summary>Whether a click on <paramref name="name"/> would be taken now.</summary>
    public bool CanClick(string name) => UiSystem.Of(Runtime).TryClick(name, out _);

    /// <summary>Taps a key (held for one frame) and runs the press and release frames.</summary>
    public void Tap(Key key)
    {
        Keys.TapKey(key);
        Frames(2);
    }

    /// <summary>Whether the live object named <paramref name="name"/> (active or not, in the scene or among the survivors) is shown: active in the hierarchy.</summary>
    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>The live object named <paramref name="name"/>, active or not, in the loaded scene or among the survivors; a path below one ("Item_1/PriceBadge") also works.</summary>
    public GameObject Object(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            return Object(name[..slash]).Transform.Find(name[(slash + 1)..])?.GameObject
                ?? throw new InvalidOperationException($"No object at '{name}'.");
        }
        GameObject? found = null;
        Runtime.Visit(go =>
        {
            if (go.Name != name || !go.IsLive)
            {
                return false;
            }
            found = go;
            return true;
        }, includeInactive: true);
        return found ?? throw new InvalidOperationException($"No object named '{name}'.");
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        ClearRunStatics();
    }

    /// <summary>Each harness is a fresh program run: the statics a run keeps (instances, counters) start empty.</summary>
    private static void ClearRunStatics()
    {
        MobAdsNetwork.instance = null;
        MobAdsNetwork.bannerView = null;
        MobAdsNetwork.interstitial = null;
        MobAdsNetwork.rewardedAd = null;
        AdsManager.instance = null;
        Experience.IsOnce = false;
        RateUs.RateUsCount = 0;
    }
}
