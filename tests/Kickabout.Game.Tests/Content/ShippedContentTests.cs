/*
 * Checks the shipped content itself: squads and kits, rating ranges, shirt colours, kick-off
 * layouts and the coverage of each enum by tactics and difficulty levels. Content is loaded once
 * and shared by the tests, which only read it. Several checks are stricter than mere loading, such
 * as three kick-off receivers per formation. Shirt colours are judged in two ways: by the local
 * Distance for the default pairing and by KitClash for the keepers in all pairings.
 */
using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Data;

namespace Kickabout.Game.Tests.Content;

public class ShippedContentTests
{
    /// <summary>
    /// Loaded in the static initialiser, so content that fails to load fails every test in the
    /// class. Tests must not modify it, since the others see the same objects.
    /// </summary>
    private static readonly GameContent Content = GameContent.LoadShipped();

    /// <summary>The "redmean" colour distance: about 3 between black and white, well under 0.5 for colours a player would confuse.</summary>
    private static float Distance(Color a, Color b)
    {
        // Channels are scaled from 0…255 to 0…1; alpha plays no part.
        float r1 = a.R / 255f, g1 = a.G / 255f, b1 = a.B / 255f, r2 = b.R / 255f, g2 = b.G / 255f, b2 = b.B / 255f;
        var meanRed = (r1 + r2) / 2f;
        // Green always weighs 4, while red weighs 2 to 3 and blue 3 to 2 as the mean red rises.
        // For black and white the mean red is 0.5, so the sum is 2.5 + 4 + 2.5 = 9 and the
        // distance 3.
        return MathF.Sqrt(((2f + meanRed) * (r1 - r2) * (r1 - r2)) + (4f * (g1 - g2) * (g1 - g2)) + ((3f - meanRed) * (b1 - b2) * (b1 - b2)));
    }

    [Fact]
    public void Eight_distinct_teams_each_with_sixteen_players_and_three_kits()
    {
        Assert.Equal(8, Content.Teams.Count);
        Assert.Equal(8, Content.Teams.Select(t => t.Name).Distinct().Count());
        Assert.Equal(8, Content.Teams.Select(t => t.ShortName).Distinct().Count());
        foreach (var team in Content.Teams)
        {
            Assert.Equal(16, team.Players.Count);
            Assert.Equal(3, team.Kits.Count);
            Assert.Equal(PlayerPositionEnum.GK, team.Players[0].PlayerPosition);
            // The first eleven players are skipped, so this demands a second goalkeeper among the
            // remaining five.
            Assert.Contains(team.Players.Skip(11), p => p.PlayerPosition == PlayerPositionEnum.GK);
            Assert.NotNull(team.Icon);
            Assert.All(team.Kits, k => Assert.NotNull(k.InFieldPlayerKit));
            Assert.All(team.Kits, k => Assert.NotNull(k.GoalKeeperKit));
        }

        // As many distinct types as the enum has values means each formation type is used by at
        // least one team.
        Assert.Equal(Enum.GetValues<FormationTypeEnum>().Length, Content.Teams.Select(t => t.FormationType).Distinct().Count());
    }

    [Fact]
    public void Player_ratings_are_in_the_ranges_the_match_relies_on()
    {
        foreach (var player in Content.Teams.SelectMany(t => t.Players))
        {
            float[] ratings = [player.Speed, player.Power, player.Accuracy, player.GoalKeeping, player.JumpDistance, player.JumpHeight, player.DiveSpeed, player.Reach, player.Tackling];
            Assert.All(ratings, r => Assert.InRange(r, 0f, 1f));
            // Zero passes the range check above but not this one, and power has a floor of 0.6,
            // the same bounds the loader enforces.
            Assert.True(player.GoalKeeping > 0f, player.Lastname);
            Assert.True(player.Power >= 0.6f, player.Lastname);
        }

        foreach (var team in Content.Teams)
        {
            int[] takers = [team.LeftSideThrowInTake, team.RightSideThrowInTake, team.LeftSideCornerKickTaker, team.RightSideCornerKickTaker];
            // The range leaves out 0, the goalkeeper's index.
            Assert.All(takers, t => Assert.InRange(t, 1, 10));
        }
    }

    [Fact]
    public void The_default_pairing_does_not_clash()
    {
        // The game manager starts with the computer's team 1 in kit 1 against the user's team 0 in kit 0.
        var computer = Content.Teams[1].Kits[1];
        var user = Content.Teams[0].Kits[0];
        Color[] computerShirts = [computer.InFieldPlayerKit!.Shirt, computer.GoalKeeperKit!.Shirt];
        Color[] userShirts = [user.InFieldPlayerKit!.Shirt, user.GoalKeeperKit!.Shirt];

        // Compares outfield and keeper shirts of both sides, four pairs in all. The limit of 0.8
        // leaves a margin above the 0.5 under which colours are easily confused.
        foreach (var a in computerShirts)
        {
            foreach (var b in userShirts)
            {
                Assert.True(Distance(a, b) > 0.8f, a + " against " + b);
            }
        }

        Assert.True(Distance(computer.Color, user.Color) > 0.8f);
    }

    [Fact]
    public void In_every_pairing_of_teams_and_kits_the_keepers_stand_out_from_the_other_side()
    {
        // Either side may wear any of its kits against any team, itself included; a keeper must never look like the
        // outfield players he faces, nor like his own.
        var clashes = new List<string>();
        // With 8 teams of 3 kits this visits 24 × 24 = 576 pairings, each also with home and away
        // swapped.
        foreach (var home in Content.Teams)
        {
            foreach (var away in Content.Teams)
            {
                for (var h = 0; h < home.Kits.Count; h++)
                {
                    for (var a = 0; a < away.Kits.Count; a++)
                    {
                        // A null result means no clash. Anything else is collected instead of
                        // asserted at once, so a failure lists all the bad pairings together.
                        if (KitClash.KeeperClashes(home.Kits[h], away.Kits[a]) is { } clash)
                        {
                            clashes.Add(home.Name + " " + home.Kits[h].Name + " v " + away.Name + " " + away.Kits[a].Name + ": " + clash);
                        }
                    }
                }
            }
        }

        Assert.True(clashes.Count == 0, clashes.Count + " pairings clash:\n" + string.Join("\n", clashes));
    }

    [Fact]
    public void Every_kick_off_layout_has_a_receiver_and_stays_in_its_own_half_outside_the_circle()
    {
        var kickOffPoint = new Vector3(0f, 0f, 1.4f);
        foreach (var formation in Content.Formations)
        {
            Assert.Equal(11, formation.Slots.Count);
            Assert.All(formation.Slots, s => Assert.True(s.KickOff.Z <= 0f && new Vector2(s.KickOff.X, s.KickOff.Z).Length() > 9.15f));
            // Take(10) leaves out the last slot, the kick-off taker. A team-mate counts as a
            // receiver within 20 of the point: (9.5, -3) is about 10.5 away and counts, (28, -12)
            // about 31 away and does not.
            var receivers = formation.Slots.Take(10).Count(s => Vector3.Distance(s.KickOff, kickOffPoint) <= 20f);
            Assert.True(receivers >= 3, formation.Name + " has " + receivers);
        }

        // Both sequences are in ascending order, so equality means each type occurs exactly once;
        // a duplicate fails as well as a gap.
        Assert.Equal(Enum.GetValues<FormationTypeEnum>(), Content.Formations.Select(f => f.Type).Order());
    }

    [Fact]
    public void Tactics_difficulty_and_default_settings_cover_every_value()
    {
        Assert.Equal(Enum.GetValues<AttackTypeEnum>(), Content.AttackTactics.Select(t => t.AttackType).Order());
        Assert.Equal(Enum.GetValues<DefenceTypeEnum>(), Content.DefendTactics.Select(t => t.DefendType).Order());
        Assert.Equal(Enum.GetValues<MatchDifficultyEnum>(), Content.MatchDifficulties.Select(d => d.MatchDifficultyType).Order());

        foreach (var level in Content.MatchDifficulties)
        {
            // The same bounds hold for both sides at each level. On Normal the user's speed of 8
            // against a jog speed of 4 gives a ratio of 2.
            foreach (var side in new[] { level.MatchDifficultyCPUTeamParams, level.MatchDifficultyUserTeamParams })
            {
                // Sprinting is about twice as fast as jogging.
                Assert.InRange(side.Speed / side.JogSpeed, 1.8f, 2.2f);
                Assert.Equal(15f, side.DistancePassMax);
                Assert.Equal(0.5f, side.Reach);
            }
        }

        // Single also fails if the level is missing or listed twice.
        var normal = Content.MatchDifficulties.Single(d => d.MatchDifficultyType == MatchDifficultyEnum.Normal);
        Assert.Equal(8f, normal.MatchDifficultyUserTeamParams.Speed);
        Assert.Equal(0.35f, Content.MatchDifficulties.Single(d => d.MatchDifficultyType == MatchDifficultyEnum.Hard).MatchDifficultyCPUTeamParams.AiUpdateFrequency);

        var settings = Content.DefaultSettings;
        Assert.True(settings.MatchSettings!.IsRadarOn);
        Assert.Equal(3f, settings.MatchSettings.HalfLength);
        Assert.Equal(MatchDifficultyEnum.Normal, settings.MatchSettings.MatchDifficulty);
        Assert.True(settings.SoundSettings!.IsSoundOn);
        Assert.Equal(0.6f, settings.SoundSettings.MusicVolume);
        Assert.Equal(1f, settings.SoundSettings.SfxVolume);
        Assert.Equal("GameSettings", Content.SettingsFileName);
    }

    /// <summary>
    /// Separate loads must not share these objects, so a change made to one load's team or default
    /// settings cannot show up in another's.
    /// </summary>
    [Fact]
    public void Each_load_makes_fresh_records()
    {
        var again = GameContent.LoadShipped();
        Assert.NotSame(Content.Teams[0], again.Teams[0]);
        Assert.NotSame(Content.DefaultSettings, again.DefaultSettings);
    }
}
