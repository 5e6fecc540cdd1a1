using Kickabout.Game.Shell.Preloading;

namespace Kickabout.Game.Shell.Ads;

/// <summary>The loading screen's <c>fromPreload</c> as the start-up ad reads and clears it.</summary>
public sealed class PreloadStartupFlag(ShellValues values) : IStartupFlag
{
    public bool FromPreload
    {
        get => values.fromPreload;
        set => values.fromPreload = value;
    }
}
