namespace Kickabout.Game.Content;

/// <summary>A formation as authored: its type, label, icon and eleven slots (slot 0 the goalkeeper, slot 10 the kick-off taker).</summary>
public sealed class FormationData
{
    public const int SlotCount = 11;

    public FormationTypeEnum Type { get; init; }

    public string Name { get; init; } = string.Empty;

    public string? Icon { get; init; }

    public IReadOnlyList<FormationSlot> Slots { get; init; } = [];
}
