using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Pass evaluation from this player's point of view. Around each candidate receiver a ring of target points is drawn;
/// a point is kept when the ball can get there, the receiver gets there first and no opponent can cut the ball out; of
/// the kept points the one nearest the ball wins, and between receivers the pass that ends nearest the opponents' goal.
/// The searches allocate nothing: they fill the player's own option buffers and scratch records, and the pass they
/// return stays valid until this player's next search (keep it through <see cref="Pass"/>, which copies it).
/// </summary>
public sealed partial class Player
{
    private const int RingPoints = 8;
    private const float NoPassDistance = 100f;
    private const float DirectionPassAngle = 30f;
    private const float ThrowInRange = 30f;
    private const float ThrowInAngle = 30f;
    private const float CornerKickRange = 43f;
    private const float BlindLongPassDistance = 30f;

    // Below this squared length a line has no direction (the projection onto it is zero).
    private const float ProjectEpsilon = 1e-15f;

    // The ring's directions: the facing turned by i × 45° about the vertical.
    private static readonly float[] RingCos = MakeRing(MathF.Cos);
    private static readonly float[] RingSin = MakeRing(MathF.Sin);

    private readonly List<Vector3> _passOptions = new(RingPoints + 1);
    private readonly Vector3[] _receiverOptions = new Vector3[RingPoints + 2];
    private ReceiverOptions[] _receivers = new ReceiverOptions[16];
    private Vector3[] _receiverOptionSpots = new Vector3[16 * (RingPoints + 2)];
    private int _searchedReceiverCount;
    private readonly List<Player> _passCandidates = new(16);
    private readonly List<ThrowInOption> _throwInOptions = new(16 * (RingPoints + 1));
    private readonly List<int> _throwInFirstOption = new(17);
    private readonly Pass _optionPass = new();
    private readonly Pass _bestPass = new();
    private readonly Pass _setPiecePass = new();

    // What a search reads over and over, taken once when the outermost search starts: the ball, where the opponents
    // stand, and (per passer and receiver) which opponents stand between them.
    private int[] _optionOrder = new int[RingPoints + 2];
    private float[] _optionDistance = new float[RingPoints + 2];
    private Vector3[] _opponentSpots = new Vector3[16];
    private sbyte[] _opponentBetween = new sbyte[16];
    private int _opponentCount;
    private int _searchDepth;
    private Ball? _searchBall;
    private Vector3 _searchBallPosition;
    private Vector3 _searchBallGround;
    private float _searchFriction;
    private bool _betweenValid;
    private int _lastSpoiler;
    private Vector3 _betweenAxis;
    private Vector3 _betweenFrom;
    private Vector3 _betweenReceiver;

    /// <summary>
    /// The best open-play pass to any team-mate, or false. With considerPassSafety false the opponents are not asked
    /// (reachability and the receiver's run still are): a restart that must be taken uses it once a safe pass has not
    /// come up in time.
    /// </summary>
    public bool CanPass([NotNullWhen(true)] out Pass? result, bool considerPassSafety)
    {
        using var search = new Search(this);
        var goal = OppGoal.Position;

        // Each receiver's target options and his long-or-short draw come first, in team order, so that the random
        // draws are those of a search that takes the receivers one by one.
        var members = _teamMembers;
        if (_receivers.Length < members.Count)
        {
            _receivers = new ReceiverOptions[members.Count];
            _receiverOptionSpots = new Vector3[members.Count * (RingPoints + 2)];
        }

        var receivers = _receivers;
        var count = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m == this || m == PrevPassReceiver || m._playerType == PlayerTypes.Goalkeeper || !m.IsPlayerReadyToPlay())
            {
                continue;
            }

            var receiverPosition = m.Position;
            var start = count * (RingPoints + 2);
            var optionCount = GatherReceiverOptions(receiverPosition, receiverPosition, _receiverOptionSpots.AsSpan(start, RingPoints + 2));
            var isLong = Engine.Rng.Value <= LongBallFrequency;

            // No target lies farther than the minimum pass distance from him: a bound on how near the goal his pass
            // can end, kept a little low so that rounding never lifts it above a target's own distance.
            var bound = Vector3.Distance(receiverPosition, goal) - (MathF.Abs(_distancePassMin) * 1.001f) - 0.001f;
            receivers[count] = new ReceiverOptions(m, start, optionCount, isLong, bound, i);

            // In order of that bound, the team order on a tie.
            for (var j = count++; j > 0 && Precedes(receivers[j], receivers[j - 1]); j--)
            {
                (receivers[j], receivers[j - 1]) = (receivers[j - 1], receivers[j]);
            }
        }

        _searchedReceiverCount = count;

        // The pass nearest the goal wins, the earlier in team order on a tie; a receiver whose every target lies
        // beyond the best so far cannot change it, and neither can any after him in bound order.
        var found = false;
        var bestDistance = float.PositiveInfinity;
        var bestOrder = int.MaxValue;
        for (var n = 0; n < count; n++)
        {
            ref readonly var r = ref receivers[n];
            if (found && (r.Bound > bestDistance || (r.Bound == bestDistance && r.TeamOrder > bestOrder)))
            {
                break;
            }

            var options = new ReadOnlySpan<Vector3>(_receiverOptionSpots, r.Start, r.Count);
            var pass = r.IsLong
                ? BestLongPass(_searchBallPosition, options, r.Player, considerPassSafety)
                : BestShortPass(_searchBallPosition, options, r.Player, false, considerPassSafety);
            if (pass is null)
            {
                continue;
            }

            var distance = Vector3.Distance(pass.ToPosition, goal);
            if (!found || distance < bestDistance || (distance == bestDistance && r.TeamOrder < bestOrder))
            {
                found = true;
                bestDistance = distance;
                bestOrder = r.TeamOrder;
                _bestPass.CopyFrom(pass);
            }
        }

        result = found ? _bestPass : null;
        return found;
    }

    /// <summary>How many receivers the last <see cref="CanPass"/> weighed (read-only, for tools that show the decision).</summary>
    public int SearchedPassReceiverCount => _searchedReceiverCount;

    /// <summary>The receiver the last <see cref="CanPass"/> weighed at an index below <see cref="SearchedPassReceiverCount"/>.</summary>
    public Player SearchedPassReceiver(int index) => _receivers[CheckSearched(index)].Player;

    /// <summary>
    /// The target points the last <see cref="CanPass"/> weighed for that receiver: the ring options on the ball's side
    /// of him, then his own spot. Valid until this player's next pass search.
    /// </summary>
    public ReadOnlySpan<Vector3> SearchedPassOptions(int index)
    {
        ref readonly var r = ref _receivers[CheckSearched(index)];
        return new ReadOnlySpan<Vector3>(_receiverOptionSpots, r.Start, r.Count);
    }

    /// <summary>The best pass to a receiver around his current position, long or short at random.</summary>
    public Pass? FindBestPass(Player receiver, bool considerPassSafety, bool considerPlayerClosestToMe) =>
        FindBestPass(receiver.Position, receiver, considerPassSafety, considerPlayerClosestToMe);

    /// <summary>
    /// The best pass to a receiver around a point: the ring options on the ball's side of him, then the point itself;
    /// lofted with the team's long-ball probability, else along the ground. considerPlayerClosestToMe is not used.
    /// </summary>
    public Pass? FindBestPass(Vector3 toPosition, Player receiver, bool considerPassSafety, bool considerPlayerClosestToMe)
    {
        _ = considerPlayerClosestToMe;
        using var search = new Search(this);
        return BestPass(toPosition, receiver, considerPassSafety);
    }

    /// <summary>
    /// The feasible long pass to the option nearest the origin (the first on a tie), or null. Options 100 or more away
    /// are never chosen.
    /// </summary>
    public Pass? FindBestLongPass(Vector3 fromPosition, List<Vector3> toPassOptions, Player? receiver, bool considerPassSafety)
    {
        using var search = new Search(this);
        return BestLongPass(fromPosition, CollectionsMarshal.AsSpan(toPassOptions), receiver, considerPassSafety);
    }

    /// <summary>The feasible ground pass to the option nearest the origin (the first on a tie), or null.</summary>
    public Pass? FindBestShortPass(Vector3 fromPosition, List<Vector3> toPassOptions, Player? receiver, bool considerPassDist, bool considerPassSafety)
    {
        using var search = new Search(this);
        return BestShortPass(fromPosition, CollectionsMarshal.AsSpan(toPassOptions), receiver, considerPassDist, considerPassSafety);
    }

    private Pass? BestPass(Vector3 toPosition, Player receiver, bool considerPassSafety)
    {
        var options = _receiverOptions.AsSpan();
        var count = GatherReceiverOptions(toPosition, receiver.Position, options);
        return Engine.Rng.Value <= LongBallFrequency
            ? BestLongPass(_searchBallPosition, options[..count], receiver, considerPassSafety)
            : BestShortPass(_searchBallPosition, options[..count], receiver, false, considerPassSafety);
    }

    /// <summary>
    /// The target options around a point for a receiver: the ring points on the ball's side of him (he meets the ball
    /// by moving towards it), then the point itself. Draws the ring's eight radii.
    /// </summary>
    private int GatherReceiverOptions(Vector3 toPosition, Vector3 receiverPosition, Span<Vector3> options)
    {
        Span<Vector3> ring = stackalloc Vector3[RingPoints + 1];
        FillPassPositionOptions(toPosition, ring);
        var towardsBall = VectorMath.Normalize(_searchBallGround - receiverPosition);
        var count = 0;
        for (var i = 0; i < ring.Length; i++)
        {
            var o = ring[i];
            if (Vector3.Dot(towardsBall, VectorMath.Normalize(o - receiverPosition)) > 0f)
            {
                options[count++] = o;
            }
        }

        options[count++] = toPosition;
        return count;
    }

    private Pass? BestLongPass(Vector3 fromPosition, ReadOnlySpan<Vector3> toPassOptions, Player? receiver, bool considerPassSafety)
    {
        var receiverPosition = receiver?.Position ?? default;
        var count = SortOptionsByDistance(fromPosition, toPassOptions);
        for (var n = 0; n < count; n++)
        {
            var o = toPassOptions[_optionOrder[n]];
            if (LongPass(fromPosition, o, receiver, receiverPosition, out var time, out var power, considerPassSafety))
            {
                _optionPass.Init(time, power, PassTypesEnum.Long, fromPosition, o, receiver);
                return _optionPass;
            }
        }

        return null;
    }

    private Pass? BestShortPass(Vector3 fromPosition, ReadOnlySpan<Vector3> toPassOptions, Player? receiver, bool considerPassDist, bool considerPassSafety)
    {
        var receiverPosition = receiver?.Position ?? default;
        var count = SortOptionsByDistance(fromPosition, toPassOptions);
        for (var n = 0; n < count; n++)
        {
            var o = toPassOptions[_optionOrder[n]];
            if (ShortPass(fromPosition, o, receiver, receiverPosition, out var time, out var power, considerPassDist, considerPassSafety))
            {
                _optionPass.Init(time, power, PassTypesEnum.Short, fromPosition, o, receiver);
                return _optionPass;
            }
        }

        return null;
    }

    /// <summary>
    /// Orders the options under 100 from the origin by distance, the earlier first on a tie, into the option-order
    /// buffer, and returns how many there are. The first feasible option in this order is the one a scan of the list
    /// for the nearest feasible option would keep, so the feasibility tests stop there.
    /// </summary>
    private int SortOptionsByDistance(Vector3 fromPosition, ReadOnlySpan<Vector3> options)
    {
        if (_optionOrder.Length < options.Length)
        {
            _optionOrder = new int[options.Length];
            _optionDistance = new float[options.Length];
        }

        var order = _optionOrder;
        var distances = _optionDistance;
        var count = 0;
        for (var i = 0; i < options.Length; i++)
        {
            var d = Vector3.Distance(fromPosition, options[i]);
            if (!(d < NoPassDistance))
            {
                continue;
            }

            // Insertion after every option at most as near: ties keep list order.
            var j = count++;
            while (j > 0 && distances[j - 1] > d)
            {
                distances[j] = distances[j - 1];
                order[j] = order[j - 1];
                j--;
            }

            distances[j] = d;
            order[j] = i;
        }

        return count;
    }

    /// <summary>
    /// Whether a lofted pass can go from a point to another: beyond the short range of the passer, forward, the
    /// receiver there no later than the ball, and (when asked) no opponent threatening the landing point.
    /// </summary>
    public bool CanMakeLongPass(Vector3 fromPosition, Vector3 toPosition, Player? receiver, out float ballTimeToTarget, out float kickPower, bool considerPassSafety)
    {
        using var search = new Search(this);
        return LongPass(fromPosition, toPosition, receiver, receiver?.Position ?? default, out ballTimeToTarget, out kickPower, considerPassSafety);
    }

    private bool LongPass(Vector3 fromPosition, Vector3 toPosition, Player? receiver, Vector3 receiverSpot, out float ballTimeToTarget, out float kickPower, bool considerPassSafety)
    {
        ballTimeToTarget = 0f;
        kickPower = 0f;

        // A long pass must go beyond the short range, measured from the passer himself.
        if (Vector3.Distance(Position, toPosition) <= _distancePassMax)
        {
            return false;
        }

        var attack = VectorMath.Normalize(OppGoal.Position - TeamGoal.Position);
        if (Vector3.Dot(VectorMath.Normalize(toPosition - fromPosition), attack) < 0.3f)
        {
            return false;
        }

        kickPower = FloatMath.Clamp(_ballLongPassArriveVelocity, 0f, ActualPower);

        // No kick speed means the ball never gets there (the time would be infinite).
        if (kickPower <= 0f)
        {
            return false;
        }

        ballTimeToTarget = Vector3.Distance(fromPosition, toPosition) / kickPower;
        if (ballTimeToTarget <= 0f)
        {
            return false;
        }

        Vector3? receiverPosition = null;
        if (receiver is not null)
        {
            if (Vector3.Distance(receiverSpot, toPosition) / ActualSprintSpeed > ballTimeToTarget)
            {
                return false;
            }

            receiverPosition = receiverSpot;
        }

        return !considerPassSafety || IsLongPassSafeFromAllOpponents(fromPosition, receiverPosition, toPosition, kickPower, ballTimeToTarget);
    }

    /// <summary>
    /// Whether a ground pass can go from a point to another: within the short window (when asked), reached by the ball
    /// with friction, the receiver there in time, and (when asked) no opponent able to cut it out.
    /// </summary>
    public bool CanMakeShortPass(Vector3 fromPosition, Vector3 toPosition, Player? receiver, out float ballTimeToTarget, out float kickPower, bool considerPassDist, bool considerPassSafety)
    {
        using var search = new Search(this);
        return ShortPass(fromPosition, toPosition, receiver, receiver?.Position ?? default, out ballTimeToTarget, out kickPower, considerPassDist, considerPassSafety);
    }

    private bool ShortPass(Vector3 fromPosition, Vector3 toPosition, Player? receiver, Vector3 receiverSpot, out float ballTimeToTarget, out float kickPower, bool considerPassDist, bool considerPassSafety)
    {
        ballTimeToTarget = 0f;
        kickPower = 0f;
        var distance = Vector3.Distance(fromPosition, toPosition);
        if (considerPassDist && !(_distancePassMin < distance && distance <= _distancePassMax))
        {
            return false;
        }

        var friction = _searchFriction;
        kickPower = FloatMath.Clamp(
            MathF.Sqrt((_ballShortPassArriveVelocity * _ballShortPassArriveVelocity) - (2f * friction * distance)),
            0f,
            ActualPower);
        ballTimeToTarget = TravelTime(distance, kickPower, friction);
        if (!(ballTimeToTarget > 0f))
        {
            return false;
        }

        Vector3? receiverPosition = null;
        if (receiver is not null)
        {
            if (ballTimeToTarget < Vector3.Distance(receiverSpot, toPosition) / ActualSprintSpeed)
            {
                return false;
            }

            receiverPosition = receiverSpot;
        }

        return !considerPassSafety || IsShortBallKickSafe(fromPosition, receiverPosition, toPosition, kickPower, _searchBallGround, friction);
    }

    /// <summary>
    /// The team's test of a support spot: a ground pass from a point to another, with the distance window checked when
    /// the flag is true; the opponents are always asked.
    /// </summary>
    public bool CanMakeShortPass(Vector3 fromPosition, Vector3 toPosition, bool considerPassSafety, Player? receiver) =>
        CanMakeShortPass(fromPosition, toPosition, receiver, out _, out _, considerPassSafety, true);

    /// <summary>
    /// The nine target options around a point: the point, then eight points around it in the directions of the
    /// player's facing turned by 0°, 45°, … 315°, each at its own random distance up to the minimum pass distance.
    /// The list is the player's own buffer, refilled by the next call.
    /// </summary>
    public List<Vector3> GetPassPositionOptions(Vector3 position)
    {
        Span<Vector3> ring = stackalloc Vector3[RingPoints + 1];
        FillPassPositionOptions(position, ring);
        var options = _passOptions;
        options.Clear();
        for (var i = 0; i < ring.Length; i++)
        {
            options.Add(ring[i]);
        }

        return options;
    }

    private void FillPassPositionOptions(Vector3 position, Span<Vector3> options)
    {
        options[0] = position;
        var facing = Transform.Forward;
        var rng = Engine.Rng;
        var minimum = _distancePassMin;
        for (var i = 0; i < RingPoints; i++)
        {
            var c = RingCos[i];
            var s = RingSin[i];
            var direction = new Vector3((facing.X * c) + (facing.Z * s), facing.Y, (facing.Z * c) - (facing.X * s));
            options[i + 1] = position + (direction * (minimum * rng.Value));
        }
    }

    /// <summary>Whether no opponent can cut out a ground pass.</summary>
    public bool IsShortBallKickSafeFromAllOpponents(Vector3 fromPosition, Vector3? receiverPosition, Vector3 toPosition, float initialBallVelocity)
    {
        using var search = new Search(this);
        var ball = search.Ball;
        return IsShortBallKickSafe(fromPosition, receiverPosition, toPosition, initialBallVelocity, ball.NormalizedPosition, ball.Friction);
    }

    /// <summary>Whether one opponent cannot cut out a ground pass.</summary>
    public bool IsShortBallKickSafeFromOpponent(Vector3 fromPosition, Vector3 toPosition, Vector3 oppPosition, Vector3? receiverPosition, float initialBallVelocity)
    {
        var ball = MatchBall;
        return IsShortBallKickSafeFromOpponent(fromPosition, toPosition, oppPosition, receiverPosition, initialBallVelocity, ball.NormalizedPosition, ball.Friction);
    }

    /// <summary>Whether no opponent threatens the landing point of a lofted pass.</summary>
    public bool IsLongPassSafeFromAllOpponents(Vector3 initialPosition, Vector3? receiverPosition, Vector3 target, float initialBallVelocity, float time)
    {
        using var search = new Search(this);
        var spots = _opponentSpots;
        for (var i = 0; i < _opponentCount; i++)
        {
            if (!IsLongPassSafeFromOpponent(initialPosition, target, spots[i], receiverPosition, initialBallVelocity, time))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether one opponent does not threaten the landing point: he is not on it and, with a known receiver, no nearer
    /// to it than the receiver. The flight itself is not checked.
    /// </summary>
    public bool IsLongPassSafeFromOpponent(Vector3 initialPosition, Vector3 target, Vector3 oppPosition, Vector3? receiverPosition, float initialBallVelocity, float timeOfBall)
    {
        _ = initialPosition;
        _ = initialBallVelocity;
        _ = timeOfBall;
        var opponentToTarget = Vector3.Distance(target, oppPosition);
        if (opponentToTarget <= _distanceThreatMax)
        {
            return false;
        }

        return receiverPosition is not { } r || opponentToTarget >= Vector3.Distance(r, target);
    }

    /// <summary>distance(Position, position) &gt; the maximum short-pass distance.</summary>
    public bool IsPositionWithinLongPassRange(Vector3 position) => Vector3.Distance(Position, position) > _distancePassMax;

    public bool IsPositionWithinShortPassRange(Vector3 position) => IsPositionWithinShortPassRange(Position, position);

    /// <summary>minimum pass distance &lt; distance(center, position) ≤ maximum short-pass distance.</summary>
    public bool IsPositionWithinShortPassRange(Vector3 center, Vector3 position)
    {
        var distance = Vector3.Distance(center, position);
        return _distancePassMin < distance && distance <= _distancePassMax;
    }

    public bool IsPositionWithinMinPassDistance(Vector3 position) => IsPositionWithinMinPassDistance(Position, position);

    public bool IsPositionWithinMinPassDistance(Vector3 center, Vector3 position) => Vector3.Distance(center, position) <= _distancePassMin;

    /// <summary>The user's lofted pass in a stick direction; always a pass.</summary>
    public bool CanLongPassInDirection(Vector3 direction, out Pass result)
    {
        result = PassInDirection(direction, PassTypesEnum.Long);
        return true;
    }

    /// <summary>The user's ground pass in a stick direction; always a pass.</summary>
    public bool CanShortPassInDirection(Vector3 direction, out Pass result)
    {
        result = PassInDirection(direction, PassTypesEnum.Short);
        return true;
    }

    /// <summary>
    /// A throw-in: a lofted pass to a random team-mate within 30 (and within 30° of the direction when limited), at a
    /// random one of his options that he reaches in time and no opponent threatens; false when there is none.
    /// </summary>
    public bool CanMakeThrowIn(bool limitFiledOfView, Vector3 direction, [NotNullWhen(true)] out Pass? result)
    {
        result = null;
        using var search = new Search(this);
        var ballGround = search.Ball.NormalizedPosition;
        var position = Position;
        var power = FloatMath.Clamp(_ballLongPassArriveVelocity, 0f, ActualPower);

        var candidates = _passCandidates;
        var kept = _throwInOptions;
        var firstOption = _throwInFirstOption;
        candidates.Clear();
        kept.Clear();
        firstOption.Clear();

        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m._playerType != PlayerTypes.InFieldPlayer || m == this || !m.IsPlayerReadyToPlay())
            {
                continue;
            }

            var receiverPosition = m.Position;
            if (Vector3.Distance(position, receiverPosition) > ThrowInRange)
            {
                continue;
            }

            if (limitFiledOfView && VectorMath.Angle(direction, receiverPosition - position) > ThrowInAngle)
            {
                continue;
            }

            var start = kept.Count;
            var options = GetPassPositionOptions(receiverPosition);

            // No throw speed: no option can be reached (the ring is still drawn, as for every candidate).
            if (power <= 0f)
            {
                continue;
            }

            for (var j = 0; j < options.Count; j++)
            {
                var o = options[j];
                var time = Vector3.Distance(ballGround, o) / power;
                if (Vector3.Distance(receiverPosition, o) / ActualSprintSpeed < time
                    && IsLongPassSafeFromAllOpponents(position, receiverPosition, o, power, time))
                {
                    kept.Add(new ThrowInOption(o, time));
                }
            }

            if (kept.Count > start)
            {
                candidates.Add(m);
                firstOption.Add(start);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        firstOption.Add(kept.Count);
        var rng = Engine.Rng;
        var pick = rng.Range(0, candidates.Count);
        var first = firstOption[pick];
        var chosen = kept[first + rng.Range(0, firstOption[pick + 1] - first)];
        _setPiecePass.Init(chosen.Time, power, PassTypesEnum.Long, position, chosen.Target, candidates[pick]);
        result = _setPiecePass;
        return true;
    }

    /// <summary>
    /// A corner kick: a lofted pass straight at a team-mate within 43 (goalkeeper included), drawn among all but the
    /// last of them in team order; false when nobody is near enough.
    /// </summary>
    public bool CanMakeCornerKick([NotNullWhen(true)] out Pass? result)
    {
        result = null;
        var position = Position;
        var candidates = _passCandidates;
        candidates.Clear();
        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m != this && Vector3.Distance(position, m.Position) <= CornerKickRange)
            {
                candidates.Add(m);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        var index = candidates.Count >= 2 ? Engine.Rng.Range(0, candidates.Count - 1) : 0;
        var receiver = candidates[index];
        var power = _ballLongPassArriveVelocity;
        var time = Vector3.Distance(MatchBall.NormalizedPosition, receiver.Position) / power;
        _setPiecePass.Init(time, power, PassTypesEnum.Long, position, receiver.Position, receiver);
        result = _setPiecePass;
        return true;
    }

    private Pass PassInDirection(Vector3 direction, PassTypesEnum type)
    {
        using var search = new Search(this);
        var ball = search.Ball;
        var ballPosition = ball.Position;
        var position = Position;
        var candidates = _passCandidates;
        candidates.Clear();
        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m != this && m._playerType == PlayerTypes.InFieldPlayer && IsPositionInDirection(direction, m.Position, DirectionPassAngle))
            {
                candidates.Add(m);
            }
        }

        var result = _setPiecePass;
        if (candidates.Count == 0)
        {
            // A blind pass into space.
            if (type == PassTypesEnum.Long)
            {
                var power = 0.5f * _ballLongPassArriveVelocity;
                var target = ballPosition + (VectorMath.Normalize(direction) * BlindLongPassDistance);
                result.Init(ball.TimeToCoverDistance(ballPosition, target, power, false), power, PassTypesEnum.Long, ballPosition, target, null);
            }
            else
            {
                var power = 0.85f * ActualPower;
                var target = ballPosition + (VectorMath.Normalize(direction) * power);
                result.Init(ball.TimeToCoverDistance(ballPosition, target, power, true), power, PassTypesEnum.Short, ballPosition, target, null);
            }

            return result;
        }

        // Long passes go to the option nearest the opponents' goal, ground passes to the one nearest the passer.
        var reference = type == PassTypesEnum.Long ? OppGoal.Position : position;
        var bestDistance = float.PositiveInfinity;
        var found = false;
        for (var i = 0; i < candidates.Count; i++)
        {
            var m = candidates[i];
            var receiverPosition = m.Position;
            var options = GetPassPositionOptions(receiverPosition);
            options.Add(receiverPosition);
            var pass = type == PassTypesEnum.Long
                ? FindBestLongPass(ballPosition, options, m, true)
                : FindBestShortPass(ballPosition, options, m, false, true);

            float time;
            float power;
            Vector3 target;
            if (pass is not null)
            {
                time = pass.BallTimeToTarget;
                power = pass.KickPower;
                target = pass.ToPosition;
            }
            else if (type == PassTypesEnum.Long)
            {
                // Straight at him.
                power = _ballLongPassArriveVelocity;
                time = ball.TimeToCoverDistance(ballPosition, receiverPosition, power, false);
                target = receiverPosition;
            }
            else
            {
                power = FloatMath.Clamp(
                    MathF.Sqrt((_ballShortPassArriveVelocity * _ballShortPassArriveVelocity) - (2f * ball.Friction * Vector3.Distance(ballPosition, receiverPosition))),
                    0f,
                    ActualPower);
                time = ball.TimeToCoverDistance(ballPosition, receiverPosition, power, true);
                target = receiverPosition;
            }

            var distance = Vector3.Distance(target, reference);
            if (!found || distance < bestDistance)
            {
                found = true;
                bestDistance = distance;
                result.Init(time, power, type, ballPosition, target, m);
            }
        }

        return result;
    }

    /// <summary>
    /// Whether every opponent fails to cut the ball out. The answer does not depend on the order the opponents are
    /// asked in, so the one who spoiled the last target is asked first: targets around one receiver are mostly spoiled
    /// by the same man. Within one search the passer, the receiver and the opponents stand still, so whether an
    /// opponent stands between passer and receiver is worked out once per receiver and reused for every target.
    /// </summary>
    private bool IsShortBallKickSafe(Vector3 fromPosition, Vector3? receiverPosition, Vector3 toPosition, float initialBallVelocity, Vector3 ballGround, float friction)
    {
        var spots = _opponentSpots;
        var count = _opponentCount;
        if (count == 0)
        {
            return true;
        }

        var start = _lastSpoiler < count ? _lastSpoiler : 0;
        if (receiverPosition is not { } r)
        {
            var noReceiverPath = toPosition - fromPosition;
            var noReceiverPathLengthSquared = noReceiverPath.LengthSquared();
            for (var n = 0; n < count; n++)
            {
                var i = start + n < count ? start + n : start + n - count;
                var o = spots[i];
                if (Vector3.Distance(toPosition, o) <= _distanceThreatMax || !CanBeatToThePath(fromPosition, noReceiverPath, noReceiverPathLengthSquared, o, initialBallVelocity, ballGround, friction))
                {
                    _lastSpoiler = i;
                    return false;
                }
            }

            return true;
        }

        if (!_betweenValid || fromPosition != _betweenFrom || r != _betweenReceiver)
        {
            Array.Clear(_opponentBetween, 0, count);
            _betweenFrom = fromPosition;
            _betweenReceiver = r;
            _betweenAxis = VectorMath.Normalize(r - fromPosition);
            _betweenValid = true;
        }

        var receiverToTarget = Vector3.Distance(r, toPosition);
        var path = toPosition - fromPosition;
        var pathLengthSquared = path.LengthSquared();
        var axis = _betweenAxis;
        for (var n = 0; n < count; n++)
        {
            var i = start + n < count ? start + n : start + n - count;
            var o = spots[i];
            var opponentToTarget = Vector3.Distance(toPosition, o);

            // He stands on the target, or nearer it than the receiver.
            if (opponentToTarget <= _distanceThreatMax || opponentToTarget < receiverToTarget)
            {
                _lastSpoiler = i;
                return false;
            }

            // Only an opponent between the passer and the receiver can cut the ball out.
            ref var between = ref _opponentBetween[i];
            if (between == 0)
            {
                between = Vector3.Dot(axis, VectorMath.Normalize(o - fromPosition)) > 0f && Vector3.Dot(-axis, VectorMath.Normalize(o - r)) > 0f
                    ? (sbyte)1
                    : (sbyte)-1;
            }

            if (between > 0 && !CanBeatToThePath(fromPosition, path, pathLengthSquared, o, initialBallVelocity, ballGround, friction))
            {
                _lastSpoiler = i;
                return false;
            }
        }

        return true;
    }

    private bool IsShortBallKickSafeFromOpponent(Vector3 fromPosition, Vector3 toPosition, Vector3 oppPosition, Vector3? receiverPosition, float initialBallVelocity, Vector3 ballGround, float friction)
    {
        var opponentToTarget = Vector3.Distance(toPosition, oppPosition);

        // He stands on the target.
        if (opponentToTarget <= _distanceThreatMax)
        {
            return false;
        }

        if (receiverPosition is { } r)
        {
            // He is nearer the target than the receiver.
            if (opponentToTarget < Vector3.Distance(r, toPosition))
            {
                return false;
            }

            // He is not between the passer and the receiver.
            if (!IsPositionBetweenTwoPoints(fromPosition, r, oppPosition))
            {
                return true;
            }
        }

        var path = toPosition - fromPosition;
        return CanBeatToThePath(fromPosition, path, path.LengthSquared(), oppPosition, initialBallVelocity, ballGround, friction);
    }

    /// <summary>Whether the ball passes an opponent's point of its path before he can come within reach of it.</summary>
    private bool CanBeatToThePath(Vector3 fromPosition, Vector3 path, float pathLengthSquared, Vector3 oppPosition, float initialBallVelocity, Vector3 ballGround, float friction)
    {
        // Where the ball's path passes him (the foot of the perpendicular on the line from the origin along the path),
        // and when the ball, kicked now from where it lies, gets there.
        var foot = pathLengthSquared < ProjectEpsilon
            ? fromPosition
            : fromPosition + (path * (Vector3.Dot(oppPosition - fromPosition, path) / pathLengthSquared));
        var ballTime = TravelTime(Vector3.Distance(ballGround, foot), initialBallVelocity, friction);

        // He only has to come within reach of the path (the passer's reach and speed stand in for his).
        var reach = _ballContrallableDistance + _radius;
        var toFoot = Vector3.Distance(oppPosition, foot);
        if (toFoot > reach)
        {
            foot = oppPosition + (VectorMath.Normalize(foot - oppPosition) * (toFoot - reach));
        }

        var opponentTime = Vector3.Distance(oppPosition, foot) / ActualSprintSpeed;
        return ballTime < opponentTime;
    }

    private static float[] MakeRing(Func<float, float> f)
    {
        var values = new float[RingPoints];
        for (var i = 0; i < RingPoints; i++)
        {
            values[i] = f(i * 45f * FloatMath.Deg2Rad);
        }

        return values;
    }

    private void BeginSearch()
    {
        if (_searchDepth++ > 0)
        {
            return;
        }

        var ball = MatchBall;
        _searchBall = ball;
        _searchBallPosition = ball.Position;
        _searchBallGround = ball.NormalizedPosition;
        _searchFriction = ball.Friction;
        var opponents = _oppositionMembers;
        if (_opponentSpots.Length < opponents.Count)
        {
            _opponentSpots = new Vector3[opponents.Count];
            _opponentBetween = new sbyte[opponents.Count];
        }

        for (var i = 0; i < opponents.Count; i++)
        {
            _opponentSpots[i] = opponents[i].Position;
        }

        _opponentCount = opponents.Count;
        _betweenValid = false;
    }

    private void EndSearch()
    {
        if (--_searchDepth == 0)
        {
            _searchBall = null;
        }
    }

    private static bool Precedes(in ReceiverOptions a, in ReceiverOptions b) =>
        a.Bound < b.Bound || (a.Bound == b.Bound && a.TeamOrder < b.TeamOrder);

    private readonly record struct ThrowInOption(Vector3 Target, float Time);

    /// <summary>One receiver of an open-play search: his options in the shared buffer, his draw and his bound.</summary>
    private int CheckSearched(int index) =>
        (uint)index < (uint)_searchedReceiverCount ? index : throw new ArgumentOutOfRangeException(nameof(index));

    private readonly record struct ReceiverOptions(Player Player, int Start, int Count, bool IsLong, float Bound, int TeamOrder);

    /// <summary>The span of one search, nested calls included: what it reads is taken once, at its start.</summary>
    private readonly ref struct Search
    {
        private readonly Player _player;

        public Search(Player player)
        {
            _player = player;
            player.BeginSearch();
        }

        public Ball Ball => _player._searchBall!;

        public void Dispose() => _player.EndSearch();
    }
}
