namespace Kickabout.Game.Data;

/// <summary>A stored player of a team: ratings in 0…1, identity and shirt.</summary>
public sealed class PlayerDto
{
    /// <summary>Copies all sixteen fields; the squad screens use it to swap two players.</summary>
    public PlayerDto(PlayerDto other)
    {
        CanJoinCornerKick = other.CanJoinCornerKick;
        Accuracy = other.Accuracy;
        DiveSpeed = other.DiveSpeed;
        GoalKeeping = other.GoalKeeping;
        JumpDistance = other.JumpDistance;
        JumpHeight = other.JumpHeight;
        Power = other.Power;
        Reach = other.Reach;
        Speed = other.Speed;
        Tackling = other.Tackling;
        Id = other.Id;
        Firstname = other.Firstname;
        Lastname = other.Lastname;
        KitName = other.KitName;
        KitNumber = other.KitNumber;
        PlayerPosition = other.PlayerPosition;
    }

    /// <summary>An empty player, filled by the content loader.</summary>
    internal PlayerDto()
    {
    }

    public bool CanJoinCornerKick { get; set; }

    public float Accuracy { get; set; }

    public float DiveSpeed { get; set; }

    public float GoalKeeping { get; set; }

    public float JumpDistance { get; set; }

    public float JumpHeight { get; set; }

    public float Power { get; set; }

    public float Reach { get; set; }

    public float Speed { get; set; }

    public float Tackling { get; set; }

    public int Id { get; set; }

    public string? Firstname { get; set; }

    public string? Lastname { get; set; }

    public string? KitName { get; set; }

    public string? KitNumber { get; set; }

    public PlayerPositionEnum PlayerPosition { get; set; }
}
