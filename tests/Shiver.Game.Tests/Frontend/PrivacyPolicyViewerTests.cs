/*
 * Exercises the policy viewer that opens from the privacy notice, the notice shown when a link
 * fails, and the line wrapping. Most tests start from OpenPolicy, which hands over a running game
 * that the caller must dispose. Links go to a recorder whose Result sets whether opening succeeds,
 * so the tests can check both outcomes and the requested addresses.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public sealed class PrivacyPolicyViewerTests
{
    private static MainMenuGame OpenPolicy()
    {
        var game = new MainMenuGame();
        // The consent notice was answered in an earlier run; it would cover the privacy notice.
        game.Game.Prefs.SetInt("Consent", 1);
        game.OpenMenu();
        game.Click("PrivacyOpen");
        return game;
    }

    [Fact]
    public void Reading_the_policy_shows_the_shipped_text_over_the_notice_and_answers_nothing()
    {
        using var game = OpenPolicy();

        Assert.True(game.Shown("PolicyViewer"));
        Assert.False(game.Shown("PrivacyPanel"));
        Assert.Equal("Shiver privacy policy", game.Object("PolicyLine0").GetComponent<Text>()!.Value);
        // Reading is not accepting: the key must stay absent, not merely zero, after opening the
        // viewer and again after closing it.
        Assert.False(game.Game.Prefs.HasKey("Privacy"));
        Assert.Empty(game.Game.Urls.Opened);

        game.Game.Tap(Key.Escape);
        Assert.False(game.Shown("PolicyViewer"));
        Assert.True(game.Shown("PrivacyPanel"));
        Assert.False(game.Game.Prefs.HasKey("Privacy"));
    }

    [Fact]
    public void The_text_scrolls_by_buttons_keys_and_wheel_and_stops_at_both_ends()
    {
        using var game = OpenPolicy();
        var viewer = game.Object("MainMenuController").GetComponent<PrivacyPolicyViewer>()!;
        // The highest first line that still fills the view: 50 lines with 20 visible would give
        // 30.
        int last = viewer.PolicyLines.Count - PrivacyPolicyViewer.VisibleLines;
        Assert.True(last > 0, "the policy is longer than one view");

        game.Click("PolicyUp");
        Assert.Equal(0, viewer.FirstLine);
        game.Click("PolicyDown");
        // A page is two lines shorter than the view, so the last two lines read stay in sight.
        Assert.Equal(PrivacyPolicyViewer.VisibleLines - 2, viewer.FirstLine);
        game.Keys.Scroll(1f);
        game.Game.Frames(1);
        // One wheel step up goes back three lines, from VisibleLines - 2 to VisibleLines - 5.
        Assert.Equal(PrivacyPolicyViewer.VisibleLines - 5, viewer.FirstLine);
        // The policy must end within these twenty pages; taps left over must not move the view
        // past the last line.
        for (int i = 0; i < 20; i++)
        {
            game.Game.Tap(Key.PageDown);
        }

        Assert.Equal(last, viewer.FirstLine);
        Assert.Equal(viewer.PolicyLines[^1], game.Object("PolicyLine" + (PrivacyPolicyViewer.VisibleLines - 1)).GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(true, "Opening ")]
    [InlineData(false, "Could not open ")]
    public void Opening_the_online_copy_says_on_the_panel_whether_it_could(bool opens, string status)
    {
        using var game = OpenPolicy();
        game.Game.Urls.Result = opens;

        game.Click("PolicyOnline");

        Assert.Equal([ContentLoader.Embedded.Links.PrivacyPolicyUrl], game.Game.Urls.Opened);
        Assert.StartsWith(status, game.Object("PolicyStatus").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.True(game.Shown("PolicyViewer"));
        Assert.False(game.Game.Prefs.HasKey("Privacy"));
        // The notice at the foot of the screen appears only on failure, while the panel's own
        // status line reports both outcomes.
        Assert.Equal(!opens, game.Shown("LinkNotice"));
    }

    [Fact]
    public void A_link_that_cannot_be_opened_is_said_at_the_foot_of_the_screen_for_a_few_seconds()
    {
        using var game = new MainMenuGame();
        game.Game.Prefs.SetInt("Consent", 1);
        game.Game.Prefs.SetInt("Privacy", 1);
        game.OpenMenu();
        game.Game.Urls.Result = false;

        game.Click("Rate");
        Assert.True(game.Shown("LinkNotice"));
        Assert.Contains("Could not open https://", game.Object("LinkNoticeText").GetComponent<Text>()!.Value, StringComparison.Ordinal);

        game.Game.Seconds(LinkNotice.ShowSeconds + 0.1f);
        Assert.False(game.Shown("LinkNotice"));
    }

    /// <summary>
    /// At width 9 "one two" fits, but "three four" needs 10 and is split. Blank lines inside the
    /// text are kept and those at its end dropped, and a word longer than the width is cut into
    /// pieces of that width.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a\n\nb\n\n", 5, new[] { "a", "", "b" })]
    [InlineData("abcdefghijk", 4, new[] { "abcd", "efgh", "ijk" })]
    public void Wraps_at_words_keeping_paragraph_breaks(string text, int width, string[] lines)
    {
        Assert.Equal(lines, PrivacyPolicyViewer.Wrap(text, width));
    }
}
