using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Carries a set of hand targets on a proxy of the ball that a goalkeeper places where he expects to meet it, so that
/// his hands can aim before the real ball arrives.
/// </summary>
public sealed class BallReference : Behaviour
{
    private IKTargets _ballIkTargets = new();

    public IKTargets BallIkTargets { get => _ballIkTargets; internal set => _ballIkTargets = value; }
}
