namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// The loading screen's start-up flag: set when the game starts, cleared by the first scene that shows the
/// start-up ad, so that ad comes once per run.
/// </summary>
public interface IStartupFlag
{
    bool FromPreload { get; set; }
}
