/*
 * Checks how AdUnits reads the ad unit file: "use" names the section, "test" or "release", whose
 * banner, interstitial and rewarded ids are taken, and a file that breaks the rules raises a
 * ContentException. One test reads the embedded content; the others parse small JSON strings.
 */
namespace Shiver.Game.Tests.Ads;

public sealed class AdUnitsTests
{
    /// <summary>
    /// Must stay a constant, because the InlineData attributes below build their JSON from it.
    /// </summary>
    private const string Section = """{ "banner": "b", "interstitials": ["i1", "i2"], "rewarded": "r" }""";

    [Fact]
    public void The_built_in_file_uses_our_own_test_units()
    {
        var units = ContentLoader.Embedded.Ads;

        Assert.Equal("shiver-test-banner", units.BannerId);
        Assert.Equal(["shiver-test-interstitial-1", "shiver-test-interstitial-2", "shiver-test-interstitial-3"], units.InterstitialIds);
        Assert.Equal("shiver-test-rewarded", units.RewardedId);
    }

    [Fact]
    public void Use_picks_the_section()
    {
        // The test section holds only "t", so reading the wrong one would show. With two dollar
        // signs, single braces are JSON and only {{Section}} is filled in.
        var units = AdUnits.Parse("ads.json", $$"""{ "use": "release", "test": { "banner": "t", "interstitials": ["t"], "rewarded": "t" }, "release": {{Section}} }""");

        Assert.Equal("b", units.BannerId);
        Assert.Equal(["i1", "i2"], units.InterstitialIds);
    }

    [Theory]
    [InlineData($$"""{ "test": {{Section}} }""", "ads.json: field \"use\": is missing")]
    [InlineData($$"""{ "use": "staging", "test": {{Section}} }""", "ads.json: field \"use\": is \"staging\"; it must be \"test\" or \"release\"")]
    [InlineData($$"""{ "use": "release", "test": {{Section}} }""", "ads.json: field \"release\": is missing, but \"use\" asks for it")]
    [InlineData("""{ "use": "test", "test": { "banner": "b", "interstitials": [], "rewarded": "r" } }""", "ads.json: test: field \"interstitials\": has 0 entries")]
    [InlineData("""{ "use": "test", "test": { "banner": "b", "interstitials": ["i"], "rewarded": "r", "reward": 5 } }""", "ads.json: test: field \"reward\": is not a field here")]
    [InlineData("""{ "use": "test", "test": { "interstitials": ["i"], "rewarded": "r" } }""", "ads.json: test: field \"banner\": is missing")]
    [InlineData("""{ "use": "test", """, "ads.json: line 1")]
    public void A_bad_file_names_the_file_the_section_and_the_field(string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => AdUnits.Parse("ads.json", json));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
