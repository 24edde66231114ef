using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission scene "04_GamePlay": the stored mode's environments and levels, the first-person player (or, on a
/// vehicle level, the vehicle with its cameras and course screens), the
/// mission controller <see cref="gameManager"/> wired to its heads-up display, story panel, task fader, dialogs,
/// popups and loading screen.
/// <para>
/// Canvases from the bottom up: the view's shadow (0), the controls hint (5), the heads-up display (10), the
/// task fader (20), the story panel (30), the dialogs (40), the popups (50) and the loading screen (100).
/// </para>
/// </summary>
public static class MissionScene
{
    public const string Name = SceneNames.GamePlay;

    public const int FaderSortOrder = 20;
    public const int LoadingSortOrder = 100;

    /// <summary>Builds the scene into <paramref name="scene"/>; the mode comes from the stored "SceneNumber".</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var store = runtime.Services.Get<ISettingsStore>();
        var data = GameContent.Of(runtime);
        int mode = ContentLimits.ModeIndex(store.GetInt(StoredKeys.SceneNumber), data.Modes.Count);
        var ui = new UiBuilder(runtime);

        var fader = BuildFader(ui);
        var content = MissionContent.Build(scene, data, mode, fader, PlayedLevel(store, data.Modes[mode].Levels.Count));

        var mission = scene.CreateRoot("GameManager").AddComponent<gameManager>();
        mission.ModeContainer = content.ModeContainer;
        mission.ModePositionContainer = content.ModePositionContainer;
        mission.AllLevelsData = content.AllLevelsData;
        mission.StoryTxt = content.StoryTxt;
        mission.EnvContainer = content.EnvironmentRoots;

        MissionHud.Build(ui, mission);
        var course = CourseOf(store, content, mode);
        if (course is not null)
        {
            var level = data.Modes[mode].Levels[course.Value.Level];
            var start = new System.Numerics.Vector3(level.Start.X, 0f, level.Start.Y);
            mission.Player = VehicleRig.Build(runtime, ui, mission, course.Value.Layout, data.Modes[mode].Look, start, level.StartYaw);
        }
        else
        {
            BuildPlayer(runtime, mission);
        }
        StoryPanel.Build(ui, mission, mode < data.Modes.Count ? data.Modes[mode].Name.ToUpperInvariant() : "");
        MissionDialogs.Build(ui, mission);
        MissionPopups.Build(ui, mission);

        var (loading, title) = LoadingScreenPanel.Build(ui, ui.CreateCanvas("Loading Canvas", LoadingSortOrder, CanvasScaleMode.Expand));
        mission.Loading = loading;
        mission.LoadingTitile = title;
        mission.LoadingAd = SpriteArt.BloodMoonPoster;
    }

    /// <summary>The index of the level about to be played: the one the mission controller picks from the store.</summary>
    private static int PlayedLevel(ISettingsStore store, int levels)
    {
        int stored = store.GetInt(StoredKeys.FirstPlay) == 0 ? 1 : store.GetInt(StoredKeys.Level_Number);
        return ContentLimits.LevelIndex(stored - 1, levels);
    }

    /// <summary>The course of the level about to be played, when it is a vehicle level.</summary>
    private static (int Level, CourseLayout Layout)? CourseOf(ISettingsStore store, MissionContentResult content, int mode)
    {
        var levels = content.ModeContainer[mode].Transform;
        int level = PlayedLevel(store, levels.ChildCount);
        var layout = levels.ChildCount > 0 ? levels.GetChild(level).GameObject.GetComponentInChildren<CourseLayout>(includeInactive: true) : null;
        return layout is null ? null : (level, layout);
    }

    private static Image BuildFader(UiBuilder ui)
    {
        var canvas = ui.CreateCanvas("Fader Canvas", FaderSortOrder);
        var fader = ui.CreatePanel(canvas, "Fader", Color.Black.WithAlpha(0f));
        fader.RaycastTarget = false;
        return fader;
    }

    private static void BuildPlayer(Runtime runtime, gameManager mission)
    {
        var walker = FirstPersonController.Create(runtime);
        walker.ControlsEnabled = false;
        var player = walker.GameObject;
        player.AddComponent<GameController>();
        player.AddComponent<CheckTriggers>();
        player.AddComponent<PlayerControlGate>().Walker = walker;
        mission.Player = player;
        UpgradePlayerStat.Dress(walker);
        ScareRig.Attach(walker);
    }
}
