using Kickabout.Game.Entities;

namespace Kickabout.Game.Data;

/// <summary>One side in one match: the team's names and takers, its tactics and formation, its kit and players.</summary>
public sealed class InGameTeamDto
{
    /// <summary>
    /// Copies the names, badge and takers of <paramref name="team"/>, keeps the shared tactics and formation, makes the
    /// kit from <paramref name="kit"/> and maps every stored player, in order, to an in-game player.
    /// </summary>
    public InGameTeamDto(AttackTactic? attackTactic, DefendTactic? defendTactic, Formation? formation, KitDto kit, TeamDto team)
    {
        LeftSideCornerKickTaker = team.LeftSideCornerKickTaker;
        LeftSideThrowInTake = team.LeftSideThrowInTake;
        RightSideCornerKickTaker = team.RightSideCornerKickTaker;
        RightSideThrowInTake = team.RightSideThrowInTake;
        Name = team.Name;
        ShortName = team.ShortName;
        Icon = team.Icon;
        AttackTactic = attackTactic;
        DefendTactic = defendTactic;
        Formation = formation;
        Kit = new InGameKitDto(kit);
        Players = new List<InGamePlayerDto>(team.Players.Count);
        foreach (var stored in team.Players)
        {
            var player = new InGamePlayerDto();
            player.CopyFrom(stored);
            Players.Add(player);
        }
    }

    public int LeftSideCornerKickTaker { get; set; }

    public int LeftSideThrowInTake { get; set; }

    public int RightSideCornerKickTaker { get; set; }

    public int RightSideThrowInTake { get; set; }

    public string? Name { get; set; }

    public string? ShortName { get; set; }

    public Badge? Icon { get; set; }

    /// <summary>Shared with the data manager's list.</summary>
    public AttackTactic? AttackTactic { get; set; }

    /// <summary>Shared with the data manager's list.</summary>
    public DefendTactic? DefendTactic { get; set; }

    /// <summary>Shared with the formation manager's templates.</summary>
    public Formation? Formation { get; set; }

    public InGameKitDto Kit { get; set; }

    /// <summary>In the stored team's player order.</summary>
    public List<InGamePlayerDto> Players { get; set; }
}
