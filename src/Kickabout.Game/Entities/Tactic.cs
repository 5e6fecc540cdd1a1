namespace Kickabout.Game.Entities;

/// <summary>The base of the attack and defence tactics: a name shown to the user.</summary>
public abstract class Tactic
{
    private string? _name;

    public string? Name
    {
        get => _name;
        set => _name = value;
    }

    public override string ToString() => _name ?? GetType().Name;
}
