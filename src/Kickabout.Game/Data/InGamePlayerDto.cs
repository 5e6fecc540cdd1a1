namespace Kickabout.Game.Data;

/// <summary>One player in one match, filled from his stored record.</summary>
public sealed class InGamePlayerDto
{
    public float Accuracy { get; set; }

    public float DiveSpeed { get; set; }

    public float GoalKeeping { get; set; }

    /// <summary>The stored player's <see cref="PlayerDto.JumpDistance"/>.</summary>
    public float DiveDistance { get; set; }

    public float JumpHeight { get; set; }

    public float Power { get; set; }

    public float Reach { get; set; }

    public float Speed { get; set; }

    public float Tackling { get; set; }

    public string? Firstname { get; set; }

    public string? Lastname { get; set; }

    public string? KitName { get; set; }

    public string? KitNumber { get; set; }

    public bool CanJoinCornerKick { get; set; }

    /// <summary>Fills every field from a stored player; his id and position stay out of the match.</summary>
    public void CopyFrom(PlayerDto player)
    {
        Accuracy = player.Accuracy;
        DiveSpeed = player.DiveSpeed;
        GoalKeeping = player.GoalKeeping;
        DiveDistance = player.JumpDistance;
        JumpHeight = player.JumpHeight;
        Power = player.Power;
        Reach = player.Reach;
        Speed = player.Speed;
        Tackling = player.Tackling;
        Firstname = player.Firstname;
        Lastname = player.Lastname;
        KitName = player.KitName;
        KitNumber = player.KitNumber;
        CanJoinCornerKick = player.CanJoinCornerKick;
    }
}
