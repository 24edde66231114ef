using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>
/// The mission scene "04_GamePlay" loaded with its real content in a headless runtime, with a recording sound
/// device, scripted input and recorded analytics, and the moves a player makes: click a button by name, walk
/// into a volume, wait.
/// </summary>
internal sealed class MissionGame : IDisposable
{
    public MissionGame(Action<InMemorySettingsStore>? prepare = null)
    {
        Harness = new GameHarness(prepare: prepare);
        Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
    }

    public GameHarness Harness { get; }

    public Runtime Runtime => Harness.Runtime;

    public InMemorySettingsStore Prefs => Harness.Prefs;

    public RecordingAudioDevice Sound => Harness.Sound;

    public ScriptedInputSource Keys => Harness.Keys;

    public RecordingAnalytics Analytics => Harness.Analytics;

    public gameManager Mission => gameManager.instance!;

    public FirstPersonController Walker => Mission.Player!.GetComponent<FirstPersonController>()!;

    public LevelsData Record => Mission.AllLevelsData[Mission.LevelNumber];

    public int Frame => Runtime.Time.FrameCount;

    public void Frames(int count) => Harness.Frames(count);

    public void Seconds(float seconds) => Harness.Seconds(seconds);

    /// <summary>Clicks the button named <paramref name="name"/> and runs the frame the click lands in.</summary>
    public void Click(string name) => Harness.Click(name);

    /// <summary>Accepts the story: clicks OK on the first frame and runs one more frame, so play has begun.</summary>
    public void StartPlaying()
    {
        Frames(1);
        Click("OK");
        Frames(1);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns how many it took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 60 * 120)
    {
        for (int i = 1; i <= limit; i++)
        {
            Frames(1);
            if (done())
            {
                return i;
            }
        }
        throw new Xunit.Sdk.XunitException($"not reached within {limit} frames");
    }

    /// <summary>Moves the player so that its body's centre is at the centre of <paramref name="volume"/>.</summary>
    public void MovePlayerInto(GameObject volume)
    {
        var centre = volume.GetComponent<Collider>()?.Bounds.Center ?? volume.Transform.Position;
        Walker.Teleport(centre - new Vector3(0f, 0.9f, 0f), Walker.Transform.WorldRotation);
    }

    /// <summary>A trigger volume named and tagged as given, around the player where it stands.</summary>
    public GameObject VolumeAtPlayer(string name, string tag = "Untagged")
    {
        var volume = new GameObject(Runtime, name) { Tag = tag };
        volume.Transform.Position = Walker.Transform.Position + new Vector3(0f, 0.9f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        return volume;
    }

    /// <summary>The first active object named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static GameObject? FindActive(GameObject root, string name)
    {
        if (root.ActiveInHierarchy && root.Name == name)
        {
            return root;
        }
        foreach (var child in root.Transform.Children)
        {
            if (FindActive(child.GameObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The analytics events sent so far, as "screen event=message" lines.</summary>
    public List<string> Events() => [.. Analytics.Lines()];

    /// <summary>Whether the mission's dialog number <paramref name="dialog"/> is shown (active in the hierarchy).</summary>
    public bool Shown(int dialog) => Mission.Dialogs[dialog]!.ActiveInHierarchy;

    public void Dispose() => Harness.Dispose();
}
