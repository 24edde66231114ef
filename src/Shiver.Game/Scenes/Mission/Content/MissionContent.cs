using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>Loads the mission content files and builds the environments and levels of the mission scene.</summary>
public static class MissionContent
{
    /// <summary>
    /// Builds <paramref name="mode"/>'s environment, level content roots and start markers into the scene (all
    /// inactive), sets the scene fog and ambient light for it and activates its environment root. Every other mode
    /// gets its environment root and its two containers too, empty and inactive, so each mode keeps its index in
    /// the mission controller's lists; nothing of a mode other than the stored one is ever shown in a mission, and
    /// building only one mode makes the scene a quarter of the size to build and to tear down. A mode outside the
    /// content plays the first mode, as the mission controller does. Each level's task controller fades
    /// <paramref name="fader"/>. Given <paramref name="onlyLevel"/> (the level about to be played: a mission plays
    /// one level, and Next or Retry load the scene again), only that level's content is built; the other levels
    /// keep their roots and start markers, empty. Call while the scene builds.
    /// </summary>
    public static MissionContentResult Build(Scene scene, GameContent content, int mode, Image fader, int? onlyLevel = null)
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
        BuildModes(runtime, content, mode, onlyLevel, fader, environments.Transform, levels.Transform, starts.Transform, result);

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

    private static void BuildModes(Runtime runtime, GameContent content, int chosen, int? onlyLevel, Image fader, Transform environments, Transform levels, Transform starts, MissionContentResult result)
    {
        for (int m = 0; m < content.Modes.Count; m++)
        {
            var modeContent = content.Modes[m];
            var environment = new GameObject(runtime, "Environment " + modeContent.Environment, environments);
            environment.SetActive(false);
            var container = new GameObject(runtime, "Levels " + modeContent.Environment, levels);
            container.SetActive(false);
            var positions = new GameObject(runtime, "Starts " + modeContent.Environment, starts);
            positions.SetActive(false);
            result.EnvironmentRoots.Add(environment);
            result.ModeContainer.Add(container);
            result.ModePositionContainer.Add(positions);
            if (m != chosen)
            {
                continue;
            }
            var kit = new ContentKit(runtime, modeContent.Look);
            BuildEnvironment(kit, modeContent.Environment, environment.Transform);
            WalkableGround.AddSurface(environment, modeContent.Bounds);
            LevelContentBuilder.Build(kit, modeContent, container.Transform, positions.Transform, fader, onlyLevel);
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
