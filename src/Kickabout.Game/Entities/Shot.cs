using System.Globalization;
using System.Numerics;

namespace Kickabout.Game.Entities;

/// <summary>
/// A shot prepared for a kick: the ball's start and aim point, its kick speed and the time it needs. Built by
/// <see cref="Player.CanScore"/> into a reused record; whoever keeps a shot copies it (<see cref="Player.Shot"/> does so).
/// </summary>
public sealed class Shot
{
    public float BallTimeToTarget { get; set; }

    public float KickPower { get; set; }

    public ShotTypesEnum ShotTypeEnum { get; set; }

    public Vector3 FromPosition { get; set; }

    public Vector3 ToPosition { get; set; }

    /// <summary>Unused by shots at goal; kept for the record's shape.</summary>
    public Player? Receiver { get; set; }

    public void Init(float ballTimeToTarget, float kickPower, ShotTypesEnum shotTypeEnum, Vector3 fromPosition, Vector3 toPosition, Player? receiver)
    {
        BallTimeToTarget = ballTimeToTarget;
        KickPower = kickPower;
        ShotTypeEnum = shotTypeEnum;
        FromPosition = fromPosition;
        ToPosition = toPosition;
        Receiver = receiver;
    }

    /// <summary>Makes this record an exact copy of another.</summary>
    public void CopyFrom(Shot other) =>
        Init(other.BallTimeToTarget, other.KickPower, other.ShotTypeEnum, other.FromPosition, other.ToPosition, other.Receiver);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "BallTimeToTarget-{0} n/ KickPower-{1} n/ ShotType-{2} n/ FromPosition-{3} n/ ToPosition-{4} n/ Receiver-{5}",
        BallTimeToTarget,
        KickPower,
        ShotTypeEnum,
        FromPosition,
        ToPosition,
        Receiver);
}
