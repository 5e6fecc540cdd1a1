using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Builds the formation templates from the content's slot data: an object carrying the <see cref="Formation"/>, with
/// four roots of eleven children each (defending, attacking, current home, kick-off), laid out in the team's own frame.
/// The current-home points start at the defending points; the kick-off points face +z and are named by their
/// position label. A team places its copy under its formation root, which turns it to its end of the pitch.
/// </summary>
public static class Formations
{
    public const string PositionsAttackingRootName = "PositionsAttacking";

    public const string PositionsDefendingRootName = "PositionsDefending";

    public const string PositionsCurrentHomeRootName = "PositionsCurrentHome";

    public const string PositionsKickOffRootName = "PositionsKickOff";

    /// <summary>Makes one template per formation, in content order, and returns their formations.</summary>
    public static List<Formation> CreateTemplates(Engine.Engine engine, IReadOnlyList<FormationData> formations)
    {
        var templates = new List<Formation>(formations.Count);
        foreach (var data in formations)
        {
            var template = CreateTemplate(engine, data);
            templates.Add(template.GetComponent<Formation>()!);
        }

        return templates;
    }

    /// <summary>Makes the template of one formation; its object is named after the formation's label.</summary>
    public static SceneObject CreateTemplate(Engine.Engine engine, FormationData data) =>
        engine.CreateTemplate(data.Name, formationObject => Build(formationObject, data));

    /// <summary>Builds the four roots and the formation component on <paramref name="formationObject"/>.</summary>
    public static void Build(SceneObject formationObject, FormationData data)
    {
        var defending = new SceneObject(PositionsDefendingRootName, formationObject.Transform);
        var attacking = new SceneObject(PositionsAttackingRootName, formationObject.Transform);
        var currentHome = new SceneObject(PositionsCurrentHomeRootName, formationObject.Transform);
        var kickOff = new SceneObject(PositionsKickOffRootName, formationObject.Transform);
        for (var i = 0; i < data.Slots.Count; i++)
        {
            var slot = data.Slots[i];
            var number = i.ToString(CultureInfo.InvariantCulture);
            new SceneObject("Defending " + number, defending.Transform).Transform.LocalPosition = slot.Defending;
            new SceneObject("Attacking " + number, attacking.Transform).Transform.LocalPosition = slot.Attacking;
            new SceneObject("CurrentHome " + number, currentHome.Transform).Transform.LocalPosition = slot.Defending;
            new SceneObject(slot.Label.ToString(), kickOff.Transform).Transform.LocalPosition = slot.KickOff;
        }

        formationObject.AddComponent<Formation>(formation =>
        {
            formation.FormationName = data.Name;
            formation.FormationType = data.Type;
            formation.Icon = data.Icon;
            formation.PositionsDefendingRoot = defending;
            formation.PositionsAttackingRoot = attacking;
            formation.PositionsCurrentHomeRoot = currentHome;
            formation.PositionsKickOffRoot = kickOff;
        });
    }
}
