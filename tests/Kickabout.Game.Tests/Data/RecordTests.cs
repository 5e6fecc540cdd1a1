/*
 * Checks that copying stored records, into the match's own records or into new ones, loses no
 * field. One test copies a shipped team, whose tactics, icon and kit parts must be the same
 * objects in the copy while its players are separate ones. Two others fill a player through
 * FilledPlayer, copy it and compare by reflection, so a property added to the record is covered
 * without a change to the test. A property of a new type makes FilledPlayer throw until it is
 * given a value there.
 */
using System.Reflection;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Data;

public class RecordTests
{
    [Fact]
    public void An_in_game_team_keeps_the_player_order_the_chosen_kit_and_the_shared_tactics()
    {
        var content = GameContent.LoadShipped();
        // Players 0 and 5 trade places next, so a copy that took its order from anywhere but
        // team.Players would fail the order check.
        var team = content.Teams[3];
        (team.Players[0], team.Players[5]) = (team.Players[5], team.Players[0]);
        var attack = content.AttackTactics[1];
        var defend = content.DefendTactics[2];

        // The kit is an argument of its own; taking index 2 shows that the constructor uses it and
        // does not fall back on the team's first kit.
        var inGame = new InGameTeamDto(attack, defend, null, team.Kits[2], team);

        Assert.Equal(team.Players.Select(p => p.KitName), inGame.Players.Select(p => p.KitName));
        Assert.Equal(team.Players.Select(p => p.JumpDistance), inGame.Players.Select(p => p.DiveDistance));
        Assert.Same(team.Kits[2].InFieldPlayerKit, inGame.Kit.InFieldPlayerKit);
        Assert.Same(team.Kits[2].GoalKeeperKit, inGame.Kit.GoalKeeperKit);
        Assert.Equal(team.Kits[2].Color, inGame.Kit.Color);
        Assert.Same(attack, inGame.AttackTactic);
        Assert.Same(defend, inGame.DefendTactic);
        Assert.Same(team.Icon, inGame.Icon);
        Assert.Equal((team.Name, team.ShortName), (inGame.Name, inGame.ShortName));
        Assert.Equal(
            (team.LeftSideCornerKickTaker, team.LeftSideThrowInTake, team.RightSideCornerKickTaker, team.RightSideThrowInTake),
            (inGame.LeftSideCornerKickTaker, inGame.LeftSideThrowInTake, inGame.RightSideCornerKickTaker, inGame.RightSideThrowInTake));

        // The in-game records are the match's own: changing them leaves the stored team alone.
        inGame.Players[0].Speed = -1f;
        Assert.NotEqual(-1f, team.Players[0].Speed);
    }

    [Fact]
    public void An_in_game_player_carries_every_rating_and_name_of_the_stored_player()
    {
        var stored = FilledPlayer();
        var player = new InGamePlayerDto();
        player.CopyFrom(stored);

        // Every in-game field has a stored field of the same name, except the dive distance, which is the jump distance.
        foreach (var property in typeof(InGamePlayerDto).GetProperties())
        {
            var source = property.Name == nameof(InGamePlayerDto.DiveDistance) ? nameof(PlayerDto.JumpDistance) : property.Name;
            // An in-game property without a stored counterpart makes GetProperty return null, so
            // the test fails here instead of skipping that property.
            Assert.Equal(typeof(PlayerDto).GetProperty(source)!.GetValue(stored), property.GetValue(player));
        }
    }

    [Fact]
    public void A_team_without_players_makes_an_in_game_team_without_players()
    {
        var team = new TeamDto { Kits = [new KitDto()] };
        Assert.Empty(new InGameTeamDto(null, null, null, team.Kits[0], team).Players);
        // The list holds one kit, so index 1 throws while the arguments are evaluated, before the
        // constructor runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => new InGameTeamDto(null, null, null, team.Kits[1], team));
    }

    [Fact]
    public void Copy_constructors_copy_every_field()
    {
        var stored = FilledPlayer();
        AssertAllPropertiesEqual(stored, new PlayerDto(stored));

        var match = new MatchSettingsDto(true, 4f, MatchDifficultyEnum.Hard);
        AssertAllPropertiesEqual(match, new MatchSettingsDto(match));

        var sound = new SoundSettingsDto(false, 0.25f, 0.75f);
        Assert.Equal((false, 0.25f, 0.75f), (sound.IsSoundOn, sound.MusicVolume, sound.SfxVolume));
    }

    [Fact]
    public void Each_new_attack_tactic_has_its_own_short_pass_range()
    {
        var first = new AttackTactic();
        first.ShortPassRange.Max = 20f;

        // If the range were one shared object, the 20 set above would show here in place of the
        // default 9.
        Assert.Equal(9f, new AttackTactic().ShortPassRange.Max);
    }

    /// <summary>
    /// A stored player whose every field differs from its default and from the others, so that a field the copies
    /// leave out shows (a shipped midfielder, who does not join corners, would hide a lost corner flag).
    /// </summary>
    private static PlayerDto FilledPlayer()
    {
        var player = new PlayerDto();
        var next = 0;
        foreach (var property in typeof(PlayerDto).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            next++;
            // The counter rises with each property, so numbers and strings also differ from one
            // another and two swapped fields show. Dividing by 32 keeps the floats exact: the
            // first property would get 0.03125.
            object value = property.PropertyType switch
            {
                var t when t == typeof(bool) => true,
                var t when t == typeof(float) => next / 32f,
                var t when t == typeof(int) => next,
                var t when t == typeof(string) => "field " + next,
                var t when t == typeof(PlayerPositionEnum) => PlayerPositionEnum.RCF,
                var t => throw new InvalidOperationException("No test value for " + t.Name),
            };
            // Guards the helper itself: a value equal to the type's default (zero, false or null)
            // could not reveal a field that a copy forgot.
            Assert.NotEqual(property.PropertyType.IsValueType ? Activator.CreateInstance(property.PropertyType) : null, value);
            property.SetValue(player, value);
        }

        return player;
    }

    private static void AssertAllPropertiesEqual<T>(T expected, T actual)
    {
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Equals on the boxed values compares numbers by value, and the property's name is the
            // failure message.
            Assert.True(Equals(property.GetValue(expected), property.GetValue(actual)), property.Name);
        }
    }
}
