/*
 * Covers the prompts around the main menu, along with the typed-out label and the parsing of the
 * link file. The consent and rate tests open the menu through MainMenuGame, click the answers and
 * read the stored keys and opened addresses. Each MainMenuGame is a new program run over shared
 * static state, so one has to be disposed before the next is created. The last two tests need no
 * menu: one builds a label in a bare scene and the other calls AppLinks.Parse directly.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public class MainMenuPromptTests
{
    /// <summary>
    /// Two keys are involved: Consent becomes 1 as soon as the notice is shown, whatever the
    /// answer, while ConsentSet becomes 1 only on agreeing. Learning more opens the policy page and
    /// leaves the notice up for an answer.
    /// </summary>
    [Theory]
    [InlineData("ConsentAgree", false, 1)]
    [InlineData("ConsentDecline", false, 0)]
    [InlineData("ConsentLearn", true, 0)]
    public void ConsentNoticeIsStoredWhenShownAndOnlyAgreeingRecordsConsent(string button, bool staysOpen, int consentSet)
    {
        using var game = new MainMenuGame();
        game.OpenMenu();
        Assert.True(game.Shown("ConsentPanel"));
        Assert.Equal(1, game.Game.Prefs.GetInt("Consent"));

        game.Click(button);
        game.Game.Frames(1);
        Assert.Equal(staysOpen, game.Shown("ConsentPanel"));
        Assert.Equal(consentSet, game.Game.Prefs.GetInt("ConsentSet"));
        Assert.Equal(button == "ConsentLearn" ? [ContentLoader.Embedded.Links.ConsentPolicyUrl] : Array.Empty<string>(), game.Game.Urls.Opened);
    }

    [Fact]
    public void ConsentNoticeShowsOncePerRunAndOncePerInstall()
    {
        // The first run shows that a stored Consent of 1 keeps the notice away. The block disposes
        // it before the second run starts.
        using (var run = new MainMenuGame())
        {
            run.Game.Prefs.SetInt("Consent", 1);
            run.OpenMenu();
            Assert.False(run.Shown("ConsentPanel"));
        }

        using var game = new MainMenuGame();
        game.OpenMenu();
        // Clearing the stored key removes the per-install reason to stay hidden, so only the run's
        // own memory can keep the notice from showing again.
        game.Game.Prefs.SetInt("Consent", 0);
        game.OpenMenu();
        Assert.False(game.Shown("ConsentPanel"));
    }

    [Fact]
    public void RatePromptComesOnTheThirdCompletedLevelAndStopsOnceRated()
    {
        using var game = new MainMenuGame();
        game.OpenMenu();
        game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        game.Game.Frames(1);

        // The prompt is created with the menu and has to outlive the change to the mission scene,
        // where it is used.
        var rate = RateUs.instance;
        Assert.True(Shiver.Engine.Core.Component.Live(rate));
        bool[] shownAfter = [false, false, true];
        foreach (bool expected in shownAfter)
        {
            rate!.CheckForRateUs();
            Assert.Equal(expected, game.Shown("RateUsPopup"));
        }
        // Putting it off does not restart the count: the fourth call shows the prompt again at
        // once.
        game.Click("RateLater");
        Assert.False(game.Shown("RateUsPopup"));
        rate!.CheckForRateUs();
        Assert.True(game.Shown("RateUsPopup"));

        game.Click("RateYes");
        Assert.Equal(1, game.Game.Prefs.GetInt("RateUsDone"));
        Assert.Equal(["https://shiver.example/store/details?id=" + game.Game.Device.PackageIdentifier], game.Game.Urls.Opened);
        rate.CheckForRateUs();
        Assert.False(game.Shown("RateUsPopup"));

        // A later visit to the menu keeps the first prompt and the run's count.
        game.OpenMenu();
        game.Game.Frames(1);
        Assert.Same(rate, RateUs.instance);
        // Five calls were made but the count is 4: three up to the first prompt and one after
        // Later. The call after rating is not counted.
        Assert.Equal(4, RateUs.RateUsCount);
    }

    /// <summary>
    /// The first frame replaces the placeholder with "a", and each further 0.1 seconds adds one
    /// letter. An empty text has no readings and must simply clear the placeholder.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("abc", new[] { "a", "ab", "abc" })]
    public void TextTyperTypesOneLetterPerPause(string text, string[] readings)
    {
        using var game = new GameHarness();
        Text? label = null;
        game.Load(scene =>
        {
            label = new UiBuilder(scene.Runtime).CreateText(new UiBuilder(scene.Runtime).CreateCanvas("Canvas"), "Label", "placeholder");
            label.GameObject.AddComponent<TextTyper>().objective_text = text;
        });
        game.Frames(1);
        foreach (string reading in readings)
        {
            Assert.Equal(reading, label!.Value);
            game.Seconds(0.1f);
        }
        Assert.Equal(text, label!.Value);
    }

    /// <summary>
    /// Each row breaks one rule: a store address without {package}, an address that is not a web
    /// one, and a missing field. The error has to name both the field and the file so that whoever
    /// edits it can find the mistake.
    /// </summary>
    [Theory]
    [InlineData("""{ "privacyPolicyUrl": "https://a.example/p", "consentPolicyUrl": "https://a.example/c", "storePageUrl": "https://a.example/store" }""", "storePageUrl")]
    [InlineData("""{ "privacyPolicyUrl": "file:///etc/passwd", "consentPolicyUrl": "https://a.example/c", "storePageUrl": "https://a.example/{package}" }""", "privacyPolicyUrl")]
    [InlineData("""{ "privacyPolicyUrl": "https://a.example/p", "storePageUrl": "https://a.example/{package}" }""", "consentPolicyUrl")]
    public void BadAppFileNamesTheField(string json, string field)
    {
        var error = Assert.Throws<ContentException>(() => AppLinks.Parse("Content/app.json", json));
        Assert.Equal(field, error.Field);
        Assert.Contains("Content/app.json", error.Message, StringComparison.Ordinal);
    }
}
