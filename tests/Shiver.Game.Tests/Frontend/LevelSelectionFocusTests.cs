using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// The level selection played as a new player would, with the keyboard, a gamepad or the mouse alone: no level
/// looks chosen before it is chosen, the focus frame is not the chosen look, the first confirm chooses the focused
/// level and the second goes.
/// </summary>
public sealed class LevelSelectionFocusTests
{
    public static TheoryData<string, int> Roads => new()
    {
        // moves ("key:" keyboard keys, "pad:" gamepad buttons), then the level that is played; levels 1 to 3 are
        // open and the focus starts on the newest, 3
        { "key:Enter,Enter", 3 },
        { "key:Left,Enter,Enter", 2 },
        { "key:Left,Left,Enter,Enter", 1 },
        { "key:Left,Enter,Up,Left,Left,Enter,Enter", 1 },
        { "pad:South,South", 3 },
        { "pad:DPadLeft,DPadLeft,South,South", 1 },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_first_confirm_chooses_the_focused_level_and_the_next_goes(string road, int level)
    {
        using var screens = Open();
        var controller = Controller(screens);
        bool pad = road.StartsWith("pad:", StringComparison.Ordinal);
        foreach (var move in road[4..].Split(','))
        {
            AssertHonest(screens, controller);
            Assert.False(controller.Loading!.ActiveSelf);
            if (pad)
            {
                Press(screens, Enum.Parse<GamepadButton>(move));
            }
            else
            {
                screens.Tap(Enum.Parse<Key>(move));
            }
        }

        Assert.True(controller.Loading!.ActiveSelf);
        Assert.Equal(level, screens.Prefs.GetInt("Level_Number"));
        Assert.True(Highlight(controller, level - 1));
    }

    [Fact]
    public void On_opening_the_focus_sits_on_the_newest_open_level_without_choosing_it_and_its_frame_is_not_the_chosen_look()
    {
        using var screens = Open(storedLevel: 1);
        var controller = Controller(screens);
        var ui = UiSystem.Of(screens.Runtime);
        // The controller reads the unlock keys in the screen's first frame, after the UI's turn: from the next
        // frame on the focus is on the newest open level.
        screens.Harness.Frames(1);

        Assert.Same(controller.levelButton[2], ui.Focused);
        Assert.True(ui.FocusVisible);
        Assert.True(screens.Find("Level_3").Transform.Find("Focus")!.GameObject.GetComponent<Image>()!.Enabled);
        AssertHonest(screens, controller);
        Assert.Equal(1, screens.Prefs.GetInt("Level_Number"));

        // A choice moves the focus to GO; the chosen level keeps its red frame and says so.
        screens.Tap(Key.Left);
        screens.Tap(Key.Enter);
        Assert.Same(controller.NextBtn, ui.Focused);
        Assert.True(Highlight(controller, 1));
        Assert.True(screens.Find("Level_2").Transform.Find("Highlight/Chosen")!.GameObject.ActiveInHierarchy);
        Assert.False(screens.Find("Level_2").Transform.Find("Focus")!.GameObject.GetComponent<Image>()!.Enabled);
        AssertHonest(screens, controller);
    }

    [Fact]
    public void With_the_mouse_alone_a_click_chooses_and_GO_goes_and_no_focus_frame_shows()
    {
        using var screens = Open();
        var controller = Controller(screens);
        ClickAt(screens, "Level_3");
        Assert.Equal(3, screens.Prefs.GetInt("Level_Number"));
        Assert.True(Highlight(controller, 2));
        Assert.False(UiSystem.Of(screens.Runtime).FocusVisible);
        for (int i = 1; i <= 8; i++)
        {
            Assert.False(screens.Find("Level_" + i).Transform.Find("Focus")!.GameObject.GetComponent<Image>()!.Enabled);
        }

        ClickAt(screens, "Go");
        Assert.True(controller.Loading!.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_very_first_frame_chooses_level_one_of_the_mode_shown()
    {
        using var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", 2);
        screens.Runtime.Scenes.LoadImmediately(SceneNames.LevelSelection);
        screens.Keys.SetKey(Key.Enter, true);
        screens.Harness.Frames(1);
        screens.Keys.SetKey(Key.Enter, false);
        screens.Harness.Frames(1);

        var controller = Controller(screens);
        Assert.Equal(1, screens.Prefs.GetInt("Level_Number"));
        Assert.Same(controller.LevelBtnsContainer[2].Transform.GetChild(0).GameObject, controller.levelButton[0].GameObject);
        Assert.True(Highlight(controller, 0));
        Assert.True(controller.NextBtn!.IsInteractable());
    }

    private static ModeSelectionScreens Open(int storedLevel = 0)
    {
        var screens = new ModeSelectionScreens();
        screens.Prefs.SetInt("SceneNumber", 0);
        screens.Prefs.SetInt("levels_0_1", 1);
        screens.Prefs.SetInt("levels_0_2", 1);
        if (storedLevel > 0)
        {
            screens.Prefs.SetInt("Level_Number", storedLevel);
        }
        screens.Open(SceneNames.LevelSelection);
        return screens;
    }

    // What the screen shows must be true: a level looks chosen only once GO can be pressed.
    private static void AssertHonest(ModeSelectionScreens screens, levelManager controller)
    {
        bool anyChosen = false;
        for (int i = 0; i < controller.levelButton.Length; i++)
        {
            anyChosen |= Highlight(controller, i);
        }
        Assert.Equal(anyChosen, controller.NextBtn!.IsInteractable());
    }

    private static bool Highlight(levelManager controller, int index) =>
        controller.levelButton[index].Transform.GetChild(1).GameObject.ActiveSelf;

    private static void Press(ModeSelectionScreens screens, GamepadButton button)
    {
        screens.Keys.SetGamepadButton(button, true);
        screens.Harness.Frames(1);
        screens.Keys.SetGamepadButton(button, false);
        screens.Harness.Frames(1);
    }

    private static void ClickAt(ModeSelectionScreens screens, string name)
    {
        var centre = UiRect.Of(screens.Find(name)).GetPixelRect(1280, 720).Center;
        screens.Keys.SetPointer(centre + new Vector2(1f, 1f));
        screens.Harness.Frames(1);
        screens.Keys.SetPointer(centre);
        screens.Harness.Frames(1);
        screens.Keys.TapButton();
        screens.Harness.Frames(2);
    }

    private static levelManager Controller(ModeSelectionScreens screens) => screens.Find("levelManager").GetComponent<levelManager>()!;
}
