using System.Reflection;
using System.Runtime.CompilerServices;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game;

/// <summary>
/// Makes the slow parts of a coming scene ahead, on the runtime's <see cref="IWorkQueue"/>, so the frame that
/// switches to it only builds objects: the scene is built once in a scratch runtime that is thrown away
/// (<see cref="SceneManager.BuildDetached"/>), which makes its generated textures and synthesised sounds (cached for
/// the process) and compiles its code; for the mission every sound cue and both music loops are made as well. The mission's first build costs about a second otherwise, most of it
/// textures. Each scene (the mission: each mode) is prepared once per process and content; without a work queue nothing is prepared and
/// each scene makes what it needs as it builds, slower but the same to see and play.
/// </summary>
public static class ScenePreparation
{
    private static readonly ConditionalWeakTable<GameContent, HashSet<string>> Started = [];

    /// <summary>Starts preparing the scenes <paramref name="sceneNames"/> of <paramref name="runtime"/>'s build list, those not done or under way.</summary>
    public static void Ahead(Runtime runtime, IReadOnlyList<string> sceneNames)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(sceneNames);
        if (runtime.Services.Find<IWorkQueue>() is not { } work || runtime.Services.Find<GameContent>() is not { } content)
        {
            return;
        }
        var started = Started.GetOrCreateValue(content);
        // The mission builds the stored mode only, so it is prepared for that mode: what the mode selection chose.
        var store = runtime.Services.Get<ISettingsStore>();
        var keys = new StoredKeysCopy(store.GetInt(StoredKeys.SceneNumber), store.GetInt(StoredKeys.Level_Number), store.GetInt(StoredKeys.FirstPlay));
        for (int i = 0; i < sceneNames.Count; i++)
        {
            string name = sceneNames[i];
            string job = name == MissionScene.Name ? $"{name} mode {ContentLimits.ModeIndex(keys.SceneNumber, content.Modes.Count)}" : name;
            bool first;
            lock (started)
            {
                first = started.Add(job);
            }
            if (first && runtime.Scenes.IndexOf(name) >= 0)
            {
                work.Queue(() => Rehearse(content, name, keys));
            }
        }
    }

    // Builds the scene once in a scratch runtime of its own; runs on the work queue's thread.
    private static void Rehearse(GameContent content, string sceneName, StoredKeysCopy keys)
    {
        // Nothing here reaches the game's runtime: its own store (with the keys that choose what a scene builds),
        // an offline device and ad network, no sound, and the scene is never loaded, so none of its behaviours'
        // handlers runs.
        var settings = new InMemorySettingsStore();
        settings.SetInt(StoredKeys.SceneNumber, keys.SceneNumber);
        settings.SetInt(StoredKeys.Level_Number, keys.LevelNumber);
        settings.SetInt(StoredKeys.FirstPlay, keys.FirstPlay);
        var scratch = new Runtime(NullLog.Instance);
        ShiverGame.Install(scratch, new GameServices
        {
            Settings = settings,
            Device = new Device(NullLog.Instance, NullUrlOpener.Instance, new DeviceOptions { Offline = true }),
            AdOptions = new AdNetworkOptions { Offline = true },
            Content = content,
        });
        var scene = scratch.Scenes.BuildDetached(sceneName);
        if (sceneName == MissionScene.Name)
        {
            // The mission's cues and music are made on the frame that first plays them otherwise (a scream or
            // the level-complete chord took a few hundred milliseconds there).
            GameSounds.PrepareAll();
        }
        CompileHandlers(scene.Roots);
        CompileHandlers(scratch.Scenes.Survivors.Roots);
    }

    // The build compiled the builders; the behaviours' handlers first run on the frames after the switch, where
    // compiling them cost tens of milliseconds (the mission's and the main menu's first frames). Compiled here
    // instead: every method of each component type in the scene, its bases and its nested (lambda) types, the
    // game's and the engine's own only.
    private static void CompileHandlers(IReadOnlyList<GameObject> roots)
    {
        var types = new HashSet<Type>();
        foreach (var root in roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                {
                    if (type.Assembly == typeof(ScenePreparation).Assembly || type.Assembly == typeof(Component).Assembly)
                    {
                        types.Add(type);
                    }
                }
            }
        }
        foreach (var type in types)
        {
            Compile(type);
        }
    }

    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
        {
            Compile(nested);
        }
    }

    private readonly record struct StoredKeysCopy(int SceneNumber, int LevelNumber, int FirstPlay);
}
