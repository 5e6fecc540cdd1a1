namespace Kickabout.Game.Animation;

/// <summary>
/// Told when a player's tackle or being-tackled animation has finished: implemented by a component on the
/// animator's object or one of its parents (the player), which hands it to its machine.
/// </summary>
public interface ITackleAnimationListener
{
    /// <summary>The state carrying <see cref="FinishTackleAnimBehaviour"/> (the end of the tackle) was left.</summary>
    void OnTackleAnimationFinished();

    /// <summary>The state carrying <see cref="FinishTackledAnimBehaviour"/> (getting up) was left.</summary>
    void OnTackledAnimationFinished();
}
