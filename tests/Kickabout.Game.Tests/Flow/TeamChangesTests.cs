/*
 * Plays seeded matches to a pause or to half time, edits the home side's stored record, applies it
 * and compares the players on the pitch with what the record should give. Every test first plays
 * into open play, because the players' values are complete only then. Snapshots hold floats as
 * bits, so even a tiny drift from applying the same values twice would show. Three tests apply the
 * record through the match helper, and the last goes through the game manager. A shared check ties
 * each player to his points in the team's formation.
 */
using System.Numerics;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Flow;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The user's team changes reach the running match: played matches, changed at the pause and at half time, checked
/// against a player set up from the same record at kick-off, bit for bit.
/// </summary>
public sealed class TeamChangesTests
{
    [Fact]
    public void AVisitWithoutChangesLeavesEveryValueOfEveryHomePlayerBitForBit()
    {
        var m = new TeamChangesMatch(seed: 5);
        m.PlayIntoOpenPlay();
        m.Step(300);
        // The 300 frames are five seconds, in which play may have stopped, so the test waits for
        // open play again before it pauses.
        m.StepUntil(() => m.InOpenPlay, 3_000, "open play");
        m.Pause();
        var before = m.Home.Players.Select(p => TeamChangesMatch.Values(p.Player)).ToList();
        // Kept apart from the other values because having the ball scales the turning rate; the
        // match stands paused, so it must not move between the two readings.
        var turning = m.Home.Players.Select(p => TeamChangesMatch.TurningBits(p.Player)).ToList();
        var oldFormation = m.Home.Formation!;

        m.ApplyHomeRecord();

        for (var i = 0; i < m.Home.Players.Count; i++)
        {
            var p = m.Home.Players[i].Player;
            Assert.Equal(before[i], TeamChangesMatch.Values(p));
            Assert.Equal(turning[i], TeamChangesMatch.TurningBits(p));
        }

        // Even an unchanged record brings a new formation object, so the players must be moved to
        // its points although their values stay the same.
        Assert.NotSame(oldFormation, m.Home.Formation);
        AssertPlayersStandOnTheTeamsFormation(m.Home);
        m.Resume();
        m.Step(600);
        // Checked only after play has gone on, so a destruction that waits for a later step passes
        // too.
        Assert.True(oldFormation.IsDestroyed);
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// Both numbers index the record's player list: the first is a place on the pitch, the second a
    /// place behind the first Team.PlayersOnThePitch entries.
    /// </summary>
    public static TheoryData<int, int> Swaps() => new()
    {
        { 3, 11 },
        { 9, 12 },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void ASwapWithASubstituteGivesTheSlotExactlyThePlayerBuiltFromThatRecordAndBenchesTheOther(int slot, int substitute)
    {
        var m = new TeamChangesMatch(seed: 7);
        m.PlayIntoOpenPlay();
        m.Step(200);
        m.StepUntil(() => m.InOpenPlay, 3_000, "open play");
        m.Pause();
        var players = m.HomeRecord.Players;
        // Both players are taken before the swap, since afterwards the same indexes lead to the
        // other one.
        var replaced = players[slot];
        var incoming = players[substitute];

        Assert.True(SquadSwap.Swap(m.HomeRecord, replaced.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), incoming.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        m.ApplyHomeRecord();
        m.Resume();
        m.Step(120);

        // The same swap made before a match: the player set up from that record at kick-off.
        var reference = new TeamChangesMatch(seed: 7, prepare: c =>
        {
            // Exchanges the entries directly, not through SquadSwap, so the reference does not
            // depend on the code it is compared with. It runs before the scene is built, so
            // kick-off already uses the new order.
            var stored = c.Teams[GameContent.DefaultUserTeamId].Players;
            (stored[slot], stored[substitute]) = (stored[substitute], stored[slot]);
        });
        reference.PlayIntoOpenPlay();

        Assert.Equal(TeamChangesMatch.Values(reference.Home.Players[slot].Player), TeamChangesMatch.Values(m.Home.Players[slot].Player));
        // Two matches could agree on the wrong player; this ties the slot to the incoming record
        // itself.
        Assert.Equal(incoming.Speed, m.Home.Players[slot].Player.Speed);
        // The bench starts after the players on the pitch: with eleven of them, substitute 12 is
        // bench entry 1.
        var bench = m.Home.Substitues[substitute - Team.PlayersOnThePitch];
        Assert.Equal((replaced.Firstname, replaced.Lastname, replaced.Speed, replaced.Power), (bench.Firstname, bench.Lastname, bench.Speed, bench.Power));
        Assert.Equal(players.Count - Team.PlayersOnThePitch, m.Home.Substitues.Count);
        Assert.Equal(0, m.Log.ErrorCount);
    }

    [Fact]
    public void AFormationAndTacticChosenAtHalfTimeGiveEveryHomePlayerTheNewPointsAndTheTurnCarriesThem()
    {
        var m = new TeamChangesMatch(seed: 9);
        m.PlayIntoOpenPlay();
        // Kept as a number, because the player is given another home point when the formation
        // changes.
        var keeperZFirstHalf = m.Home.Players[0].CurrentHomePosition.Position.Z;
        // 10,000 frames are about 167 seconds, ample for a half of one minute.
        m.StepUntil(() => m.Scene.Host.IsAtHalfTime, 10_000, "half time");

        var record = m.HomeRecord;
        // Picks a value that differs from the stored one, so the change is real whatever the
        // shipped team uses: 4-3-3 becomes 4-4-2, and anything else becomes 4-3-3.
        record.FormationType = record.FormationType == FormationTypeEnum.FourThreeThree ? FormationTypeEnum.FourFourTwo : FormationTypeEnum.FourThreeThree;
        record.AttackType = record.AttackType == AttackTypeEnum.Fast ? AttackTypeEnum.Slow : AttackTypeEnum.Fast;
        var attack = m.Attack(record.AttackType)!;
        var oldFormation = m.Home.Formation!;
        m.ApplyHomeRecord();

        var formation = m.Home.Formation!;
        Assert.Equal(record.FormationType, formation.FormationType);
        Assert.Same(attack, m.Home.TeamData!.AttackTactic);
        // The new formation must hang unmoved and unturned under the root, so that it follows when
        // the root turns for the second half. The dot product of two equal unit rotations is 1,
        // and the limit just below it allows for rounding.
        Assert.Same(m.Home.RootFormations!.Transform, formation.Transform.Parent);
        Assert.Equal(Vector3.Zero, formation.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, formation.Transform.LocalRotation) > 0.99999f);
        AssertPlayersStandOnTheTeamsFormation(m.Home);
        Assert.All(m.Home.Players, p => Assert.Equal(attack.ForwardRunProbability, p.Player.ForwardRunFrequency));
        Assert.All(m.Home.Players, p => Assert.Equal(attack.LongBallProbability, p.Player.LongBallFrequency));

        m.Scene.Host.ContinueToSecondHalf();
        m.StepUntil(() => m.InOpenPlay, 3_000, "the second half's open play");
        m.Step(300);

        Assert.True(oldFormation.IsDestroyed);
        // The change of ends must keep this formation object and move its points, not replace it.
        Assert.Same(formation, m.Home.Formation);
        AssertPlayersStandOnTheTeamsFormation(m.Home);

        // The home side defends the other end now: its keeper's point is in the other half.
        Assert.True(Math.Sign(keeperZFirstHalf) == -Math.Sign(m.Home.Players[0].CurrentHomePosition.Position.Z), $"keeper's point {keeperZFirstHalf} before, {m.Home.Players[0].CurrentHomePosition.Position.Z} after");
        Assert.Equal(0, m.Log.ErrorCount);
    }

    [Fact]
    public void TheGameManagerBringsTheUsersTeamIntoTheMatchThroughTheSurvivingManagers()
    {
        var m = new TeamChangesMatch(seed: 11, menuRoot: true);
        var game = m.Menu!.GameManager;
        // The manager gets the same record object that the test edits below, so later edits reach
        // it without another assignment.
        game.UserTeamMatchDayTeam = m.HomeRecord;
        m.PlayIntoOpenPlay();
        m.Pause();
        var before = m.Home.Players.Select(p => TeamChangesMatch.Values(p.Player)).ToList();

        // The first call comes before any edit and must change nothing; only the second, after the
        // edits, may show new values.
        game.ApplyTeamChangesToMatch();
        Assert.Equal(before, m.Home.Players.Select(p => TeamChangesMatch.Values(p.Player)));

        m.HomeRecord.FormationType = m.HomeRecord.FormationType == FormationTypeEnum.FourOneTwoOneTwo ? FormationTypeEnum.FourTwoThreeOne : FormationTypeEnum.FourOneTwoOneTwo;
        m.HomeRecord.DefenceType = m.HomeRecord.DefenceType == DefenceTypeEnum.Deep ? DefenceTypeEnum.High : DefenceTypeEnum.Deep;
        game.ApplyTeamChangesToMatch();

        // Compares the string references, which is stricter than equal text and links the match's
        // formation to the one the surviving manager holds.
        Assert.Same(m.Menu.Formations.GetFormation(m.HomeRecord.FormationType)!.FormationName, m.Home.Formation!.FormationName);
        Assert.Equal(m.HomeRecord.FormationType, m.Home.Formation.FormationType);
        var defend = game.GetTeamDefenceTactic(m.HomeRecord.DefenceType)!;
        Assert.Same(defend, m.Home.TeamData!.DefendTactic);
        Assert.All(m.Home.Players, p => Assert.Equal(defend.TightPressFrequency, p.Player.TightPressFrequency));
        AssertPlayersStandOnTheTeamsFormation(m.Home);
        m.Resume();
        m.Step(300);
        Assert.Equal(0, m.Log.ErrorCount);
    }

    /// <summary>
    /// Child i of each of the four roots belongs to player i, so the order of the children matters
    /// as much as their number. The last line checks that the player himself uses the current
    /// point, not only his entry in the team.
    /// </summary>
    private static void AssertPlayersStandOnTheTeamsFormation(Team team)
    {
        var f = team.Formation!;
        for (var i = 0; i < team.Players.Count; i++)
        {
            var p = team.Players[i];
            Assert.Same(f.PositionsAttackingRoot!.Transform.GetChild(i), p.AttackingHomePosition);
            Assert.Same(f.PositionsDefendingRoot!.Transform.GetChild(i), p.DefendingHomePosition);
            Assert.Same(f.PositionsCurrentHomeRoot!.Transform.GetChild(i), p.CurrentHomePosition);
            Assert.Same(f.PositionsKickOffRoot!.Transform.GetChild(i), p.KickOffHomePosition);
            Assert.Same(p.CurrentHomePosition, p.Player.HomePosition);
        }
    }
}
