using System.Globalization;
using System.Numerics;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Simulation;

/// <summary>
/// The match's recorder. Everything that happens is reported to it as a fixed-size record (frame, kind, team, slot,
/// payload, the ball's position in whole millimetres); each record moves the counters behind the statistics and is
/// streamed into the determinism hash (64-bit FNV-1a over the record's bytes), and written as a line of text when a
/// writer is given. It never changes the game and, without a writer, allocates nothing once made.
/// </summary>
public sealed class MatchLog : IStateChangeListener
{
    /// <summary>Slots 0–10 are the home players, 11–21 the away players, in roster order.</summary>
    public const int Players = 22;

    /// <summary>The machine ids: the 22 players', then the home team's, the away team's and the match's.</summary>
    public const int HomeTeamMachine = Players;

    public const int AwayTeamMachine = Players + 1;

    public const int MatchMachine = Players + 2;

    public const int Machines = Players + 3;

    /// <summary>No team, or no slot.</summary>
    public const int None = -1;

    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private readonly TextWriter? _text;
    private readonly int[] _shots = new int[2];
    private readonly int[] _onTarget = new int[2];
    private readonly int[] _saves = new int[2];
    private readonly int[] _passes = new int[2];
    private readonly int[] _completed = new int[2];
    private readonly int[] _throwIns = new int[2];
    private readonly int[] _corners = new int[2];
    private readonly int[] _goalKicks = new int[2];
    private readonly int[] _kickOffs = new int[2];
    private readonly int[] _counterKicks = new int[2];
    private readonly int[] _goals = new int[2];
    private readonly double[] _possession = new double[2];
    private readonly Type?[] _stateOf = new Type?[Machines];
    private readonly double[] _stateSince = new double[Machines];
    private readonly int[] _keeperSlot = [None, None];
    private ulong _hash = FnvOffset;
    private int _passTeam = None;
    private int _passer = None;
    private int _shotTeam = None;
    private int _possessionTeam = None;
    private int _holdingTeam = None;
    private double _holdSince;
    private double _stoppageSince;
    private MatchStatuses? _stoppageKind;
    private bool _stopped = true;
    private bool _afterHalf = true;

    /// <param name="text">Where every record is written as a line, or null for none.</param>
    public MatchLog(TextWriter? text = null) => _text = text;

    /// <summary>The frame the records are stamped with; the driver sets it before each step.</summary>
    public int Frame { get; set; }

    /// <summary>Game seconds at the current frame; the driver sets it before each step.</summary>
    public double GameSeconds { get; set; }

    /// <summary>The ball's position, read at each record; none (the origin) when unset.</summary>
    public Func<Vector3>? BallPosition { get; set; }

    /// <summary>The determinism hash so far.</summary>
    public ulong Hash => _hash;

    /// <summary>The hash as the report writes it: 16 lowercase hex digits.</summary>
    public string HashText => _hash.ToString("x16", CultureInfo.InvariantCulture);

    public int Records { get; private set; }

    public bool InOpenPlay { get; private set; }

    public double BallInPlaySeconds { get; private set; }

    public double LongestStoppageSeconds { get; private set; }

    /// <summary>"Start" for the first kick-off's wait, else the match status that stopped play; empty before any ended.</summary>
    public string LongestStoppageKind { get; private set; } = string.Empty;

    public double LongestKeeperHoldSeconds { get; private set; }

    /// <summary>Top-level state changes of the 22 players' machines.</summary>
    public int PlayerStateChanges { get; private set; }

    /// <summary>Game seconds since the current stoppage began; 0 in open play.</summary>
    public double StoppageSeconds => _stopped ? GameSeconds - _stoppageSince : 0d;

    /// <summary>Game seconds the keeper has held the ball so far; 0 when none holds it.</summary>
    public double KeeperHoldSeconds => _holdingTeam == None ? 0d : GameSeconds - _holdSince;

    /// <summary>Game seconds of the last kick, throw or control (or of the start of open play).</summary>
    public double LastBallActionSeconds { get; private set; }

    /// <summary>Restarts completed since play last stopped (the first kick-off's wait included).</summary>
    public int RestartsThisStoppage { get; private set; }

    /// <summary>Why play last stopped, or null before the first stoppage (the first kick-off's wait).</summary>
    public MatchStatuses? StoppageKind => _stoppageKind;

    /// <summary>Whose the ball is for the possession count: the team that last took control, or none.</summary>
    public int PossessionTeam => _possessionTeam;

    /// <summary>Puts a figure out of line, for the checker's tests of doctored states.</summary>
    internal void DoctorPassesCompleted(int team, int completed) => _completed[team] = completed;

    /// <summary>The other team's index.</summary>
    public int Opponent(int team) => 1 - team;

    public int Shots(int team) => _shots[team];

    public int ShotsOnTarget(int team) => _onTarget[team];

    public int Saves(int team) => _saves[team];

    public int PassesAttempted(int team) => _passes[team];

    public int PassesCompleted(int team) => _completed[team];

    public int ThrowIns(int team) => _throwIns[team];

    public int Corners(int team) => _corners[team];

    public int GoalKicks(int team) => _goalKicks[team];

    public int KickOffs(int team) => _kickOffs[team];

    public int CounterKicks(int team) => _counterKicks[team];

    /// <summary>The goals heard for the team.</summary>
    public int GoalsHeard(int team) => _goals[team];

    /// <summary>The team's share of open-play time since it last took control (0 when nobody has had the ball).</summary>
    public double PossessionShare(int team)
    {
        var total = _possession[0] + _possession[1];
        return total > 0d ? _possession[team] / total : 0d;
    }

    /// <summary>The state a machine is in, as last heard, or null.</summary>
    public Type? StateOf(int machine) => _stateOf[machine];

    /// <summary>Game seconds the machine has been in its current state.</summary>
    public double SecondsInState(int machine) => GameSeconds - _stateSince[machine];

    /// <summary>Names the team's goalkeeper by slot, so that his taking the ball off a live shot counts as a save.</summary>
    public void SetKeeper(int team, int slot) => _keeperSlot[team] = slot;

    public void OnStateChanged(int machineId, Type stateClass)
    {
        if ((uint)machineId < Machines)
        {
            _stateOf[machineId] = stateClass;
            _stateSince[machineId] = GameSeconds;
            if (machineId < Players)
            {
                PlayerStateChanges++;
            }
        }

        Write(MatchEventKind.StateChange, None, machineId, StateIds.Of(stateClass));
    }

    public void Pass(int team, int slot)
    {
        _passes[team]++;
        _passTeam = team;
        _passer = slot;
        EndHold();
        LastBallActionSeconds = GameSeconds;
        Write(MatchEventKind.Pass, team, slot, 0);
    }

    public void Shot(int team, int slot, bool onTarget)
    {
        _shots[team]++;
        _passTeam = None;
        if (onTarget)
        {
            _onTarget[team]++;
            _shotTeam = team;
        }
        else
        {
            _shotTeam = None;
        }

        EndHold();
        LastBallActionSeconds = GameSeconds;
        Write(MatchEventKind.Shot, team, slot, onTarget ? 1UL : 0UL);
    }

    /// <summary>Any kick of the ball (the ball's launch), passes and shots included.</summary>
    public void Kick()
    {
        LastBallActionSeconds = GameSeconds;
        Write(MatchEventKind.Kick, None, None, 0);
    }

    public void Control(int team, int slot)
    {
        TakeControl(team, slot);
        Write(MatchEventKind.Control, team, slot, 0);
    }

    public void KeeperControl(int team, int slot)
    {
        TakeControl(team, slot);
        _counterKicks[team]++;
        _holdingTeam = team;
        _holdSince = GameSeconds;
        Write(MatchEventKind.KeeperControl, team, slot, 0);
    }

    /// <summary>The keeper has let the ball go (his hold ends here).</summary>
    public void KeeperReleased() => EndHold();

    public void Goal(int team)
    {
        _goals[team]++;
        _shotTeam = None;
        _passTeam = None;
        Write(MatchEventKind.Goal, team, None, 0);
    }

    public void Stoppage(MatchStatuses status)
    {
        InOpenPlay = false;
        _passTeam = None;
        _shotTeam = None;
        EndHold();
        if (!_stopped)
        {
            _stopped = true;
            _stoppageSince = GameSeconds;
        }

        _stoppageKind = status;
        RestartsThisStoppage = 0;
        _afterHalf = status == MatchStatuses.HalfExhausted;
        Write(MatchEventKind.Stoppage, None, None, (ulong)status);
    }

    public void OpenPlay()
    {
        if (_stopped)
        {
            var length = GameSeconds - _stoppageSince;
            if (length > LongestStoppageSeconds)
            {
                LongestStoppageSeconds = length;
                LongestStoppageKind = _stoppageKind is { } kind ? KindName(kind) : "Start";
            }
        }

        _stopped = false;
        InOpenPlay = true;
        LastBallActionSeconds = GameSeconds;
        if (_afterHalf)
        {
            // Time before a half's first control is nobody's.
            _possessionTeam = None;
            _afterHalf = false;
        }

        Write(MatchEventKind.OpenPlay, None, None, 0);
    }

    /// <summary>A restart completed by the team: a kick-off, throw-in, corner or goal kick.</summary>
    public void RestartTaken(int team, MatchStatuses restart, bool kickOff)
    {
        if (kickOff)
        {
            _kickOffs[team]++;
        }
        else if (restart == MatchStatuses.ThrowIn)
        {
            _throwIns[team]++;
        }
        else if (restart == MatchStatuses.CornerKick)
        {
            _corners[team]++;
        }
        else if (restart == MatchStatuses.GoalKick)
        {
            _goalKicks[team]++;
        }

        RestartsThisStoppage++;
        LastBallActionSeconds = GameSeconds;
        Write(MatchEventKind.RestartTaken, team, None, kickOff ? 0xFFUL : (ulong)restart);
    }

    public void MatchOver() => Write(MatchEventKind.MatchOver, None, None, 0);

    /// <summary>The end of a frame of <paramref name="seconds"/>: open-play time and possession move on.</summary>
    public void EndFrame(double seconds)
    {
        if (!InOpenPlay)
        {
            return;
        }

        BallInPlaySeconds += seconds;
        if (_possessionTeam != None)
        {
            _possession[_possessionTeam] += seconds;
        }
    }

    private static string KindName(MatchStatuses status) => status switch
    {
        MatchStatuses.CornerKick => nameof(MatchStatuses.CornerKick),
        MatchStatuses.CounterKick => nameof(MatchStatuses.CounterKick),
        MatchStatuses.HalfExhausted => nameof(MatchStatuses.HalfExhausted),
        MatchStatuses.GoalKick => nameof(MatchStatuses.GoalKick),
        MatchStatuses.GoalScored => nameof(MatchStatuses.GoalScored),
        MatchStatuses.ThrowIn => nameof(MatchStatuses.ThrowIn),
        _ => "Unknown",
    };

    private void TakeControl(int team, int slot)
    {
        if (_passTeam != None)
        {
            if (_passTeam == team && slot != _passer)
            {
                _completed[team]++;
            }

            _passTeam = None;
        }

        if (_shotTeam != None)
        {
            if (_shotTeam != team && slot == _keeperSlot[team])
            {
                _saves[team]++;
            }

            _shotTeam = None;
        }

        if (_holdingTeam != None && _holdingTeam != team)
        {
            EndHold();
        }

        _possessionTeam = team;
        LastBallActionSeconds = GameSeconds;
    }

    private void EndHold()
    {
        if (_holdingTeam == None)
        {
            return;
        }

        var length = GameSeconds - _holdSince;
        if (length > LongestKeeperHoldSeconds)
        {
            LongestKeeperHoldSeconds = length;
        }

        _holdingTeam = None;
    }

    private void Write(MatchEventKind kind, int team, int slot, ulong payload)
    {
        var ball = BallPosition?.Invoke() ?? Vector3.Zero;
        var x = Millimetres(ball.X);
        var y = Millimetres(ball.Y);
        var z = Millimetres(ball.Z);
        var h = _hash;
        h = Add(h, (uint)Frame);
        h = Add(h, (byte)kind);
        h = Add(h, (byte)(sbyte)team);
        h = Add(h, (byte)(sbyte)slot);
        h = Add(h, payload);
        h = Add(h, (uint)x);
        h = Add(h, (uint)y);
        h = Add(h, (uint)z);
        _hash = h;
        Records++;
        _text?.WriteLine(Line(kind, team, slot, payload, x, y, z));
    }

    private string Line(MatchEventKind kind, int team, int slot, ulong payload, int x, int y, int z)
    {
        var what = kind switch
        {
            MatchEventKind.StateChange => StateIds.NameOf(payload),
            MatchEventKind.Stoppage or MatchEventKind.RestartTaken => payload == 0xFF ? "KickOff" : KindName((MatchStatuses)payload),
            _ => payload.ToString(CultureInfo.InvariantCulture),
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}\t{3}\t{4}\t{5}\t{6}\t{7}", Frame, kind, team, slot, what, x, y, z);
    }

    private static int Millimetres(float metres) =>
        float.IsFinite(metres) ? (int)Math.Clamp(MathF.Round(metres * 1000f), int.MinValue / 2, int.MaxValue / 2) : int.MinValue;

    private static ulong Add(ulong hash, byte b) => (hash ^ b) * FnvPrime;

    private static ulong Add(ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * FnvPrime;
        }

        return hash;
    }

    private static ulong Add(ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * FnvPrime;
        }

        return hash;
    }
}
