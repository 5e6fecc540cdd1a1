namespace Kickabout.Engine.Services.Ads;

/// <summary>The screen orientation a full-screen ad is made for.</summary>
public enum AdOrientation
{
    /// <summary>Whatever the screen is in.</summary>
    Any,

    /// <summary>Landscape with the device turned to the left (the game's own orientation).</summary>
    LandscapeLeft,
}
