using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Managers;

/// <summary>Holds the scene's formation templates.</summary>
public sealed class FormationManager : Singleton<FormationManager>
{
    private List<Formation> _formations = [];

    public List<Formation> Formations
    {
        get => _formations;
        set => _formations = value;
    }

    /// <summary>The first template whose type is <paramref name="formationType"/>, or null when none is.</summary>
    public Formation? GetFormation(FormationTypeEnum formationType)
    {
        for (var i = 0; i < _formations.Count; i++)
        {
            if (_formations[i].FormationType == formationType)
            {
                return _formations[i];
            }
        }

        return null;
    }
}
