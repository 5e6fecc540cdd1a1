/*
 * Checks formations as a team uses them: the slots built from the shipped content, their mirroring
 * when copied under a turned root, the label lookup and the lookup by type. NewScene gives a test
 * its own engine, log and manager with freshly built templates, so a test may rename slots or edit
 * the list without touching another. The shipped content is loaded once, shared by the tests and
 * only read, and it serves as the expected value for positions and labels.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Entities;

using Engine = Kickabout.Engine.Engine;

public class FormationTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    /// <summary>
    /// The sink is attached before the templates are built, so a warning or error raised while
    /// building them is counted in the returned log.
    /// </summary>
    private static (Engine Engine, MemoryLogSink Log, FormationManager Manager) NewScene()
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var manager = new SceneObject(engine, "Formations").AddComponent<FormationManager>();
        manager.Formations = Formations.CreateTemplates(engine, Content.Formations);
        return (engine, log, manager);
    }

    /// <summary>
    /// Lets a loop run over the roots by number. Only 0 to 2 are matched by value and any other
    /// number gives the kick-off root, so a caller has to stay within 0 to 3 to get four different
    /// roots.
    /// </summary>
    private static SceneObject Root(Formation formation, int which) => which switch
    {
        0 => formation.PositionsDefendingRoot!,
        1 => formation.PositionsAttackingRoot!,
        2 => formation.PositionsCurrentHomeRoot!,
        _ => formation.PositionsKickOffRoot!,
    };

    [Fact]
    public void Each_template_has_four_roots_of_eleven_slots_laid_out_as_authored()
    {
        var (_, log, manager) = NewScene();

        Assert.Equal(Content.Formations.Count, manager.Formations.Count);
        foreach (var data in Content.Formations)
        {
            var formation = manager.GetFormation(data.Type)!;
            Assert.Equal(data.Name, formation.FormationName);
            Assert.Equal(data.Name, formation.SceneObject.Name);
            Assert.True(formation.SceneObject.IsTemplate);
            for (var which = 0; which < 4; which++)
            {
                Assert.Equal(11, Root(formation, which).Transform.ChildCount);
            }

            for (var i = 0; i < 11; i++)
            {
                var slot = data.Slots[i];
                Assert.Equal(slot.Defending, formation.PositionsDefendingRoot!.Transform.GetChild(i).LocalPosition);
                Assert.Equal(slot.Attacking, formation.PositionsAttackingRoot!.Transform.GetChild(i).LocalPosition);
                // The live home points start on the defending positions, which is why this line
                // expects the same value as the defending root.
                Assert.Equal(slot.Defending, formation.PositionsCurrentHomeRoot!.Transform.GetChild(i).LocalPosition);
                var kickOff = formation.PositionsKickOffRoot!.Transform.GetChild(i);
                Assert.Equal(slot.KickOff, kickOff.LocalPosition);
                Assert.Equal(Vector3.UnitZ, kickOff.Forward);
                Assert.Equal(slot.Label.ToString(), formation.GetPosition(i));
            }

            // Slot 0 is the goalkeeper in each shipped formation.
            Assert.Equal("GK", formation.GetPosition(0));
        }

        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }

    [Fact]
    public void A_copy_under_a_team_at_the_far_end_mirrors_the_layout()
    {
        var (engine, _, manager) = NewScene();
        var template = manager.GetFormation(FormationTypeEnum.FourThreeThree)!;

        // The away team's formation root faces -z: its own goal line is at z +45.
        var formationRoot = new SceneObject(engine, "RootFormations");
        formationRoot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The rotation passed is the parent's own, so the copy ends with one half turn. Were the
        // turn applied twice, the slots would face +z again and the direction check below would
        // fail.
        var copy = engine.Instantiate(template.SceneObject, formationRoot.Transform, Vector3.Zero, formationRoot.Transform.Rotation);
        var formation = copy.GetComponent<Formation>()!;

        Assert.NotSame(template, formation);
        Assert.True(copy.ActiveInHierarchy);
        var data = Content.Formations.Single(f => f.Type == FormationTypeEnum.FourThreeThree);
        for (var i = 0; i < 11; i++)
        {
            var kickOff = formation.PositionsKickOffRoot!.Transform.GetChild(i);
            // A half turn about y negates x and z: a slot at (3, 0, -20) lands at (-3, 0, 20). The
            // comparison allows 1e-4 because a rotation built from a float pi is not exact.
            var expected = new Vector3(-data.Slots[i].KickOff.X, 0f, -data.Slots[i].KickOff.Z);
            Assert.True(Vector3.Distance(expected, kickOff.Position) < 1e-4f, kickOff.Name);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, kickOff.Forward) < 1e-4f);
        }

        // Moving the copy's live home points leaves the template alone.
        formation.PositionsCurrentHomeRoot!.Transform.GetChild(5).LocalPosition = new Vector3(1f, 0f, 1f);
        Assert.Equal(data.Slots[5].Defending, template.PositionsCurrentHomeRoot!.Transform.GetChild(5).LocalPosition);
    }

    [Fact]
    public void Get_position_reads_the_kick_off_root_whatever_the_other_roots_hold()
    {
        var (_, _, manager) = NewScene();
        var formation = manager.GetFormation(FormationTypeEnum.FourFourTwo)!;

        // Slot 3 is renamed in two roots that the label must not come from; then the same slot is
        // renamed in the kick-off root, where the new name has to show.
        formation.PositionsAttackingRoot!.Transform.GetChild(3).SceneObject.Name = "ST";
        formation.PositionsDefendingRoot!.Transform.GetChild(3).SceneObject.Name = "ST";
        Assert.Equal("RCB", formation.GetPosition(3));

        formation.PositionsKickOffRoot!.Transform.GetChild(3).SceneObject.Name = "CB";
        Assert.Equal("CB", formation.GetPosition(3));
    }

    [Fact]
    public void Get_formation_returns_none_for_a_missing_type_and_the_first_of_two()
    {
        var (engine, _, manager) = NewScene();
        Assert.Same(manager, FormationManager.Instance);

        var fourFourTwo = manager.GetFormation(FormationTypeEnum.FourFourTwo)!;
        // With its only entry gone the type has no match, and the lookup gives null instead of
        // another formation.
        manager.Formations.RemoveAll(f => f.FormationType == FormationTypeEnum.FourOneTwoOneTwo);
        Assert.Null(manager.GetFormation(FormationTypeEnum.FourOneTwoOneTwo));

        // A second formation of the type already held. Added at the end, it is hidden by the
        // earlier one; inserted at index 0, it wins, because the lookup takes the first match in
        // list order. The list then holds it twice.
        var second = Formations.CreateTemplate(engine, Content.Formations[0]).GetComponent<Formation>()!;
        manager.Formations.Add(second);
        Assert.Same(fourFourTwo, manager.GetFormation(FormationTypeEnum.FourFourTwo));

        manager.Formations.Insert(0, second);
        Assert.Same(second, manager.GetFormation(FormationTypeEnum.FourFourTwo));
    }
}
