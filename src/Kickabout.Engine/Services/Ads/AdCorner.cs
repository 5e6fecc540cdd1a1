namespace Kickabout.Engine.Services.Ads;

/// <summary>The screen corner a banner sits in.</summary>
public enum AdCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
