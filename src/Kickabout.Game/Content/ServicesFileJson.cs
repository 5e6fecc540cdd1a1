namespace Kickabout.Game.Content;

/// <summary>The shape of the service settings file.</summary>
internal sealed class ServicesFileJson
{
    public string? PrivacyPage { get; set; }

    public string? StorePage { get; set; }

    public AdsJson? Ads { get; set; }
}
