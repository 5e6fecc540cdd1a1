using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Managers;

/// <summary>
/// The sounds of a match, played through the sound manager: the crowd from entering open play until leaving it
/// (a stoppage, a pause or half time leaves it), the thud on every kick and shot (a shot raises both, so two thuds
/// in its frame), and the roar on every goal, played from the goal's own announcement.
/// </summary>
public sealed class MatchSounds : Behaviour
{
    private readonly Action<string> _onGoal;
    private readonly Action _onEnterPlay;
    private readonly Action _onExitPlay;
    private readonly Ball.BallLaunched _onLaunched;
    private readonly Action<Shot> _onShot;
    private MatchManager? _manager;
    private SoundManager? _sounds;
    private Ball? _ball;

    public MatchSounds()
    {
        _onGoal = _ => Play(SoundList.GoalRoar);
        _onEnterPlay = () => Play(SoundList.MatchCrowd);
        _onExitPlay = () => _sounds?.StopAudioClip(SoundList.MatchCrowd);
        _onLaunched = (_, _, _, _) => Play(SoundList.KickThud);
        _onShot = _ => Play(SoundList.KickThud);
    }

    /// <summary>Sets the match and the sound manager to use; both are found in the scene when not set.</summary>
    public void Configure(MatchManager? manager, SoundManager? sounds)
    {
        _manager = manager;
        _sounds = sounds;
    }

    protected override void Start()
    {
        _manager ??= MatchManager.Instance;
        _sounds ??= SoundManager.Instance;
        _ball = Ball.Instance;
        if (_manager is { } m)
        {
            m.OnGoalScored += _onGoal;
            m.OnEnterExhaustHalfState += _onEnterPlay;
            m.OnExitExhaustHalfState += _onExitPlay;
        }

        if (_ball is { } b)
        {
            b.OnBallLaunched += _onLaunched;
            b.OnBallShot += _onShot;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is { } m)
        {
            m.OnGoalScored -= _onGoal;
            m.OnEnterExhaustHalfState -= _onEnterPlay;
            m.OnExitExhaustHalfState -= _onExitPlay;
        }

        if (_ball is { } b)
        {
            b.OnBallLaunched -= _onLaunched;
            b.OnBallShot -= _onShot;
        }
    }

    private void Play(int id) => _sounds?.PlayAudioClip(id);
}
