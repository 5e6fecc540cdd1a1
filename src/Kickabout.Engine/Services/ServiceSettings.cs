namespace Kickabout.Engine.Services;

/// <summary>
/// The deployment's service settings: the two web pages the menus open and the advertising section. The game ships
/// them with every address and identifier empty; a deployment brings its own file.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Settings with no pages and no ads: what a headless engine runs with.</summary>
    public static ServiceSettings None { get; } = new();

    /// <summary>The privacy-policy page, or empty for none (its home button is then hidden).</summary>
    public string PrivacyPage { get; init; } = string.Empty;

    /// <summary>The game's page in the application store, or empty for none.</summary>
    public string StorePage { get; init; } = string.Empty;

    /// <summary>The advertising section, or null when there is none (or it was refused): no ads.</summary>
    public AdSettings? Ads { get; init; }

    /// <summary>Whether the privacy page's address may be opened, so its button is shown.</summary>
    public bool HasPrivacyPage => PageAddress.TryParse(PrivacyPage, out _, out _);

    /// <summary>Whether the store page's address may be opened, so its button is shown.</summary>
    public bool HasStorePage => PageAddress.TryParse(StorePage, out _, out _);

    /// <summary>The same settings with the ads switched off (the host's --no-ads).</summary>
    public ServiceSettings WithoutAds() => this with { Ads = null };
}
