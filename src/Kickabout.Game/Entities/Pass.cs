using System.Globalization;
using System.Numerics;

namespace Kickabout.Game.Entities;

/// <summary>
/// A pass prepared for a kick: where the ball starts and goes, how hard it is struck, how long it travels and whom it
/// is for. The searches of <see cref="Player"/> fill reused records of their own; whoever keeps a pass copies it into a
/// record it owns (<see cref="Player.Pass"/> does so), so that a later search cannot change it.
/// </summary>
public sealed class Pass
{
    /// <summary>Seconds the ball needs from <see cref="FromPosition"/> to <see cref="ToPosition"/> at <see cref="KickPower"/>.</summary>
    public float BallTimeToTarget { get; set; }

    /// <summary>Kick speed in metres per second.</summary>
    public float KickPower { get; set; }

    /// <summary>Lofted (<see cref="PassTypesEnum.Long"/>) or along the ground (<see cref="PassTypesEnum.Short"/>).</summary>
    public PassTypesEnum PassType { get; set; }

    public Vector3 FromPosition { get; set; }

    public Vector3 ToPosition { get; set; }

    /// <summary>The team-mate the pass is for; null for a pass into space.</summary>
    public Player? Receiver { get; set; }

    public void Init(float ballTimeToTarget, float kickPower, PassTypesEnum passTypesEnum, Vector3 fromPosition, Vector3 toPosition, Player? receiver)
    {
        BallTimeToTarget = ballTimeToTarget;
        KickPower = kickPower;
        PassType = passTypesEnum;
        FromPosition = fromPosition;
        ToPosition = toPosition;
        Receiver = receiver;
    }

    /// <summary>Makes this record an exact copy of another.</summary>
    public void CopyFrom(Pass other) =>
        Init(other.BallTimeToTarget, other.KickPower, other.PassType, other.FromPosition, other.ToPosition, other.Receiver);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "BallTimeToTarget-{0} n/ KickPower-{1} n/ PassType-{2} n/ FromPosition-{3} n/ ToPosition-{4} n/ Receiver-{5}",
        BallTimeToTarget,
        KickPower,
        PassType,
        FromPosition,
        ToPosition,
        Receiver);
}
