using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Entities;

/// <summary>The pitch: its two teams, the centre spot and the length between the goals.</summary>
public sealed class Pitch : Singleton<Pitch>
{
    private Team _awayTeam = null!;
    private Team _homeTeam = null!;
    private Transform _centerSpot = null!;
    private float _length;

    public Team AwayTeam { get => _awayTeam; internal set => _awayTeam = value; }

    public Team HomeTeam { get => _homeTeam; internal set => _homeTeam = value; }

    public Transform CenterSpot { get => _centerSpot; internal set => _centerSpot = value; }

    /// <summary>Distance along z between the two goals, measured on creation.</summary>
    public float Length => _length;

    protected override void Awake()
    {
        base.Awake();
        _length = MathF.Abs(_awayTeam.Goal.Position.Z - _homeTeam.Goal.Position.Z);
    }
}
