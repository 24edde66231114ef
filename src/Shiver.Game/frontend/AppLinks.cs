namespace Shiver.Game;

/// <summary>
/// The web addresses the front end opens, read from "Content/app.json" (built into the game): the privacy-policy
/// page of the main menu, the second privacy-policy page of the consent notice, and the store page, whose
/// "{package}" placeholder takes the device's package identifier. A missing or bad entry is one
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class AppLinks
{
    /// <summary>The file, relative to the game.</summary>
    public const string File = "Content/app.json";

    /// <summary>Where the store page address takes the package identifier.</summary>
    public const string PackagePlaceholder = "{package}";

    private const int MaximumLength = 500;

    private AppLinks(string privacyPolicyUrl, string consentPolicyUrl, string storePageUrl)
    {
        PrivacyPolicyUrl = privacyPolicyUrl;
        ConsentPolicyUrl = consentPolicyUrl;
        StorePageUrl = storePageUrl;
    }

    /// <summary>The privacy-policy page the main menu's privacy panel opens.</summary>
    public string PrivacyPolicyUrl { get; }

    /// <summary>The privacy-policy page the consent notice's "learn how" opens.</summary>
    public string ConsentPolicyUrl { get; }

    /// <summary>The store page address with <see cref="PackagePlaceholder"/> in it.</summary>
    public string StorePageUrl { get; }

    /// <summary>The store page of the app with this package identifier.</summary>
    public string StorePage(string packageIdentifier) =>
        StorePageUrl.Replace(PackagePlaceholder, Uri.EscapeDataString(packageIdentifier), StringComparison.Ordinal);

    /// <summary>Reads and checks the text of an app file; <paramref name="file"/> names it in errors.</summary>
    public static AppLinks Parse(string file, string json)
    {
        using var document = EmbeddedJson.Parse(file, json);
        var app = new ContentReader(file, "", document.RootElement);
        string privacy = WebAddress(app, "privacyPolicyUrl");
        string consent = WebAddress(app, "consentPolicyUrl");
        string store = WebAddress(app, "storePageUrl");
        if (!store.Contains(PackagePlaceholder, StringComparison.Ordinal))
        {
            throw app.Fail("storePageUrl", $"has no \"{PackagePlaceholder}\" where the package identifier goes");
        }
        app.RejectUnknownFields();
        return new AppLinks(privacy, consent, store);
    }

    private static string WebAddress(ContentReader app, string field)
    {
        string url = app.String(field, MaximumLength);
        string probe = url.Replace(PackagePlaceholder, "package", StringComparison.Ordinal);
        if (!Uri.TryCreate(probe, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) || uri.Host.Length == 0)
        {
            throw app.Fail(field, $"is \"{url}\"; it must be an absolute http or https address");
        }
        return url;
    }
}
