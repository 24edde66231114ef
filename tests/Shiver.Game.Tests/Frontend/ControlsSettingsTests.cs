/*
 * Drives the controls page of the settings and the ControlSettings readers behind it, from widget
 * to stored value and back. Page tests start from OpenControls, act by clicking widgets by object
 * name and tapping keys, then compare the settings store, the labels or what InputSystem reports.
 * Label and Bindings turn the page and the store into plain strings to compare. The reader tests
 * need only an in-memory store, while the field of view and focus loss tests at the end run a
 * MissionGame, where StartPlaying has to come before the mission can be paused.
 */
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;
using Shiver.Game.Tests.Mission;

namespace Shiver.Game.Tests.Frontend;

public sealed class ControlsSettingsTests
{
    // The main menu with its notices already answered and the settings' controls page open.
    private static GameHarness OpenControls(Action<InMemorySettingsStore>? prepare = null)
    {
        // The two notice keys are written first and the caller's prepare runs last, so a test can
        // still overwrite them.
        var game = new GameHarness(prepare: prefs =>
        {
            prefs.SetInt(StoredKeys.Privacy, 1);
            prefs.SetInt(StoredKeys.ConsentSet, 1);
            prepare?.Invoke(prefs);
        });
        game.Open(MainMenuScene.Name);
        // SoundsManager.instance is set only once the menu scene is open, so this has to follow
        // Open; the frame after it lets the panel appear before its button is clicked.
        SoundsManager.instance!.SettingsPanel();
        game.Frames(1);
        game.Click("SettingsControls");
        return game;
    }

    [Fact]
    public void The_page_replaces_the_sound_settings_and_back_or_escape_returns_to_them()
    {
        using var game = OpenControls();
        Assert.True(game.Shown("ControlsSettings"));
        Assert.False(SoundPageShown());

        game.Click("ControlsBack");
        Assert.False(game.Shown("ControlsSettings"));
        Assert.True(SoundPageShown());

        // Escape has to close one level only: the controls page goes, and the sound page beneath
        // it must still be up.
        game.Click("SettingsControls");
        game.Tap(Key.Escape);
        Assert.False(game.Shown("ControlsSettings"));
        Assert.True(SoundPageShown());
    }

    /// <summary>
    /// Nothing is confirmed or closed between the changes and the first checks, so a page that
    /// saved only on leaving would fail here.
    /// </summary>
    [Fact]
    public void Each_control_is_stored_at_once_and_shown_again_when_the_page_opens()
    {
        using var game = OpenControls();
        game.Object("SensitivitySlider").GetComponent<Slider>()!.Value = 1.5f;
        game.Object("FieldOfViewSlider").GetComponent<Slider>()!.Value = 80f;
        game.Click("InvertYToggle");
        game.Click("CaptionsToggle");
        game.Click("FullscreenToggle");

        // One click flips each toggle, so the stored numbers also show where they start: inverted
        // Y and full screen go from off to 1, captions go from on to 0.
        Assert.Equal(1.5f, game.Prefs.GetFloat(StoredKeys.LookSensitivity));
        Assert.Equal(80f, game.Prefs.GetFloat(StoredKeys.FieldOfView));
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.InvertY));
        Assert.Equal(0, game.Prefs.GetInt(StoredKeys.Captions));
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.Fullscreen));
        Assert.Equal("1.50x", game.Object("SensitivitySliderLevel").GetComponent<Text>()!.Value);
        Assert.Equal("80 deg", game.Object("FieldOfViewSliderLevel").GetComponent<Text>()!.Value);

        game.Click("ControlsBack");
        // The store is changed while the page is closed. InvertY was switched on by the click
        // above, so reading it as off proves that opening the page loads the store again instead
        // of keeping the old widget state.
        game.Prefs.SetInt(StoredKeys.InvertY, 0);
        game.Click("SettingsControls");
        Assert.False(game.Object("InvertYToggle").GetComponent<Toggle>()!.IsOn);
        Assert.False(game.Object("CaptionsToggle").GetComponent<Toggle>()!.IsOn);
        Assert.True(game.Object("FullscreenToggle").GetComponent<Toggle>()!.IsOn);
    }

    /// <summary>
    /// Sensitivity is capped at 3, so 9 reads as 3, but 0 and NaN read as the default 1 and not as
    /// some lowest value. Field of view and captions are not stored here, so each row also pins
    /// their defaults, 65 and on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1f, false, 65f, true)]
    [InlineData(2f, 1, 2f, true, 65f, true)]
    [InlineData(9f, 0, 3f, false, 65f, true)]
    [InlineData(float.NaN, 0, 1f, false, 65f, true)]
    public void Stored_values_read_within_their_limits(float sensitivity, int invert, float readSensitivity, bool readInvert, float readFieldOfView, bool captions)
    {
        var prefs = new InMemorySettingsStore();
        prefs.SetFloat(StoredKeys.LookSensitivity, sensitivity);
        prefs.SetInt(StoredKeys.InvertY, invert);

        Assert.Equal(readSensitivity, ControlSettings.Sensitivity(prefs));
        Assert.Equal(readInvert, ControlSettings.InvertY(prefs));
        Assert.Equal(readFieldOfView, ControlSettings.FieldOfView(prefs));
        Assert.Equal(captions, ControlSettings.Captions(prefs));
    }

    /// <summary>
    /// The range is 50 to 100 degrees: 30 is raised to 50, 400 is cut to 100 and 90 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 50f)]
    [InlineData(90f, 90f)]
    [InlineData(400f, 100f)]
    public void Field_of_view_reads_within_its_limits(float stored, float read)
    {
        var prefs = new InMemorySettingsStore();
        prefs.SetFloat(StoredKeys.FieldOfView, stored);
        Assert.Equal(read, ControlSettings.FieldOfView(prefs));
    }

    /// <summary>Which action's button is clicked, the key then pressed, and what every action is bound to afterwards.</summary>
    public static TheoryData<string, Key, string> Rebinds => new()
    {
        // A free key is taken.
        { "MoveForward", Key.I, "MoveForward=I MoveBack=S MoveLeft=A MoveRight=D Run=LeftShift Interact=E Handbrake=Space ResetVehicle=R SwitchCamera=C" },
        // Another action's key swaps the two.
        { "Run", Key.E, "MoveForward=W MoveBack=S MoveLeft=A MoveRight=D Run=E Interact=LeftShift Handbrake=Space ResetVehicle=R SwitchCamera=C" },
        // Escape cancels; Enter and the host's keys are refused and the wait goes on until Escape.
        { "Interact", Key.Escape, "MoveForward=W MoveBack=S MoveLeft=A MoveRight=D Run=LeftShift Interact=E Handbrake=Space ResetVehicle=R SwitchCamera=C" },
        { "Interact", Key.Enter, "MoveForward=W MoveBack=S MoveLeft=A MoveRight=D Run=LeftShift Interact=E Handbrake=Space ResetVehicle=R SwitchCamera=C" },
        { "Interact", Key.F11, "MoveForward=W MoveBack=S MoveLeft=A MoveRight=D Run=LeftShift Interact=E Handbrake=Space ResetVehicle=R SwitchCamera=C" },
    };

    /// <summary>
    /// Display names and stored names are separate: the button reads "Right Ctrl" while the store
    /// holds "RightControl". Changing a label must not change the stored text, or saved bindings
    /// would no longer be recognised.
    /// </summary>
    [Fact]
    public void Key_buttons_name_keys_as_a_player_reads_them()
    {
        using var game = OpenControls();
        Assert.Equal("Left Shift", Label(game, "Run"));
        Assert.Equal("Space", Label(game, "Handbrake"));
        Assert.Equal("W", Label(game, "MoveForward"));

        game.Click("Bind_Run");
        game.Tap(Key.RightControl);
        Assert.Equal("RightControl", game.Prefs.GetString("Key_Run"));
        Assert.Equal("Right Ctrl", Label(game, "Run"));
        game.Click("Bind_Interact");
        game.Tap(Key.PageUp);
        Assert.Equal("Page Up", Label(game, "Interact"));
    }

    /// <summary>
    /// Each row starts from the default keys, so its expected string shows the one change, or none,
    /// and proves that the other actions were left alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_key_button_takes_the_next_key(string action, Key pressed, string expected)
    {
        using var game = OpenControls();
        game.Click("Bind_" + action);
        Assert.Equal("PRESS A KEY", Label(game, action));

        game.Tap(pressed);

        Assert.Equal(expected, Bindings(game.Prefs));
        // Whatever the key, the page is still open: Escape answered the wait, not the page.
        Assert.True(game.Shown("ControlsSettings"));
        // Comparing the two booleans checks both directions: after Enter or F11 the button must
        // still be asking, and after any other key in the rows it must have gone back to showing a
        // key name.
        bool refused = pressed is Key.Enter or Key.F11;
        Assert.Equal(refused, Label(game, action) == "PRESS A KEY");
    }

    [Fact]
    public void A_bound_key_reads_as_the_key_the_game_listens_for_and_the_old_one_no_longer_does()
    {
        using var game = OpenControls();
        game.Click("Bind_MoveForward");
        game.Tap(Key.I);
        var input = InputSystem.Of(game.Runtime);

        game.Keys.SetKey(Key.I, true);
        game.Frames(1);
        Assert.True(input.GetKey(Key.W));
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        game.Keys.SetKey(Key.I, false);
        game.Keys.SetKey(Key.W, true);
        game.Frames(1);
        Assert.False(input.GetKey(Key.W));

        // The page still lets the player take W back, and the default keys put everything back.
        game.Keys.SetKey(Key.W, false);
        // W is let go and a frame passes before the button is clicked, so the tap that follows is
        // a fresh press and not a key still held down.
        game.Frames(1);
        game.Click("Bind_MoveForward");
        game.Tap(Key.W);
        Assert.Equal("W", game.Prefs.GetString("Key_MoveForward"));
        // Interact is moved to F first, so the reset has a changed binding to undo; the held E
        // below then shows that the input follows the reset as well as the store.
        game.Click("Bind_Interact");
        game.Tap(Key.F);
        game.Click("DefaultKeys");
        Assert.Equal("MoveForward=W MoveBack=S MoveLeft=A MoveRight=D Run=LeftShift Interact=E Handbrake=Space ResetVehicle=R SwitchCamera=C", Bindings(game.Prefs));
        game.Keys.SetKey(Key.E, true);
        game.Frames(1);
        Assert.True(input.GetKey(Key.E));
    }

    /// <summary>
    /// A valid stored name moves the action, so F answers for E. An unknown name, or Escape, which
    /// is reserved for cancelling, leaves the default E in force.
    /// </summary>
    [Theory]
    [InlineData("F", Key.F)]
    [InlineData("Nonsense", Key.E)]
    [InlineData("Escape", Key.E)]
    public void Stored_keys_are_in_force_from_the_start(string stored, Key interactReadsFrom)
    {
        // The key is stored before the game opens and the controls page is never visited, so the
        // binding has to be read from the store at start-up.
        using var game = new GameHarness(prepare: prefs => prefs.SetString("Key_Interact", stored));
        game.Open(MainMenuScene.Name);
        game.Keys.SetKey(interactReadsFrom, true);
        game.Frames(1);

        Assert.True(InputSystem.Of(game.Runtime).GetKey(Key.E));
    }

    /// <summary>
    /// 90 lies inside the 50 to 100 range and differs from the default 65, so the camera can only
    /// match if it took the stored value.
    /// </summary>
    [Fact]
    public void The_walker_takes_the_chosen_field_of_view()
    {
        using var game = new MissionGame(prefs => prefs.SetFloat(StoredKeys.FieldOfView, 90f));
        game.StartPlaying();
        game.Frames(1);

        Assert.Equal(90f, game.Walker.Camera.FieldOfView);
    }

    /// <summary>
    /// Apply returns true only when it has paused something: false before play starts, true during
    /// play, and false again once the mission is paused, so repeated focus losses do nothing more.
    /// </summary>
    [Fact]
    public void Losing_the_window_focus_pauses_a_mission_being_played_and_nothing_else()
    {
        using var game = new MissionGame();
        Assert.False(FocusLossPause.Apply(game.Runtime));
        game.StartPlaying();

        Assert.True(FocusLossPause.Apply(game.Runtime));
        game.Frames(1);
        Assert.Equal(GameStatus.Pause, game.Mission.gameStatus);
        Assert.True(game.Mission.Dialogs[0]!.ActiveInHierarchy);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(FocusLossPause.Apply(game.Runtime));
    }

    // "Settings" is also the main menu's button, so the sound page is asked for through its manager.
    private static bool SoundPageShown() => SoundsManager.instance!.Settings!.ActiveInHierarchy;

    /// <summary>
    /// Reads the text drawn on an action's button; the name must match a "Bind_" object on the open
    /// page, and the button's label must be a Text.
    /// </summary>
    private static string Label(GameHarness game, string action) =>
        ((Text)game.Object("Bind_" + action).GetComponent<Button>()!.Label!).Value;

    /// <summary>
    /// Lists the actions in the order of ControlSettings.Actions, which the expected strings must
    /// follow. It uses the stored key names, such as LeftShift, and not the display names on the
    /// buttons.
    /// </summary>
    private static string Bindings(ISettingsStore prefs)
    {
        var parts = new List<string>();
        foreach (var action in ControlSettings.Actions)
        {
            parts.Add(action.Name + "=" + KeyNames.Name(ControlSettings.Binding(prefs, action)));
        }

        return string.Join(' ', parts);
    }
}
