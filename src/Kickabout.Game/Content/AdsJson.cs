/*
 * Holds the advertising values as read from JSON, before any check. Each property is nullable, so
 * a value left out stays null and can be told from a given false, 0 or empty text; a missing
 * enabled also arrives as null.
 */
namespace Kickabout.Game.Content;

/// <summary>The shape of the service settings' advertising section; only <c>enabled</c> is required.</summary>
internal sealed class AdsJson
{
    public bool? Enabled { get; set; }

    public bool? EnableTestMode { get; set; }

    public string? AppOpenID { get; set; }

    public string? BannerID { get; set; }

    public string? LargeBannerID { get; set; }

    public string? InterstitialID { get; set; }

    public string? StaticInterstitialID { get; set; }

    public string? RewardedID { get; set; }

    public string? GameID { get; set; }

    public string? VideoPlacement { get; set; }

    public string? RewardedVideoPlacement { get; set; }

    public float? LoadSeconds { get; set; }

    public bool? FailLoads { get; set; }

    public bool? FailShows { get; set; }
}
