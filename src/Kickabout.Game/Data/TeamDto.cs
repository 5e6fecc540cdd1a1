namespace Kickabout.Game.Data;

/// <summary>A stored team: its takers, names, badge, tactics, formation, kits and squad in player order.</summary>
public sealed class TeamDto
{
    public int LeftSideCornerKickTaker { get; set; }

    public int LeftSideThrowInTake { get; set; }

    public int RightSideCornerKickTaker { get; set; }

    public int RightSideThrowInTake { get; set; }

    public string? Name { get; set; }

    public string? ShortName { get; set; }

    public Badge? Icon { get; set; }

    public AttackTypeEnum AttackType { get; set; }

    public DefenceTypeEnum DefenceType { get; set; }

    public FormationTypeEnum FormationType { get; set; }

    public List<KitDto> Kits { get; set; } = [];

    /// <summary>The squad; the first eleven stand in formation slots 0…10, the rest are substitutes.</summary>
    public List<PlayerDto> Players { get; set; } = [];
}
