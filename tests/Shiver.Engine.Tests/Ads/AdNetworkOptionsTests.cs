/*
 * Checks how AdNetworkOptions.Parse reads a comma-separated list of key=value pairs: good text
 * gives options, bad text a FormatException that names the problem.
 */
using Shiver.Engine.Services.Ads;

namespace Shiver.Engine.Tests.Ads;

public sealed class AdNetworkOptionsTests
{
    [Theory]
    [InlineData(null, 1.0, 1.0, AdFailMode.None)]
    [InlineData("  ", 1.0, 1.0, AdFailMode.None)]
    [InlineData("fill=0.8,latency=1.5,fail=show", 0.8, 1.5, AdFailMode.Show)]
    [InlineData(" fail = load , fill = 0 ", 0.0, 1.0, AdFailMode.Load)]
    [InlineData("latency=0,fail=none", 1.0, 0.0, AdFailMode.None)]
    public void The_ads_option_sets_what_it_names_and_leaves_the_rest_at_the_defaults(string? text, double fill, double latency, AdFailMode fail)
    {
        // Offline comes in as an argument, not from the text, and must be kept even when the text
        // is null or blank. Keys may come in any order with spaces around them; one left out keeps
        // its default, so "latency=0,fail=none" leaves fill at 1.
        var options = AdNetworkOptions.Parse(text, offline: true);

        Assert.Equal(fill, options.FillRate);
        Assert.Equal(latency, options.LatencySeconds);
        Assert.Equal(fail, options.FailMode);
        Assert.True(options.Offline);
    }

    [Theory]
    [InlineData("fill=1.2", "fill must be a number from 0 to 1, got '1.2'")]
    [InlineData("latency=-1", "latency must be a number from 0 up, got '-1'")]
    [InlineData("fail=sometimes", "fail must be show, load or none, got 'sometimes'")]
    [InlineData("speed=2", "unknown key 'speed'")]
    [InlineData("fill", "expected key=value, got 'fill'")]
    public void A_bad_ads_option_says_what_is_wrong(string text, string problem)
    {
        var error = Assert.Throws<FormatException>(() => AdNetworkOptions.Parse(text));

        // Only the part about the problem is compared, so the message may have other text around
        // it.
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
