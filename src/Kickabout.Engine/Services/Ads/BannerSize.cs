namespace Kickabout.Engine.Services.Ads;

/// <summary>The banner sizes the game uses, in reference pixels.</summary>
public enum BannerSize
{
    /// <summary>320 × 50.</summary>
    Standard,

    /// <summary>300 × 250.</summary>
    MediumRectangle,
}
