namespace Kickabout.Engine.Services.Ads;

/// <summary>The network's own test units, one per format, that serve test ads only.</summary>
public sealed record AdTestUnits(string AppOpen, string Banner, string Interstitial, string Rewarded);
