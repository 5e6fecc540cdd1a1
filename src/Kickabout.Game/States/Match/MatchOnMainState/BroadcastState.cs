using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>
/// Base of the message states: the text goes out on entry, stays up for a few seconds of game time, and is taken
/// down on exit; then the state moves play on.
/// </summary>
public abstract class BroadcastState : MatchState
{
    private float _waitTime;

    /// <summary>Seconds left before the state moves on.</summary>
    public float WaitTime => _waitTime;

    /// <summary>The text shown, read on entry.</summary>
    protected abstract string Text { get; }

    /// <summary>How long the text stays up, in seconds.</summary>
    protected abstract float Wait { get; }

    public override void Execute()
    {
        _waitTime -= DeltaTime;
        if (_waitTime <= 0f)
        {
            MoveOn();
        }
    }

    protected override void OnEnter()
    {
        _waitTime = Wait;
        ActionUtility.Invoke_Action(Text, Owner.OnStartBroadcastMessage);
    }

    protected override void OnExit() => ActionUtility.Invoke_Action(Owner.OnFinishBroadcastMessage);

    /// <summary>Where the state goes when its time is up, if that is within its own machine.</summary>
    protected Transition? Next { get; set; }

    /// <summary>The text has been up long enough: on to the next state.</summary>
    protected virtual void MoveOn() => Next?.Fire();
}
