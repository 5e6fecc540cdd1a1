using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// A 64-bit hash of the game's state at the end of a fixed step, made of parts that say what differs when two runs
/// drift apart: the ball (position, velocity, owner, last touch, kinematic), the engine's random generator, every player
/// (position, facing, the current state of his machine at every level), every team (<see cref="TeamChecksum"/>) and
/// the match (its clock and score, through <see cref="Match"/>, once a match manager provides them). Cheap enough for
/// every step of every headless match: a step allocates nothing.
/// </summary>
public sealed class StepChecksum
{
    public const string BallPart = "ball";
    public const string RngPart = "rng";
    public const string MatchPart = "match";

    /// <summary>Index of the first player's part; the players follow in roster order, then the teams, then the match.</summary>
    public const int FirstPlayerPart = 2;

    private readonly Kickabout.Engine.Engine _engine;
    private readonly Ball _ball;
    private readonly Player[] _players;
    private readonly Team[] _teams;
    private readonly ChecksumPart[] _parts;
    private readonly ulong[] _partHashes;
    private readonly ChecksumWriter _writer;
    private IChecksumSource? _match;

    /// <param name="engine">The engine whose random generator is hashed.</param>
    /// <param name="ball">The match ball.</param>
    /// <param name="players">Every player, in a fixed order: the roster that player fields refer to.</param>
    /// <param name="teams">The teams, home first.</param>
    /// <param name="playerNames">A name per player for messages ("player 7 ALN #8"); by default "player i" and his object's name.</param>
    /// <param name="teamNames">A name per team; by default "team" and its object's name.</param>
    public StepChecksum(
        Kickabout.Engine.Engine engine,
        Ball ball,
        IReadOnlyList<Player> players,
        IReadOnlyList<Team> teams,
        IReadOnlyList<string>? playerNames = null,
        IReadOnlyList<string>? teamNames = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(teams);
        CheckNames(playerNames, players.Count, "player");
        CheckNames(teamNames, teams.Count, "team");

        _engine = engine;
        _ball = ball;
        _players = [.. players];
        _teams = [.. teams];
        _parts = new ChecksumPart[FirstPlayerPart + _players.Length + _teams.Length + 1];
        _parts[0] = new ChecksumPart(BallPart);
        _parts[1] = new ChecksumPart(RngPart);
        for (var i = 0; i < _players.Length; i++)
        {
            _parts[FirstPlayerPart + i] = new ChecksumPart(playerNames?[i] ?? string.Format(CultureInfo.InvariantCulture, "player {0} {1}", i, _players[i].SceneObject.Name));
        }

        for (var i = 0; i < _teams.Length; i++)
        {
            _parts[FirstTeamPart + i] = new ChecksumPart(teamNames?[i] ?? "team " + _teams[i].SceneObject.Name);
        }

        _parts[^1] = new ChecksumPart(MatchPart);
        _partHashes = new ulong[_parts.Length];
        _writer = new ChecksumWriter(_players);
    }

    public IReadOnlyList<ChecksumPart> Parts => _parts;

    public IReadOnlyList<Player> Players => _players;

    public IReadOnlyList<Team> Teams => _teams;

    /// <summary>Index of the first team's part.</summary>
    public int FirstTeamPart => FirstPlayerPart + _players.Length;

    /// <summary>Index of the match part, the last.</summary>
    public int MatchPartIndex => _parts.Length - 1;

    /// <summary>The hash of the last step computed.</summary>
    public ulong Total { get; private set; }

    /// <summary>Steps computed so far.</summary>
    public int ComputedSteps { get; private set; }

    /// <summary>
    /// What fills the match part (the match manager's clock and score); empty until one is given. Set before the
    /// first step: the parts are fixed from then on.
    /// </summary>
    public IChecksumSource? Match
    {
        get => _match;
        set
        {
            if (ComputedSteps > 0)
            {
                throw new InvalidOperationException("The match part's source is set before the first step: the checksum's fields are fixed from then on.");
            }

            _match = value;
        }
    }

    /// <summary>The machine a player's type drives (the goalkeeper's or the outfield one), or the other if he has only that.</summary>
    public static IFSM? MachineOf(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        IFSM? keeper = player.GoalKeeperFSM;
        IFSM? outfield = player.InFieldPlayerFSM;
        return player.PlayerType == PlayerTypes.Goalkeeper ? keeper ?? outfield : outfield ?? keeper;
    }

    /// <summary>The name of a player's part, by his place in the roster.</summary>
    public string PlayerName(int index) => _parts[FirstPlayerPart + index].Name;

    /// <summary>Hashes the state as it is now; called at the end of a fixed step.</summary>
    public ulong Compute()
    {
        var w = _writer;

        w.Begin(_parts[0]);
        var body = _ball.RigidBody;
        w.Add("position", _ball.Transform.Position);
        w.Add("velocity", body.Velocity);
        w.Add("current owner", _ball.CurrentOwner);
        w.Add("last touch", _ball.OwnerWithLastTouch);
        w.Add("kinematic", body.IsKinematic);
        w.End();

        w.Begin(_parts[1]);
        w.Add("state", _engine.Rng);
        w.End();

        for (var i = 0; i < _players.Length; i++)
        {
            var p = _players[i];
            w.Begin(_parts[FirstPlayerPart + i]);
            w.Add("position", p.Transform.Position);
            w.Add("facing", p.Transform.Rotation);
            w.Add("state", MachineOf(p));
            w.End();
        }

        var firstTeam = FirstTeamPart;
        for (var i = 0; i < _teams.Length; i++)
        {
            w.Begin(_parts[firstTeam + i]);
            TeamChecksum.Write(_teams[i], w);
            w.End();
        }

        w.Begin(_parts[^1]);
        _match?.WriteChecksum(w);
        w.End();

        for (var i = 0; i < _parts.Length; i++)
        {
            _partHashes[i] = _parts[i].Hash;
        }

        Total = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(_partHashes.AsSpan()));
        ComputedSteps++;
        return Total;
    }

    private static void CheckNames(IReadOnlyList<string>? names, int count, string what)
    {
        if (names is not null && names.Count != count)
        {
            throw new ArgumentException("The checksum was given " + names.Count + " " + what + " names for " + count + " " + what + "s.", what + "Names");
        }
    }
}
