using System.Globalization;
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// Times, in simulated seconds, every stoppage of a whole match (from open play left to open play entered again; the
/// first kick-off from the start of the match) and every keeper's hold (from his gaining control of the ball to his
/// putting it back into play, or to the stoppage that cuts it short), and fails the match the moment either lasts longer than <see cref="Longest"/>: a
/// restart that does not complete. The failure names the kind, the game time and every team's and player's states.
/// </summary>
internal sealed class MatchWatchdog
{
    /// <summary>The longest a stoppage or a keeper's hold may last.</summary>
    public const float Longest = 15f;

    /// <summary>The name of the wait before the first kick-off, counted with the stoppages.</summary>
    public const string FirstKickOff = "FirstKickOff";

    /// <summary>The name of a keeper's hold, counted with the stoppages.</summary>
    public const string KeeperHold = "KeeperHold";

    private readonly MatchSceneObjects _scene;
    private readonly Kickabout.Engine.Engine _engine;
    private readonly Dictionary<string, List<float>> _seconds = new(StringComparer.Ordinal);
    private string? _stoppedFor = FirstKickOff;
    private float _stoppedAt;
    private Player? _holder;
    private float _holdingSince;

    public MatchWatchdog(MatchSceneObjects scene)
    {
        _scene = scene;
        _engine = scene.Ball.Engine;
        _stoppedAt = _engine.Time.Time;
        var m = scene.Manager;
        m.OnExitExhaustHalfState += () =>
        {
            _stoppedFor = m.MatchStatus.ToString();
            _stoppedAt = Now;

            // A hold cut short by the end of a half: both sides wait and the kick-off's placement frees the ball.
            _holder = null;
        };
        m.OnEnterExhaustHalfState += () =>
        {
            if (_stoppedFor is { } kind)
            {
                Add(kind, Now - _stoppedAt);
            }

            _stoppedFor = null;
        };
        m.OnEnterMatchOverState += _ => _stoppedFor = null;
        foreach (var keeper in Keepers(scene))
        {
            keeper.OnGoalKeeperGainedControlOfBall += () =>
            {
                _holder = keeper;
                _holdingSince = Now;
            };
            keeper.OnPutBallBackIntoPlay += () =>
            {
                if (_holder == keeper)
                {
                    Add(KeeperHold, Now - _holdingSince);
                }

                _holder = null;
            };
        }
    }

    /// <summary>What went wrong first, with the match's states at that moment; null while every restart completes.</summary>
    public string? Failure { get; private set; }

    /// <summary>The seconds of each stoppage and hold, by kind.</summary>
    public IReadOnlyDictionary<string, List<float>> Seconds => _seconds;

    private float Now => _engine.Time.Time;

    /// <summary>Checks the stoppage and the hold under way; call once a frame.</summary>
    public bool Check()
    {
        if (Failure is not null)
        {
            return false;
        }

        if (_stoppedFor is { } kind && Now - _stoppedAt > Longest)
        {
            Fail(kind, _stoppedAt);
        }
        else if (_holder is not null && Now - _holdingSince > Longest)
        {
            Fail(KeeperHold + " by " + _holder.Name, _holdingSince);
        }

        return Failure is null;
    }

    /// <summary>How many of a kind were timed.</summary>
    public int Count(string kind) => _seconds.TryGetValue(kind, out var list) ? list.Count : 0;

    public string Figures()
    {
        var text = new StringBuilder();
        foreach (var (kind, list) in _seconds.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{kind} {list.Count} (mean {list.Average():F1} s, max {list.Max():F1} s); ");
        }

        return text.ToString();
    }

    /// <summary>Every team's and player's states, one a line.</summary>
    public static string States(MatchSceneObjects scene)
    {
        var text = new StringBuilder();
        text.Append("match: ").AppendLine(Path(scene.Machine));
        foreach (var team in new[] { scene.Home, scene.Away })
        {
            text.Append(team.Name).Append(": ").AppendLine(Path(team.FSM));
            foreach (var tp in team.Players)
            {
                var p = tp.Player;
                text.Append("  ").Append(p.Name).Append(": ").Append(Path(p.InFieldPlayerFSM as IFSM ?? p.GoalKeeperFSM))
                    .Append(CultureInfo.InvariantCulture, $" at ({p.Position.X:F1}, {p.Position.Z:F1})").AppendLine();
            }
        }

        var ball = scene.Ball;
        text.Append(CultureInfo.InvariantCulture, $"ball at ({ball.Position.X:F2}, {ball.Position.Y:F2}, {ball.Position.Z:F2}), owner {ball.CurrentOwner?.Name ?? "none"}, last touch {ball.OwnerWithLastTouch?.Name ?? "none"}, kinematic {ball.RigidBody.IsKinematic}");
        return text.ToString();
    }

    private static string Path(IFSM? machine)
    {
        var names = new List<string>();
        while (machine?.CurrentState is { } state)
        {
            names.Add(state.GetType().Name);
            machine = state as IFSM;
        }

        return names.Count == 0 ? "no state" : string.Join(" / ", names);
    }

    private static IEnumerable<Player> Keepers(MatchSceneObjects scene)
    {
        foreach (var p in scene.HomePlayers.Concat(scene.AwayPlayers))
        {
            if (p.PlayerType == PlayerTypes.Goalkeeper)
            {
                yield return p;
            }
        }
    }

    private void Add(string kind, float seconds)
    {
        if (!_seconds.TryGetValue(kind, out var list))
        {
            _seconds[kind] = list = [];
        }

        list.Add(seconds);
    }

    private void Fail(string kind, float since) =>
        Failure = string.Create(
            CultureInfo.InvariantCulture,
            $"{kind} has not completed in {Longest} s: since {since:F2} s, now {Now:F2} s, game time {MatchManagerClock()}\n{States(_scene)}");

    private string MatchManagerClock() => _scene.Clock.FormattedGameTime + " (half " + _scene.Manager.CurrentHalf.ToString(CultureInfo.InvariantCulture) + ")";
}
