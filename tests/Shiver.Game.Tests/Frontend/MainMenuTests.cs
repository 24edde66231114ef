/*
 * Plays the main menu as a player would and checks its panels, stored answers, analytics lines and
 * the scenes it leads to. Every test creates a MainMenuGame, stores any earlier answers, and only
 * then calls OpenMenu, since the menu decides from the store which notices to show. Calling
 * OpenMenu again in the same test stands for a later visit within the same run, which is how
 * lasting choices are told from one-time ones.
 */
using Shiver.Engine.Input;
using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// The analytics line written on each visit to the menu; it is compared as a whole string, so
    /// the wording must match exactly.
    /// </summary>
    private const string NewUser = "MainMenu NewUserAtMainMenu=None";

    [Fact]
    public void FirstVisitWritesTheDefaultsOnceAndEveryVisitReportsTheMenu()
    {
        using var game = new MainMenuGame();
        game.OpenMenu();
        foreach (var key in new[] { "FirstTime", "Music", "Sound", "Vibration" })
        {
            Assert.Equal(1, game.Game.Prefs.GetInt(key));
        }
        Assert.True(game.Shown("MenuItems"));
        Assert.Equal(IDevice.NeverSleep, game.Game.Device.SleepTimeout);
        Assert.True(SoundsManager.instance!.MainMenuMusic!.IsPlaying);

        // The player's own choice survives the next visit.
        game.Game.Prefs.SetInt("Music", 0);
        // Music was set to 0 after the defaults were written, so finding 0 here shows that a later
        // visit does not write them again. The report, by contrast, comes with both visits, hence
        // the count of 2.
        game.OpenMenu();
        Assert.Equal(0, game.Game.Prefs.GetInt("Music"));
        Assert.Equal(2, game.Count(NewUser));
    }

    /// <summary>
    /// Only 0 brings the panel up; 2 counts as answered just as 1 does. The menu items stay active
    /// beneath this panel, unlike when it is opened from the menu's own button.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void PrivacyPanelShowsOverTheMenuUntilThePolicyIsAccepted(int stored, bool shown)
    {
        using var game = new MainMenuGame();
        game.Game.Prefs.SetInt("Privacy", stored);
        game.OpenMenu();
        Assert.Equal(shown, game.Shown("PrivacyPanel"));
        Assert.True(game.Shown("MenuItems"));
    }

    [Theory]
    [InlineData("PrivacyAccept", 1, false)]
    [InlineData("PrivacyDecline", 0, false)]
    public void PrivacyAnswersCloseThePanelAndOnlyAcceptingKeepsItAway(string button, int privacy, bool opensPage)
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        // Privacy is left unset, so the panel is already up when its answer is clicked.
        game.OpenMenu();
        game.Click(button);
        Assert.False(game.Shown("PrivacyPanel"));
        Assert.True(game.Shown("MenuItems"));
        Assert.Equal(privacy, game.Game.Prefs.GetInt("Privacy"));
        Assert.Equal(opensPage ? [ContentLoader.Embedded.Links.PrivacyPolicyUrl] : Array.Empty<string>(), game.Game.Urls.Opened);

        // The second visit tells closing from accepting: declining leaves Privacy at 0, so the
        // panel returns, while accepting stores 1 and keeps it away.
        game.OpenMenu();
        Assert.Equal(privacy == 0, game.Shown("PrivacyPanel"));
    }

    /// <summary>
    /// Escape works both ways here: the first press swaps the menu for the exit prompt and the
    /// second swaps it back, without asking the device to quit.
    /// </summary>
    [Fact]
    public void EscapeOpensTheExitPromptAndNoClosesIt()
    {
        using var game = new MainMenuGame();
        game.Game.Prefs.SetInt("Privacy", 1);
        game.Game.Prefs.SetInt("Consent", 1);
        game.OpenMenu();

        game.Tap(Key.Escape);
        Assert.True(game.Shown("ExitPanel"));
        Assert.False(game.Shown("MenuItems"));

        game.Tap(Key.Escape);
        Assert.False(game.Shown("ExitPanel"));
        Assert.True(game.Shown("MenuItems"));
        Assert.False(game.Game.Device.QuitRequested);
    }

    [Fact]
    public void YesQuitsAndThenReportsIt()
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        game.Click("Exit");
        game.Click("ExitYes");
        // The test device only records the request, so the game goes on running and its last
        // analytics line can still be read.
        Assert.True(game.Game.Device.QuitRequested);
        Assert.Equal("MainMenu QuitedGame=None", game.Analytics.Lines().Last());
    }

    /// <summary>
    /// Privacy is already accepted in the store, so what holds the exit prompt back is the panel
    /// opened in this visit. Opening it hides the menu, declining brings the menu back but leaves
    /// Exit without effect, and only opening it again and accepting frees Exit.
    /// </summary>
    [Theory]
    [InlineData("PrivacyDecline", "PrivacyAccept")]
    public void PrivacyOpenedFromTheMenuHoldsTheExitPromptUntilAccepted(string leave, string accept)
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        game.Click("Privacy");
        Assert.True(game.Shown("PrivacyPanel"));
        Assert.False(game.Shown("MenuItems"));

        game.Click(leave);
        game.Click("Exit");
        Assert.False(game.Shown("ExitPanel"));
        Assert.True(game.Shown("MenuItems"));

        game.Click("Privacy");
        game.Click(accept);
        game.Click("Exit");
        Assert.True(game.Shown("ExitPanel"));
    }

    /// <summary>
    /// The click itself must change the scene, as no further frames are run here, and it must be
    /// reported exactly once.
    /// </summary>
    [Fact]
    public void PlayReportsAndGoesToTheNextScreen()
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        game.Click("Play");
        Assert.Equal(SceneNames.ModeSelection, game.ActiveScene);
        Assert.Equal(1, game.Count("MainMenu PlayButtonClicked=None"));
    }

    [Fact]
    public void StoreGoesToTheItemStoreAndRateOpensTheStorePage()
    {
        using var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the menu.
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        // Rate comes first because it leaves the menu in place, whereas Store loads another scene
        // and takes the menu's buttons with it.
        game.Click("Rate");
        Assert.Equal(["https://shiver.example/store/details?id=" + game.Game.Device.PackageIdentifier], game.Game.Urls.Opened);
        game.Click("Store");
        Assert.Equal(SceneNames.ItemStore, game.ActiveScene);
    }
}
