using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>Loads the mission content files and builds the environments and levels of the mission scene.</summary>
public static class MissionContent
{
    /// <summary>
    /// Builds every mode's environment, level content roots and start markers into the scene (all inactive), sets
    /// the scene fog and ambient light for <paramref name="mode"/> and activates that mode's environment root.
    /// A mode outside the content plays the first mode, as the mission controller does. Each level's task
    /// controller fades <paramref name="fader"/>. Call while the scene builds.
    /// </summary>
    public static MissionContentResult Build(Scene scene, GameContent content, int mode, Image fader)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(fader);
        var runtime = scene.Runtime;
        mode = ContentLimits.ModeIndex(mode, content.Modes.Count);
        var result = new MissionContentResult();

        var environments = scene.CreateRoot("Environments");
        var levels = scene.CreateRoot("Mission Levels");
        var starts = scene.CreateRoot("Mission Starts");
        BuildModes(runtime, content, fader, environments.Transform, levels.Transform, starts.Transform, result);

        var chosen = content.Modes[mode];
        foreach (var level in chosen.Levels)
        {
            result.AllLevelsData.Add(new LevelsData { IfLevelConsistTime = level.Time.HasValue, LevelsTime = level.Time ?? 0f, ClimateNum = level.Climate });
            result.StoryTxt.Add(level.Story);
        }
        ApplyLook(runtime, chosen.Look);
        result.EnvironmentRoots[mode].SetActive(true);

        var fog = environments.AddComponent<FogController>();
        fog.fogStartDistance = chosen.Look.FogStart;
        fog.fogEndDistance = chosen.Look.FogEnd;
        fog.fogColor = chosen.Look.FogColor;
        fog.environment = chosen.Environment;
        fog.Env_ = [.. result.EnvironmentRoots];
        return result;
    }

    /// <summary>
    /// Builds every mode's content the way <see cref="Build"/> does, into a scratch runtime that is thrown away, so
    /// the generated textures and sounds it uses are made (they are cached for the process) and its code is
    /// compiled before the mission loads. Runs on a worker thread: nothing of it is ever activated, so no behaviour
    /// handler runs, and the scratch runtime shares nothing with the game's but the thread-safe caches.
    /// </summary>
    internal static void Rehearse(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scratch = new Runtime(NullLog.Instance);
        ShiverGame.Install(scratch, new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Device = new Device(NullLog.Instance, NullUrlOpener.Instance, new DeviceOptions { Offline = true }),
            AdOptions = new AdNetworkOptions { FillRate = 0f },
            Content = content,
        });
        var root = scratch.Scenes.ActiveScene.CreateRoot("Rehearsal");
        root.SetActive(false);
        var fader = new UiBuilder(scratch).CreatePanel(root.Transform, "Fader", Color.Black.WithAlpha(0f));
        BuildModes(scratch, content, fader, root.Transform, root.Transform, root.Transform, new MissionContentResult());
        foreach (var mode in content.Modes)
        {
            _ = Sky(mode.Look);
        }
    }

    private static void BuildModes(Runtime runtime, GameContent content, Image fader, Transform environments, Transform levels, Transform starts, MissionContentResult result)
    {
        for (int m = 0; m < content.Modes.Count; m++)
        {
            var modeContent = content.Modes[m];
            var kit = new ContentKit(runtime, modeContent.Look);
            var environment = new GameObject(runtime, "Environment " + modeContent.Environment, environments);
            environment.SetActive(false);
            BuildEnvironment(kit, modeContent.Environment, environment.Transform);
            WalkableGround.AddSurface(environment, modeContent.Bounds);
            result.EnvironmentRoots.Add(environment);

            var container = new GameObject(runtime, "Levels " + modeContent.Environment, levels);
            container.SetActive(false);
            var positions = new GameObject(runtime, "Starts " + modeContent.Environment, starts);
            positions.SetActive(false);
            LevelContentBuilder.Build(kit, modeContent, container.Transform, positions.Transform, fader);
            result.ModeContainer.Add(container);
            result.ModePositionContainer.Add(positions);
        }
    }

    private static void BuildEnvironment(ContentKit kit, EnvironmentType environment, Transform root)
    {
        switch (environment)
        {
            case EnvironmentType.City:
                CityEnvironment.Build(kit, root);
                break;
            case EnvironmentType.Desert:
                DesertEnvironment.Build(kit, root);
                break;
            case EnvironmentType.Subway:
                SubwayEnvironment.Build(kit, root);
                break;
            default:
                BeachEnvironment.Build(kit, root);
                break;
        }
    }

    /// <summary>Scene fog, ambient light and a sky that darkens upwards from the fog colour.</summary>
    private static void ApplyLook(Runtime runtime, ModeLook look)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Fog.Enabled = true;
        settings.Fog.Mode = FogMode.Linear;
        settings.Fog.StartDistance = look.FogStart;
        settings.Fog.EndDistance = look.FogEnd;
        settings.Fog.Color = look.FogColor;
        settings.AmbientLight = look.Ambient;
        settings.BackgroundColor = look.FogColor;
        settings.SkyTexture = Sky(look);
    }

    private static Texture2D Sky(ModeLook look) =>
        GeneratedTextures.Get($"Sky {look.SkyTop} {look.FogColor}", () => TextureGenerator.SkyGradient(4, 256, look.SkyTop, look.FogColor, look.FogColor));
}
