using System.Numerics;
using Kickabout.Engine.Services.Ads;

namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// How a script that plays the game (the flow bot, the match scene's driver) meets an ad: it waits while an ad holds
/// the input, and presses a full-screen placeholder's close button, where a person would, once it is up.
/// </summary>
public sealed class AdCloser(Kickabout.Engine.Engine engine)
{
    private LocalAdPlaceholders? _placeholders;

    /// <summary>
    /// Whether an ad holds the input now; when it does and its close button can be pressed, <paramref name="press"/>
    /// is that button's centre in window pixels, otherwise null.
    /// </summary>
    public bool Holds(out Vector2? press)
    {
        press = null;
        if (AdsManager.InstanceIn(engine) is not { IsModal: true })
        {
            return false;
        }

        _placeholders ??= engine.FindObjectOfType<LocalAdPlaceholders>();
        if (_placeholders is { Current.HasCloseButton: true } board && board.CloseButton is { } close
            && Flow.CentreClicker.Reaches(engine, close))
        {
            press = close.Rect.ScreenRect.Center;
        }

        return true;
    }
}
