/*
 * Feeds edited copies of the shipped content files to GameContent.Load and checks that a broken
 * copy is refused with a ContentException naming the file, the entry and the field. LoadWith swaps
 * one file's text through the reader callback while the others load as shipped, and AssertNames
 * then inspects the one reported problem. Breakages holds a label and the expected text for each
 * case, and the switch in its theory turns that label into the edit, so the two must change
 * together. PitchLimits also holds points just inside a limit, which must load.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Content;

public class BrokenContentTests
{
    /// <summary>
    /// The reader callback passes each file through as shipped, except the named one, whose text
    /// goes through change. A null from the shipped reader stays null, so change never receives
    /// one. Assert.Throws fails the test when the load succeeds.
    /// </summary>
    private static ContentException LoadWith(string file, Func<string, string> change)
    {
        var exception = Assert.Throws<ContentException>(() => GameContent.Load(name =>
        {
            var text = GameContent.ReadShippedFile(name);
            return name == file && text is not null ? change(text) : text;
        }));
        return exception;
    }

    /// <summary>
    /// Parses the text, edits the tree in place and writes it back as JSON. Default parse options
    /// refuse comments and trailing commas, so this overload suits only a shipped file in strict
    /// JSON, and it cannot produce malformed text; the string overload does that. The compiler
    /// picks the overload by whether the lambda's body fits a string or a JsonNode.
    /// </summary>
    private static ContentException LoadWith(string file, Action<JsonNode> change) =>
        LoadWith(file, text =>
        {
            var node = JsonNode.Parse(text)!;
            change(node);
            return node.ToJsonString();
        });

    /// <summary>
    /// Assert.Single demands exactly one problem, so a breakage that sets off a second complaint
    /// fails here. The fragments may stand in any order but must all be in that problem, with exact
    /// case.
    /// </summary>
    private static void AssertNames(ContentException exception, params string[] fragments)
    {
        var problem = Assert.Single(exception.Problems);
        foreach (var fragment in fragments)
        {
            Assert.Contains(fragment, problem, StringComparison.Ordinal);
        }

        // The exception's message has to carry the whole problem text, not just the Problems list.
        Assert.Contains(problem, exception.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the live node inside the given tree, so writing to it or removing a key changes the
    /// document that LoadWith then serialises.
    /// </summary>
    private static JsonNode FirstPlayer(JsonNode teams) => teams["teams"]![0]!["players"]![0]!;

    [Fact]
    public void A_missing_field_names_file_entry_and_field()
    {
        var exception = LoadWith(GameContent.TeamsFile, n => FirstPlayer(n).AsObject().Remove("speed"));
        // The expected surname comes from a separate, unedited parse, so the test survives a
        // renamed player. Concatenating the node gives the bare string without JSON quotes.
        var player = FirstPlayer(JsonNode.Parse(GameContent.ReadShippedFile(GameContent.TeamsFile)!)!);

        AssertNames(exception, "teams.json: teams[0] \"Ashvale Lanterns\", players[0] \"" + player["lastname"] + "\": speed: is missing");
    }

    [Fact]
    public void An_unknown_enum_name_is_refused_with_the_names_it_could_be()
    {
        var exception = LoadWith(GameContent.TeamsFile, n => n["teams"]![2]!["formationType"] = "FourFourFour");

        AssertNames(exception, "teams.json: teams[2]", "formationType: unknown FormationTypeEnum \"FourFourFour\"", "FourOneTwoOneTwo");
    }

    /// <summary>
    /// Enum.Parse would take a number or a comma-separated list, and "gk" as well when ignoring
    /// case. The loader must refuse all three forms.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("GK, LB")]
    [InlineData("gk")]
    public void Enum_values_are_names_only(string position)
    {
        var exception = LoadWith(GameContent.TeamsFile, n => FirstPlayer(n)["position"] = position);
        AssertNames(exception, "players[0]", "position: unknown PlayerPositionEnum");
    }

    [Fact]
    public void A_kick_off_layout_without_a_receiver_is_refused()
    {
        // Send every team-mate of the taker but the goalkeeper and the back four out wide.
        var exception = LoadWith(GameContent.FormationsFile, n =>
        {
            // Slots 5 to 9 go to x = 28 or -28 at z = -12, for example slot 6 to -28. That is
            // still on the pitch (|x| ≤ 30), in the own half and outside the circle, so the
            // missing receiver is the one rule broken.
            var slots = n["formations"]![0]!["slots"]!;
            for (var i = 5; i < 10; i++)
            {
                slots[i]!["kickOff"] = new JsonArray(i % 2 == 0 ? -28 : 28, -12);
            }
        });

        AssertNames(exception, "formations.json: formations[0] \"4-4-2\": slots: the kick-off has no receiver");
    }

    /// <summary>
    /// Each row gives the file to break, a label for the edit and the fragments that must all
    /// appear in the single problem. The label is matched letter for letter by the switch in the
    /// theory below.
    /// </summary>
    public static TheoryData<string, string, string[]> Breakages => new()
    {
        { GameContent.TeamsFile, "goalKeeping 0", ["players[0]", "goalKeeping: must be above 0 and at most 1, is 0"] },
        { GameContent.TeamsFile, "power 0.5", ["players[0]", "power: must be 0.6 … 1, is 0.5"] },
        { GameContent.TeamsFile, "accuracy 1.2", ["players[0]", "accuracy: must be 0 … 1, is 1.2"] },
        { GameContent.TeamsFile, "no kits", ["teams[0] \"Ashvale Lanterns\": kits: the team has no kits"] },
        { GameContent.TeamsFile, "taker 0", ["teams[0] \"Ashvale Lanterns\": leftSideThrowInTake: must be 1 … 10, is 0"] },
        { GameContent.TeamsFile, "taker 11", ["rightSideCornerKickTaker: must be 1 … 10, is 11"] },
        { GameContent.TeamsFile, "bad colour", ["kits[1] \"Away\", inFieldPlayerKit: shirt: \"navy\" is not a colour"] },
        { GameContent.TeamsFile, "ten players", ["players: a team needs at least 11 players, has 10"] },
        { GameContent.TeamsFile, "shared shirt number", ["players[1]", "kitNumber: \"1\" is worn by another player"] },
        { GameContent.TeamsFile, "default pairing shirts alike", ["teams.json: the first pairing offered, Ashvale Lanterns in Home against Brackenford Comets in Away, clashes: the home shirt #F2A900 against the away shirt #F2A900, ΔE 0.0"] },
        { GameContent.TeamsFile, "default pairing keeper like the user's shirt", ["clashes: the home shirt #F2A900 against the away goalkeeper's shirt #FFB000, ΔE 4.6"] },
        { GameContent.FormationsFile, "formation type missing", ["formations.json: formations: the formation type FourOneTwoOneTwo has no formation"] },
        { GameContent.FormationsFile, "kick-off in the circle", ["slots[10] \"RS\": kickOff: a kick-off position lies outside the centre circle"] },
        { GameContent.FormationsFile, "kick-off over halfway", ["slots[9] \"LS\": kickOff: a kick-off position lies in the team's own half"] },
        { GameContent.FormationsFile, "ten slots", ["formations[1] \"4-2-3-1\": slots: a formation has 11 slots, this one 10"] },
        { GameContent.FormationsFile, "off the pitch", ["slots[1] \"LB\": attacking: [-31, -6] is off the pitch"] },
        { GameContent.TacticsFile, "attack type missing", ["tactics.json: attack: the attack type Slow has no tactic"] },
        { GameContent.TacticsFile, "defence type missing", ["tactics.json: defence: the defence type Deep has no tactic"] },
        { GameContent.DifficultyFile, "level missing", ["difficulty.json: difficulties: the difficulty level Hard is missing"] },
        { GameContent.DifficultyFile, "sprint not above jog", ["difficulties[0] \"Easy\", cpu: speed: the sprint speed 3.7 must be above the jog speed 3.7"] },
        { GameContent.DifficultyFile, "sprint left at its default", ["difficulties[1] \"Normal\", user: speed: the sprint speed 3.5 must be above the jog speed 4"] },
        { GameContent.DifficultyFile, "shot speed 0", ["difficulties[2] \"Hard\", cpu: velocityShotArrive: must be above 0, is 0"] },
        { GameContent.DifficultyFile, "kick power negative", ["difficulties[2] \"Hard\", user: power: must be above 0, is -1"] },
        { GameContent.DefaultSettingsFile, "bad file name", ["settings.json: settingsFileName: \"../settings\" must be 1 to 64"] },
        { GameContent.DefaultSettingsFile, "half length 0", ["settings.json: matchSettings: halfLength: must be 1 … 60, is 0"] },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_copies_are_refused_naming_the_problem(string file, string breakage, string[] fragments)
    {
        // Edits by index rely on the order of the shipped entries: formations[3] must be
        // FourOneTwoOneTwo and difficulties[2] Hard, or the expected text no longer fits. Values
        // are chosen to break one rule at a time: kick-off (-9.5, 3) is about 9.96 from the
        // centre, outside the 9.15 circle, so only the halfway rule fails. Removing the user's
        // speed is not reported as missing; its default of 3.5 is compared with the jog speed of
        // 4. A label without an arm throws, so it cannot pass unnoticed.
        Action<JsonNode> change = breakage switch
        {
            "goalKeeping 0" => n => FirstPlayer(n)["goalKeeping"] = 0,
            "power 0.5" => n => FirstPlayer(n)["power"] = 0.5,
            "accuracy 1.2" => n => FirstPlayer(n)["accuracy"] = 1.2,
            "no kits" => n => n["teams"]![0]!["kits"] = new JsonArray(),
            "taker 0" => n => n["teams"]![0]!["leftSideThrowInTake"] = 0,
            "taker 11" => n => n["teams"]![3]!["rightSideCornerKickTaker"] = 11,
            "bad colour" => n => n["teams"]![0]!["kits"]![1]!["inFieldPlayerKit"]!["shirt"] = "navy",
            "ten players" => n => { var players = n["teams"]![4]!["players"]!.AsArray(); while (players.Count > 10) { players.RemoveAt(players.Count - 1); } }
            ,
            "shared shirt number" => n => n["teams"]![0]!["players"]![1]!["kitNumber"] = "1",
            "default pairing shirts alike" => n => n["teams"]![1]!["kits"]![1]!["inFieldPlayerKit"]!["shirt"] = "#F2A900",
            "default pairing keeper like the user's shirt" => n => n["teams"]![1]!["kits"]![1]!["goalKeeperKit"]!["shirt"] = "#FFB000",
            "formation type missing" => n => n["formations"]!.AsArray().RemoveAt(3),
            "kick-off in the circle" => n => n["formations"]![0]!["slots"]![10]!["kickOff"] = new JsonArray(3, -5),
            "kick-off over halfway" => n => n["formations"]![0]!["slots"]![9]!["kickOff"] = new JsonArray(-9.5, 3),
            "ten slots" => n => n["formations"]![1]!["slots"]!.AsArray().RemoveAt(10),
            "off the pitch" => n => n["formations"]![0]!["slots"]![1]!["attacking"] = new JsonArray(-31, -6),
            "attack type missing" => n => n["attack"]!.AsArray().RemoveAt(2),
            "defence type missing" => n => n["defence"]!.AsArray().RemoveAt(0),
            "level missing" => n => n["difficulties"]!.AsArray().RemoveAt(2),
            "sprint not above jog" => n => n["difficulties"]![0]!["cpu"]!["speed"] = 3.7,
            "sprint left at its default" => n => n["difficulties"]![1]!["user"]!.AsObject().Remove("speed"),
            "shot speed 0" => n => n["difficulties"]![2]!["cpu"]!["velocityShotArrive"] = 0,
            "kick power negative" => n => n["difficulties"]![2]!["user"]!["power"] = -1,
            "bad file name" => n => n["settingsFileName"] = "../settings",
            "half length 0" => n => n["matchSettings"]!["halfLength"] = 0,
            _ => throw new ArgumentException(breakage),
        };

        AssertNames(LoadWith(file, change), fragments);
    }

    /// <summary>
    /// A null in the last column means the point must load. Limits are tested on the line and 0.01
    /// to one side of it: x = -30 is accepted and -30.01 refused, while for the kick-off circle
    /// 9.16 is accepted and 9.15 itself refused.
    /// </summary>
    public static TheoryData<string, int, float, float, string?> PitchLimits => new()
    {
        // Formation points may stand on the lines, not beyond them.
        { "attacking", 1, -PitchGeometry.HalfWidth, -6f, null },
        { "attacking", 1, -PitchGeometry.HalfWidth - 0.01f, -6f, "slots[1] \"LB\": attacking: [-30.01, -6] is off the pitch (|x| ≤ 30, |z| ≤ 45)" },
        { "defending", 0, 0f, -PitchGeometry.HalfLength, null },
        { "defending", 0, 0f, -PitchGeometry.HalfLength - 0.01f, "slots[0] \"GK\": defending: [0, -45.01] is off the pitch" },
        { "attacking", 9, 4f, PitchGeometry.HalfLength, null },

        // A kick-off position stands outside the centre circle, not on it.
        { "kickOff", 10, 0f, -PitchGeometry.CentreCircleRadius - 0.01f, null },
        { "kickOff", 10, 0f, -PitchGeometry.CentreCircleRadius, "slots[10] \"RS\": kickOff: a kick-off position lies outside the centre circle (radius 9.15), this one is 9.15 from" },
    };

    [Theory]
    [MemberData(nameof(PitchLimits))]
    public void Formation_points_are_held_to_the_pitch_measures(string field, int index, float x, float z, string? problem)
    {
        string Change(string text)
        {
            var node = JsonNode.Parse(text)!;
            node["formations"]![0]!["slots"]![index]![field] = new JsonArray(x, z);
            return node.ToJsonString();
        }

        string? Read(string name) => name == GameContent.FormationsFile ? Change(GameContent.ReadShippedFile(name)!) : GameContent.ReadShippedFile(name);

        if (problem is null)
        {
            // The file stores a point as [x, z]; the loader must give it back as a vector with y =
            // 0 and the very same floats.
            Assert.Equal(new Vector3(x, 0f, z), GetSlot(GameContent.Load(Read), index, field));
        }
        else
        {
            AssertNames(Assert.Throws<ContentException>(() => GameContent.Load(Read)), "formations.json: formations[0] \"4-4-2\"", problem);
        }
    }

    /// <summary>
    /// Any name other than the first two reads KickOff, so a new field in PitchLimits needs its own
    /// arm here or the wrong point is compared.
    /// </summary>
    private static Vector3 GetSlot(GameContent content, int index, string field) => field switch
    {
        "attacking" => content.Formations[0].Slots[index].Attacking,
        "defending" => content.Formations[0].Slots[index].Defending,
        _ => content.Formations[0].Slots[index].KickOff,
    };

    [Fact]
    public void Malformed_json_an_unknown_field_and_a_missing_file_name_the_file()
    {
        // A stray comma makes the text unparseable, hence the string overload. If the searched
        // text ever stops matching the shipped file, nothing is replaced, the load succeeds and
        // Assert.Throws fails.
        AssertNames(LoadWith(GameContent.TacticsFile, text => text.Replace("\"attack\": [", "\"attack\": [,", StringComparison.Ordinal)), "tactics.json: ", "$.attack");
        // The correct "speed" stays in place, so the extra key is the only fault: unknown fields
        // are refused, not ignored.
        AssertNames(LoadWith(GameContent.TeamsFile, n => FirstPlayer(n)["sped"] = 0.5), "teams.json: ", "'sped'", "$.teams[0].players[0]");
        AssertNames(LoadWith(GameContent.TeamsFile, n => FirstPlayer(n)["speed"] = "fast"), "teams.json: ", "$.teams[0].players[0].speed");

        // A null from the reader is how a missing file is signalled to the loader.
        var missing = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.DifficultyFile ? null : GameContent.ReadShippedFile(name)));
        AssertNames(missing, "difficulty.json: the file is missing");
    }

    [Fact]
    public void Every_problem_is_reported_at_once()
    {
        // The two faults sit in different teams, so a loader that stopped at the first would
        // report one. AssertNames cannot be used here because it insists on a single problem.
        var exception = LoadWith(GameContent.TeamsFile, n =>
        {
            FirstPlayer(n)["goalKeeping"] = 0;
            n["teams"]![7]!["kits"] = new JsonArray();
        });

        Assert.Equal(2, exception.Problems.Count);
    }
}
