/*
 * Checks how settings travel from a team to one of its players. Team.Init stores the numbers, and
 * the TeamPlayer constructor then passes them to the Player together with the tactics, the kit and
 * the record of his slot. The tests run that path by hand on a scene that is not set up, so the
 * values must be in place before the constructor is called. The later tests cover the live link
 * between a player and his home transform, and the refusal of a slot without a record.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Teams;

/// <summary>A team player is set up from his team's values, its tactics, its kit and his own record, each by its name.</summary>
public sealed class TeamPlayerTests
{
    /// <summary>
    /// The same index picks the squad player and his record, so the two must be used together for
    /// the expected name and figures to match.
    /// </summary>
    private const int Slot = 3;

    /// <summary>Every value the team hands its player is different, so a value handed to the wrong field shows.</summary>
    private static void InitWithDistinctValues(Team team, InGameTeamDto side) =>
        team.Init(
            aiUpdateFrequency: 0.31f,
            tightPressFrequency: 0.99f,
            distancePassMax: 17f,
            distancePassMin: 4.5f,
            distanceShotValidMax: 23f,
            distanceTendGoal: 2.5f,
            distanceThreatMax: 1.7f,
            distanceThreatMin: 3.3f,
            distanceThreatTrack: 1.2f,
            distanceWonderMax: 13f,
            velocityLongPassArrive: 11f,
            velocityShortPassArrive: 9f,
            velocityShotArrive: 27f,
            diveSpeed: 5.5f,
            jogSpeed: 3.6f,
            jumpDistance: 1.9f,
            jumpHeight: 0.7f,
            power: 28f,
            reach: 0.65f,
            speed: 7.4f,
            teamData: side);

    /// <summary>
    /// The two arrays list the values in the same order, and no two values are equal, so a swap of
    /// any two shows up. Exact comparison works because Init stores the numbers without calculating
    /// with them. The jump distance is the odd one: it is read back as DiveDistance.
    /// </summary>
    [Fact]
    public void TheTeamStoresEachValueItIsInitWithUnderItsOwnName()
    {
        var s = new TeamScene(setUp: false);
        var team = s.Home;
        InitWithDistinctValues(team, s.HomeSide);

        float[] expected = [0.31f, 0.99f, 17f, 4.5f, 23f, 2.5f, 1.7f, 3.3f, 1.2f, 13f, 11f, 9f, 27f, 5.5f, 3.6f, 1.9f, 0.7f, 28f, 0.65f, 7.4f];
        float[] stored =
        [
            team.AiUpdateFrequency, team.TightPressFrequency, team.DistancePassMax, team.DistancePassMin, team.DistanceShotValidMax,
            team.DistanceTendGoal, team.DistanceThreatMax, team.DistanceThreatMin, team.DistanceThreatTrack, team.DistanceWonderMax,
            team.VelocityLongPassArrive, team.VelocityShortPassArrive, team.VelocityShotArrive, team.DiveSpeed, team.JogSpeed,
            team.DiveDistance, team.JumpHeight, team.Power, team.Reach, team.Speed,
        ];
        Assert.Equal(expected, stored);
        Assert.Same(s.HomeSide, team.TeamData);
    }

    [Fact]
    public void CreatingATeamPlayerSetsThePlayerUpWithEveryTeamValueInItsPlaceAndHisSlotsRecord()
    {
        var s = new TeamScene(setUp: false);
        var team = s.Home;
        var side = s.HomeSide;
        // The tactics are given numbers that the team does not use. The team's own tight press
        // frequency is 0.99 and the tactic's is 0.44, so the player's value reveals which source
        // he was given.
        side.AttackTactic!.ForwardRunProbability = 0.21f;
        side.AttackTactic.LongBallProbability = 0.37f;
        side.DefendTactic!.TightPressFrequency = 0.44f;
        var record = side.Players[Slot];
        // The record is filled in before the TeamPlayer exists, because the constructor is what
        // carries its values over to the player.
        record.Speed = 0.8f;
        record.Power = 0.93f;
        record.KitNumber = "14";
        record.KitName = "Okafor";
        InitWithDistinctValues(team, side);

        var player = s.HomeSquad[Slot];
        // In order these become the attacking, defending, current and kick-off homes. Separate
        // objects let the reference checks at the end catch two homes that were swapped.
        var points = new Transform[4];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SceneObject(s.Engine, "Point " + i).Transform;
            points[i].Position = new Vector3(i, 0f, 2f * i);
        }

        // This one call does all the work under test; everything below only reads the result.
        var teamPlayer = new TeamPlayer(player, team, points[0], points[1], points[2], points[3], Slot, team.PitchRegions, side);

        (string Name, float Expected, float Actual)[] values =
        [
            ("decision period", 0.31f, player.InFieldPlayerFSM!.ManualUpdateFrequency),
            ("longest pass", 17f, player.DistancePassMax),
            ("shortest pass", 4.5f, player.DistancePassMin),
            ("longest shot", 23f, player.DistanceShotMaxValid),
            ("tend-goal distance", 2.5f, player.TendGoalDistance),
            ("threat distance beyond his radius", 1.7f, player.DistanceThreatMax - player.Radius),
            ("minimum threat distance", 3.3f, player.DistanceThreatMin),
            ("threat track distance", 1.2f, player.ThreatTrackDistance),
            ("roaming radius", 13f, player.DistanceMaxWonder),
            ("long pass arrival", 11f, player.BallLongPassArriveVelocity),
            ("short pass arrival", 9f, player.BallShortPassArriveVelocity),
            ("shot arrival", 27f, player.BallShotArriveVelocity),
            ("dive speed", 5.5f, player.ActualDiveSpeed),
            ("dive distance, from the side's jump distance", 1.9f, player.ActuaDiveDistance),
            ("jog speed", 3.6f, player.ActualJogSpeed),
            ("jump height", 0.7f, player.ActuaJumpHeight),
            ("power", 28f, player.ActualPower),
            ("reach", 0.65f, player.ActualReach),
            ("sprint margin, scaled by his record's speed", (7.4f - 3.6f) * 0.8f, player.ActualSprintSpeed),
            ("forward runs, from the attack tactic", 0.21f, player.ForwardRunFrequency),
            ("long balls, from the attack tactic", 0.37f, player.LongBallFrequency),
            ("tight press, from the defend tactic", 0.44f, player.TightPressFrequency),
            ("his record's speed", 0.8f, player.Speed),
            ("his record's power", 0.93f, player.Power),
        ];
        // Some figures are calculated, so a small tolerance is allowed. The sprint margin is (7.4
        // - 3.6) * 0.8 = 3.04, and the longest threat distance has the player's radius added,
        // which the table takes off again to get back to 1.7. Power is not scaled: the actual
        // power stays 28 beside the record's 0.93.
        foreach (var (name, expected, actual) in values)
        {
            Assert.True(MathF.Abs(expected - actual) < 1e-5f, name + ": expected " + expected + ", got " + actual);
        }

        Assert.Same(team, player.Team);
        Assert.Same(team.PitchRegions, player.PitchRegions);
        Assert.Same(side.Kit.InFieldPlayerKit, player.Kit);
        // The label joins the record's kit number and kit name with a full stop and a space.
        Assert.Equal("14. Okafor", player.PlayerNameInfoWidget!.DisplayNameMesh!.Text);

        Assert.Same(player, teamPlayer.Player);
        Assert.Same(points[0], teamPlayer.AttackingHomePosition);
        Assert.Same(points[1], teamPlayer.DefendingHomePosition);
        Assert.Same(points[2], teamPlayer.CurrentHomePosition);
        Assert.Same(points[3], teamPlayer.KickOffHomePosition);
        // The player's home is the current home transform itself, not a copy of its position. This
        // is why moving it later moves his home as well.
        Assert.Same(points[2], player.HomePosition);
    }

    [Fact]
    public void APlayerFollowsHisCurrentHomeAsTheTeamMovesIt()
    {
        var s = new TeamScene();
        var teamPlayer = s.Home.Players[6];

        // Only the transform is moved; the player is not told. HomePoint must therefore be read
        // from the transform when it is asked for, or he would go on returning to the old place.
        teamPlayer.CurrentHomePosition.Position = new Vector3(7f, 0f, -3f);

        Assert.Equal(new Vector3(7f, 0f, -3f), teamPlayer.Player.HomePoint);
        // The player's index in the team is also the child index of his home under the formation's
        // root, so reordering those children would give players each other's homes.
        Assert.Same(s.Home.Formation!.PositionsCurrentHomeRoot!.Transform.GetChild(6), teamPlayer.Player.HomePosition);
    }

    [Fact]
    public void ASlotBeyondTheRecordIsRefusedNamingTheSlotsThereAre()
    {
        var s = new TeamScene(setUp: false);
        // One point can stand for all four homes because the constructor is expected to throw.
        var point = new SceneObject(s.Engine, "Point").Transform;

        // The record count is the first index out of range: with 11 records, slots 0 to 10 are
        // valid and 11 is refused. The message has to name that valid range so that a wrong set-up
        // can be traced.
        var e = Assert.Throws<ArgumentOutOfRangeException>(
            () => new TeamPlayer(s.HomeSquad[1], s.Home, point, point, point, point, s.HomeSide.Players.Count, s.Home.PitchRegions, s.HomeSide));

        Assert.Contains("players 0 to " + (s.HomeSide.Players.Count - 1), e.Message, StringComparison.Ordinal);
    }
}
