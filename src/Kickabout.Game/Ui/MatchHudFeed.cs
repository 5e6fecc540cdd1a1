using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui;

/// <summary>
/// Keeps a <see cref="MatchHudModel"/>'s running texts up to date from the match manager: the clock at each tick, the
/// broadcasts while they show, the score line at each goal. The match's HUDs share it and add what they show besides.
/// </summary>
public sealed class MatchHudFeed
{
    private readonly Action<int, int, int> _onTick;
    private readonly Action<string> _onBroadcast;
    private readonly Action _onBroadcastDone;
    private readonly Action<string> _onGoal;

    public MatchHudFeed(MatchHudModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _onTick = model.ShowTime;
        _onBroadcast = model.ShowBroadcast;
        _onBroadcastDone = model.ClearBroadcast;
        _onGoal = model.ShowScore;
    }

    public void Attach(MatchManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.OnTick += _onTick;
        manager.OnStartBroadcastMessage += _onBroadcast;
        manager.OnFinishBroadcastMessage += _onBroadcastDone;
        manager.OnGoalScored += _onGoal;
    }

    public void Detach(MatchManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.OnTick -= _onTick;
        manager.OnStartBroadcastMessage -= _onBroadcast;
        manager.OnFinishBroadcastMessage -= _onBroadcastDone;
        manager.OnGoalScored -= _onGoal;
    }
}
