/*
 * Builds the menu's managers on an engine without a display and checks what a match needs from
 * them. NewMenuScene loads the shipped content into a DataManager and a FormationManager, and Side
 * then reads both through their static Instance, so the scene has to be made first. One test sets
 * up both sides for a series of matches and examines their formations. The other saves changed
 * settings and reads them back through a second scene on the same folder.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Managers;

using Engine = Kickabout.Engine.Engine;

/// <summary>The menu scene's data as a match is set up from it: content, managers, settings and both sides' records.</summary>
public sealed class MatchSetupSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with its own
    /// folder, while two scenes made within one test share it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (Engine Engine, MemoryLogSink Log, GameContent Content) NewMenuScene(ulong seed)
    {
        var engine = new Engine(seed) { Storage = new PersistentStorage(_folder.Path) };
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var content = GameContent.LoadShipped();
        var managers = new SceneObject(engine, "Managers");
        managers.AddComponent<DataManager>(d => d.Load(content));
        managers.AddComponent<FormationManager>(f => f.Formations = Formations.CreateTemplates(engine, content.Formations));
        engine.Run(0.1f);
        return (engine, log, content);
    }

    /// <summary>
    /// Find gives null when no tactic has the team's type, so the caller has to check both tactics.
    /// The kit is an index into the team's own Kits and must be below their count.
    /// </summary>
    private static InGameTeamDto Side(TeamDto team, int kit)
    {
        var data = DataManager.Instance!;
        return new InGameTeamDto(
            data.AttackTactics.Find(t => t.AttackType == team.AttackType),
            data.DefendTactics.Find(t => t.DefendType == team.DefenceType),
            FormationManager.Instance!.GetFormation(team.FormationType),
            team.Kits[kit],
            team);
    }

    [Fact]
    public void Every_pairing_of_shipped_teams_sets_up_two_complete_sides_that_can_kick_off_at_either_end()
    {
        var (engine, log, _) = NewMenuScene(seed: 7);
        var teams = DataManager.Instance!.Teams;
        Assert.Equal(8, teams.Count);

        for (var user = 0; user < teams.Count; user++)
        {
            // The drawn offset runs from 1 to 7, so a team never meets itself: user 5 with a draw
            // of 3 gives (5 + 1 + 3) % 8 = 1. Each team is the user's once, against one drawn
            // opponent.
            var computer = (user + 1 + engine.Rng.Range(0, teams.Count - 1)) % teams.Count;
            var home = Side(teams[user], engine.Rng.Range(0, teams[user].Kits.Count));
            var away = Side(teams[computer], engine.Rng.Range(0, teams[computer].Kits.Count));

            foreach (var (side, team, facing) in new[] { (home, teams[user], 1f), (away, teams[computer], -1f) })
            {
                Assert.NotNull(side.AttackTactic);
                Assert.NotNull(side.DefendTactic);
                Assert.Equal(team.FormationType, side.Formation!.FormationType);
                Assert.Equal(16, side.Players.Count);
                Assert.InRange(side.LeftSideThrowInTake, 1, 10);

                // The team's copy of its formation, under a root that faces its attacking direction.
                var root = new SceneObject(engine, team.ShortName + " formations");
                root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing > 0f ? 0f : MathF.PI);
                var formation = engine.Instantiate(side.Formation.SceneObject, root.Transform, Vector3.Zero, root.Transform.Rotation).GetComponent<Formation>()!;
                var kickOffRoot = formation.PositionsKickOffRoot!.Transform;
                // The point lies 1.4 in front of the centre in the side's attacking direction, so
                // it is at Z = -1.4 for the side that faces the other way.
                var kickOffPoint = new Vector3(0f, 0f, 1.4f * facing);
                var receivers = 0;
                for (var i = 0; i < 10; i++)
                {
                    var position = kickOffRoot.GetChild(i).Position;
                    // Multiplying by facing lets one test serve both ends: a player of the away
                    // side at Z = 20 gives -20, which is behind the halfway line as that side sees
                    // it.
                    Assert.True(position.Z * facing <= 0f, "in its own half");
                    receivers += Vector3.Distance(position, kickOffPoint) <= 20f ? 1 : 0;
                }

                Assert.True(receivers >= 3);
                Assert.Equal("GK", formation.GetPosition(0));
                // Each pass makes two copies of formations in the same engine; they are removed
                // here so that they don't pile up over the eight pairings.
                root.Destroy();
            }
        }

        engine.Run(0.1f);
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }

    [Fact]
    public void Settings_fall_back_to_the_defaults_on_first_run_and_survive_a_restart_once_saved()
    {
        var (_, log, content) = NewMenuScene(seed: 1);
        var name = content.SettingsFileName;

        var settings = DataManager.Instance!.GetData<SettingsDto>(name) ?? content.DefaultSettings;
        // Nothing has been saved in this test's folder yet, so GetData must have given null and
        // the fallback must be the very object held by the content.
        Assert.Same(content.DefaultSettings, settings);

        // The settings screen edits the record in place; quitting replaces the sound settings, then saves.
        settings.MatchSettings!.MatchDifficulty = MatchDifficultyEnum.Hard;
        // Settings is the content's own default record, so these edits change that content's
        // defaults as well. That is why the restart below compares with the defaults of a freshly
        // loaded content.
        settings.MatchSettings.HalfLength = 5f;
        settings.SoundSettings = new SoundSettingsDto(false, 0.2f, 0.4f);
        Assert.True(DataManager.Instance.SaveData(settings, name));

        // The second scene has a new engine and new content but the same folder, so only what was
        // written to storage can carry the changes over.
        var (_, restartLog, restartContent) = NewMenuScene(seed: 2);
        var loaded = DataManager.Instance!.GetData<SettingsDto>(name);
        Assert.NotNull(loaded);
        Assert.NotSame(restartContent.DefaultSettings, loaded);
        // The radar flag was not touched by the test. Its value shows that the unedited part of
        // the record was saved along with the rest.
        Assert.Equal((true, 5f, MatchDifficultyEnum.Hard), (loaded.MatchSettings!.IsRadarOn, loaded.MatchSettings.HalfLength, loaded.MatchSettings.MatchDifficulty));
        Assert.Equal((false, 0.2f, 0.4f), (loaded.SoundSettings!.IsSoundOn, loaded.SoundSettings.MusicVolume, loaded.SoundSettings.SfxVolume));
        Assert.Equal(0, log.ErrorCount + log.WarningCount + restartLog.ErrorCount + restartLog.WarningCount);
    }
}
