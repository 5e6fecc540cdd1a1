/*
 * Turns the parsed service settings into the record the game uses, checking each page address and
 * ad identifier on the way. Nothing here throws for a bad value: it is reported to a scope and
 * reading goes on, so the caller must look at the problem counts before using the result. Pages
 * and ads can report to separate scopes, which lets a caller refuse the ads section and keep the
 * pages.
 */
using Kickabout.Engine.Services;

namespace Kickabout.Game.Content;

/// <summary>Checks a parsed service settings file; problems go to the scopes, never an identifier's value.</summary>
internal static class ServiceSettingsReader
{
    /// <summary>The longest identifier or placement name taken.</summary>
    public const int MaxIdentifierLength = 256;

    /// <summary>
    /// With one scope for both parts, a problem in the ads section counts against the whole file.
    /// </summary>
    public static ServiceSettings Read(ServicesFileJson file, ContentScope scope) => Read(file, scope, scope);

    /// <summary>Reads the pages into <paramref name="pages"/>'s problems and the ads section into <paramref name="ads"/>'s.</summary>
    public static ServiceSettings Read(ServicesFileJson file, ContentScope pages, ContentScope ads) => new()
    {
        PrivacyPage = Address(file.PrivacyPage, pages, "privacyPage"),
        StorePage = Address(file.StorePage, pages, "storePage"),
        Ads = file.Ads is null ? null : ReadAds(file.Ads, ads.EnterField("ads")),
    };

    /// <summary>
    /// A page must be stated even when there is none: "" is accepted as no page, while a missing
    /// field is a problem.
    /// </summary>
    private static string Address(string? value, ContentScope scope, string field)
    {
        if (value is null)
        {
            scope.Fail(field, "is missing (give \"\" for none)");
            return string.Empty;
        }

        // Empty text skips the parser because it is a valid answer here. The parser's problem text
        // completes the sentence begun with "it".
        if (value.Length > 0 && !PageAddress.TryParse(value, out _, out var problem))
        {
            scope.Fail(field, "must be empty or an absolute http or https address with a host; it " + problem);
            return string.Empty;
        }

        return value;
    }

    /// <summary>
    /// Only "enabled" must be present. Other fields left out fall back without a problem:
    /// identifiers to empty text, the fail switches to false, the rest to the defaults of a new
    /// AdSettings.
    /// </summary>
    private static AdSettings ReadAds(AdsJson json, ContentScope at)
    {
        var defaults = new AdSettings();
        return new AdSettings
        {
            Enabled = at.Flag(json.Enabled, "enabled"),
            EnableTestMode = json.EnableTestMode ?? defaults.EnableTestMode,
            AppOpenID = Identifier(json.AppOpenID, at, AdSettings.FieldName(AdUnit.AppOpen), allowEmpty: true),
            BannerID = Identifier(json.BannerID, at, AdSettings.FieldName(AdUnit.Banner), allowEmpty: true),
            LargeBannerID = Identifier(json.LargeBannerID, at, AdSettings.FieldName(AdUnit.LargeBanner), allowEmpty: true),
            InterstitialID = Identifier(json.InterstitialID, at, AdSettings.FieldName(AdUnit.Interstitial), allowEmpty: true),
            StaticInterstitialID = Identifier(json.StaticInterstitialID, at, AdSettings.FieldName(AdUnit.StaticInterstitial), allowEmpty: true),
            RewardedID = Identifier(json.RewardedID, at, AdSettings.FieldName(AdUnit.Rewarded), allowEmpty: true),
            GameID = Identifier(json.GameID, at, "gameID", allowEmpty: true),
            VideoPlacement = json.VideoPlacement is null ? defaults.VideoPlacement : Identifier(json.VideoPlacement, at, "videoPlacement", allowEmpty: false),
            RewardedVideoPlacement = json.RewardedVideoPlacement is null
                ? defaults.RewardedVideoPlacement
                : Identifier(json.RewardedVideoPlacement, at, "rewardedVideoPlacement", allowEmpty: false),
            LoadSeconds = at.OptionalNumber(json.LoadSeconds, defaults.LoadSeconds, "loadSeconds", 0f, AdSettings.MaxLoadSeconds),
            FailLoads = json.FailLoads ?? false,
            FailShows = json.FailShows ?? false,
        };
    }

    // An identifier is printable text without spaces; a problem is described without repeating the value.
    private static string Identifier(string? value, ContentScope scope, string field, bool allowEmpty)
    {
        // A missing identifier is no problem, whatever allowEmpty says. Placements left out never
        // get here, as the caller has already put in their default.
        if (value is null)
        {
            return string.Empty;
        }

        if (value.Length == 0)
        {
            // Leaving a placement out keeps its default, but giving it as "" is reported.
            if (!allowEmpty)
            {
                scope.Fail(field, "is empty");
            }

            return value;
        }

        // The limit itself passes: 256 characters are accepted, 257 refused.
        if (value.Length > MaxIdentifierLength)
        {
            scope.Fail(field, "is longer than " + MaxIdentifierLength + " characters");
            return string.Empty;
        }

        // Stops at the first bad character, so an identifier with several spaces adds one problem.
        // Spaces at either end are refused, not trimmed.
        foreach (var c in value)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                scope.Fail(field, "holds a space or a control character");
                return string.Empty;
            }
        }

        return value;
    }
}
