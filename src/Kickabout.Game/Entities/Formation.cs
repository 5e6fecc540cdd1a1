using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Where the eleven players of a team stand when it attacks, when it defends, right now, and at a kick-off: four
/// roots of eleven children each, child i belonging to player i. It lives on a template object; each team plays
/// with its own copy, made under its formation root, so one template serves either end of the pitch.
/// </summary>
public sealed class Formation : Behaviour
{
    private string? _formationName;
    private FormationTypeEnum _formationType;
    private string? _icon;
    private SceneObject? _positionsAttackingRoot;
    private SceneObject? _positionsDefendingRoot;
    private SceneObject? _positionCurrentHomeRoot;
    private SceneObject? _positionsKickOffRoot;

    /// <summary>Label shown in the team-management screens.</summary>
    public string? FormationName
    {
        get => _formationName;
        set => _formationName = value;
    }

    public FormationTypeEnum FormationType
    {
        get => _formationType;
        set => _formationType = value;
    }

    /// <summary>The formation's picture in the team-management screens: a short line-up such as "4-4-2" that the menus draw.</summary>
    public string? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    /// <summary>Eleven children: the attacking home positions.</summary>
    public SceneObject? PositionsAttackingRoot
    {
        get => _positionsAttackingRoot;
        set => _positionsAttackingRoot = value;
    }

    /// <summary>Eleven children: the defending home positions.</summary>
    public SceneObject? PositionsDefendingRoot
    {
        get => _positionsDefendingRoot;
        set => _positionsDefendingRoot = value;
    }

    /// <summary>Eleven children: the live home positions, moved during play.</summary>
    public SceneObject? PositionsCurrentHomeRoot
    {
        get => _positionCurrentHomeRoot;
        set => _positionCurrentHomeRoot = value;
    }

    /// <summary>Eleven children: the kick-off positions with the facing players take there; each is named by its position label.</summary>
    public SceneObject? PositionsKickOffRoot
    {
        get => _positionsKickOffRoot;
        set => _positionsKickOffRoot = value;
    }

    /// <summary>The position label of slot <paramref name="index"/>: the name of that child of the kick-off root.</summary>
    public string GetPosition(int index)
    {
        if (_positionsKickOffRoot is null)
        {
            throw new InvalidOperationException("Formation " + _formationName + " has no kick-off positions.");
        }

        return _positionsKickOffRoot.Transform.GetChild(index).Name;
    }
}
