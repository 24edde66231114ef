namespace Shiver.Game;

/// <summary>
/// The ad unit identifiers the ad adapter loads, from "Content/ads.json" (built into the game). The file holds a
/// "test" section with our own test units and a "release" section with the units of a published build; "use" picks
/// the one that applies. A section names a "banner", one or more "interstitials" (loaded in rotation) and a
/// "rewarded" unit. A bad file is reported as one <see cref="ContentException"/> naming the file, the section and the field.
/// </summary>
public sealed class AdUnits
{
    /// <summary>The file, relative to the game.</summary>
    public const string File = "Content/ads.json";

    private const int MaximumLength = 200;
    private const int MaximumInterstitials = 16;

    private AdUnits(string bannerId, IReadOnlyList<string> interstitialIds, string rewardedId)
    {
        BannerId = bannerId;
        InterstitialIds = interstitialIds;
        RewardedId = rewardedId;
    }

    /// <summary>The banner unit.</summary>
    public string BannerId { get; }

    /// <summary>The interstitial units, in rotation order; at least one.</summary>
    public IReadOnlyList<string> InterstitialIds { get; }

    /// <summary>The rewarded unit.</summary>
    public string RewardedId { get; }

    /// <summary>Reads and checks the text of an ad unit file; <paramref name="file"/> names it in errors.</summary>
    public static AdUnits Parse(string file, string json)
    {
        using var document = EmbeddedJson.Parse(file, json);
        var root = new ContentReader(file, "", document.RootElement);
        string use = root.String("use", 20);
        if (use is not ("test" or "release"))
        {
            throw root.Fail("use", $"is \"{use}\"; it must be \"test\" or \"release\"");
        }
        var test = root.Has("test") ? ReadSection(root.Object("test", "test")) : null;
        var release = root.Has("release") ? ReadSection(root.Object("release", "release")) : null;
        root.RejectUnknownFields();
        return (use == "test" ? test : release) ?? throw root.Fail(use, $"is missing, but \"use\" asks for it");
    }

    private static AdUnits ReadSection(ContentReader section)
    {
        var units = new AdUnits(
            section.String("banner", MaximumLength),
            section.Strings("interstitials", MaximumInterstitials, MaximumLength),
            section.String("rewarded", MaximumLength));
        section.RejectUnknownFields();
        return units;
    }
}
