/*
 * Checks how a mode is chosen and how the screen is left, by click, key and gamepad. A choice is
 * stored under "SceneNumber" and opens Play, and Play then leads to the character selection. The
 * constructor opens the screen anew for each test, so every test starts with no mode chosen, and
 * Dispose ends that game.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public sealed class ModeSelectionTests : IDisposable
{
    /// <summary>
    /// The order is a rule: a button's position here is the index of its mode in the content, and
    /// matches the number stored in "SceneNumber".
    /// </summary>
    private static readonly string[] ModeButtons = ["Mode_City", "Mode_Desert", "Mode_Subway", "Mode_Beach"];

    private readonly ModeSelectionScreens screens = new();

    public ModeSelectionTests() => screens.Open(SceneNames.ModeSelection);

    public void Dispose() => screens.Dispose();

    [Fact]
    public void PlayStaysShutUntilAModeIsChosen()
    {
        Assert.False(screens.CanClick("Play"));
        // Enter is tried as well as the click, since a shut Play must not be reachable by keyboard
        // either.
        screens.Tap(Key.Enter);
        Assert.Equal(SceneNames.ModeSelection, screens.ActiveScene);
        Assert.False(screens.Prefs.HasKey("SceneNumber"));
    }

    [Theory]
    [InlineData("Mode_City", 0)]
    [InlineData("Mode_Desert", 1)]
    [InlineData("Mode_Subway", 2)]
    [InlineData("Mode_Beach", 3)]
    public void ChoosingAModeStoresItMarksOnlyItAndOpensPlay(string button, int mode)
    {
        // Another mode is chosen first, so the real choice has to clear an older mark. In the
        // Mode_Beach case the same card is clicked twice and must stay marked.
        screens.Click("Mode_Beach");
        screens.Click(button);

        Assert.Equal(mode, screens.Prefs.GetInt("SceneNumber"));
        foreach (var name in ModeButtons)
        {
            // The mark is found as the card's first child, so this check depends on the order of
            // the card's children.
            Assert.Equal(name == button, screens.Find(name).Transform.GetChild(0).GameObject.ActiveSelf);
        }
        Assert.True(screens.Find("Play").GetComponent<Button>()!.IsInteractable());
        Assert.True(screens.Find("Play").GetComponent<Shiver.Engine.Animation.Animator>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayGoesToTheCharacterSelection(bool byEnter)
    {
        screens.Click("Mode_Desert");
        if (byEnter)
        {
            screens.Tap(Key.Enter);
        }
        else
        {
            screens.Click("Play");
        }
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
        Assert.Equal(1, screens.Prefs.GetInt("SceneNumber"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackAndTheBackKeyGoToTheMainMenu(bool byKey)
    {
        if (byKey)
        {
            screens.Tap(Key.Escape);
        }
        else
        {
            screens.Click("Back");
        }
        Assert.Equal(SceneNames.MainMenu, screens.ActiveScene);
    }

    [Fact]
    public void PlayAndEscapeInOneFrameLeaveOnce()
    {
        screens.Click("Mode_City");
        // The keys are set directly because Tap handles one key at a time, and both must be down
        // in the same frame.
        screens.Keys.SetKey(Key.Enter, true);
        screens.Keys.SetKey(Key.Escape, true);
        screens.Harness.Frames(1);

        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
        // Both keys are still held, so one more frame would reveal a second, late change of scene.
        screens.Harness.Frames(1);
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
    }

    [Fact]
    public void EachCardNamesItsModeFromTheContent()
    {
        var content = ContentLoader.Embedded;
        for (int m = 0; m < ModeButtons.Length; m++)
        {
            var card = screens.Find(ModeButtons[m]);
            Assert.Equal(content.Modes[m].Name, card.Transform.Find("Name")!.GetComponent<Text>()!.Value);
            Assert.NotEmpty(card.Transform.Find("Line")!.GetComponent<Text>()!.Value);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void By_keys_or_pad_a_mode_is_chosen_then_the_focus_is_on_Play_and_the_next_confirm_plays(bool pad)
    {
        var ui = Shiver.Engine.UI.UiSystem.Of(screens.Runtime);
        // The focus starts on the first card, so one step to the right reaches Mode_Desert, stored
        // as 1.
        Assert.Equal("Mode_City", ui.Focused?.GameObject.Name);
        if (pad)
        {
            Press(Shiver.Engine.Input.GamepadButton.DPadRight);
            Press(Shiver.Engine.Input.GamepadButton.South);
        }
        else
        {
            screens.Tap(Key.Right);
            screens.Tap(Key.Enter);
        }
        Assert.Equal(1, screens.Prefs.GetInt("SceneNumber"));
        Assert.Equal("Play", ui.Focused?.GameObject.Name);
        // The confirm that picks the mode moves the focus to Play but must not also press it; that
        // takes a second confirm.
        Assert.Equal(SceneNames.ModeSelection, screens.ActiveScene);

        if (pad)
        {
            Press(Shiver.Engine.Input.GamepadButton.South);
        }
        else
        {
            screens.Tap(Key.Enter);
        }
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so that pressing South twice in
    /// a row counts as two presses.
    /// </summary>
    private void Press(Shiver.Engine.Input.GamepadButton button)
    {
        screens.Keys.SetGamepadButton(button, true);
        screens.Harness.Frames(1);
        screens.Keys.SetGamepadButton(button, false);
        screens.Harness.Frames(1);
    }
}
