/*
 * Plays real matches with one-minute halves and checks the JSON layout, that parallel play changes
 * nothing, and that a drawn match can be replayed by naming its teams. The runs go through
 * SimRunner.RunMatches, which uses the real match driver. Processor and wall times differ from run
 * to run, so the helpers blank them in text and JSON before two runs are compared. Everything left
 * must be identical.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kickabout.Sim.Tests;

/// <summary>Runs of real whole matches, seeded and headless, through the console as a user types it.</summary>
public sealed partial class WholeMatchRunTests
{
    [Fact]
    public void TheJsonHoldsEveryFixedNameAndNothingElse()
    {
        var json = SimRunner.TempFile("sim.json");

        // The lower-case "easy" and "cwp" show what is normalised: the args section gives the
        // difficulty as "Easy" but repeats the team as typed, while the match itself carries the
        // short name "CWP". The away side is left out so that it appears as null.
        var result = SimRunner.RunMatches("--matches", "1", "--seed", "3", "--difficulty", "easy", "--home", "cwp", "--json", json);

        // The captured output is used as the assertion message, so a failed run shows its own
        // match lines and errors.
        Assert.True(result.Code == 0, result.Out + result.Error);
        using var document = JsonDocument.Parse(File.ReadAllText(json));
        var root = document.RootElement;
        // The list comparison covers order as well as content, so a new, missing or moved property
        // fails the test. The same holds for the other name lists below.
        Assert.Equal(["schema", "args", "matches", "summary"], Names(root));
        Assert.Equal("kickabout-sim/1", root.GetProperty("schema").GetString());

        var args = root.GetProperty("args");
        Assert.Equal(["matches", "seed", "halfLength", "difficulty", "home", "away"], Names(args));
        Assert.Equal((1, 3UL, 1.0, "Easy", "cwp", JsonValueKind.Null), (args.GetProperty("matches").GetInt32(), args.GetProperty("seed").GetUInt64(), args.GetProperty("halfLength").GetDouble(), args.GetProperty("difficulty").GetString(), args.GetProperty("home").GetString(), args.GetProperty("away").ValueKind));

        var match = root.GetProperty("matches")[0];
        Assert.Equal(SimJson.MatchNames, Names(match));
        Assert.Equal(SimJson.SideNames, Names(match.GetProperty("home")));
        Assert.Equal(SimJson.SideNames, Names(match.GetProperty("away")));
        Assert.Equal("CWP", match.GetProperty("home").GetProperty("shortName").GetString());
        Assert.Equal("Easy", match.GetProperty("difficulty").GetString());
        Assert.Equal(JsonValueKind.Array, match.GetProperty("failures").ValueKind);
        Assert.Matches(LogHash(), match.GetProperty("eventLogHash").GetString());
        Assert.True(match.GetProperty("frames").GetInt32() > 60 * 60 * 2, "two 1-minute halves are more than 7200 frames");
        Assert.Contains(match.GetProperty("scoreLine").GetString()!, SimRunner.MatchLines(result.Out)[0]);

        var summary = root.GetProperty("summary");
        Assert.Equal(
            ["matches", "failedMatches", "invariantFailures", "homeWins", "awayWins", "draws", "extraTimeMatches", "cpuSecondsMean", "cpuSecondsMax", "longestStoppageSeconds", "passCompletion", "ratesPerBallInPlayMinute"],
            Names(summary));
        Assert.Equal(["goals", "shots", "shotsOnTarget", "passesAttempted", "throwIns", "corners", "goalKicks"], Names(summary.GetProperty("ratesPerBallInPlayMinute")));
        // A single match must count as exactly one of home win, away win or draw, whichever way it
        // ends.
        Assert.Equal(1, summary.GetProperty("homeWins").GetInt32() + summary.GetProperty("awayWins").GetInt32() + summary.GetProperty("draws").GetInt32());
    }

    [Fact]
    public void FourMatchesAtATimePlayAsFourOneAfterAnother()
    {
        // Each run writes its own file, so both are still there to compare at the end.
        var serialJson = SimRunner.TempFile("serial.json");
        var parallelJson = SimRunner.TempFile("parallel.json");

        var serial = SimRunner.RunMatches("--matches", "4", "--seed", "21", "--parallel", "1", "--json", serialJson, "--report");
        var parallel = SimRunner.RunMatches("--matches", "4", "--seed", "21", "--parallel", "4", "--json", parallelJson, "--report");

        Assert.True(serial.Code == 0, serial.Out + serial.Error);
        Assert.Equal(0, parallel.Code);
        var serialLines = SimRunner.MatchLines(serial.Out);
        Assert.Equal(4, serialLines.Count);
        // Comparing whole lines in order checks both that play is unaffected by matches running
        // side by side and that the lines are printed by index, not by finishing time.
        Assert.Equal(serialLines.ConvertAll(SimRunner.WithoutTimings), SimRunner.MatchLines(parallel.Out).ConvertAll(SimRunner.WithoutTimings));
        // The first ten characters hold the index and the seed, which is 21 plus the index. The
        // slice fits only while the index has one digit and the seed two.
        Assert.Equal(["#0 seed 21", "#1 seed 22", "#2 seed 23", "#3 seed 24"], serialLines.ConvertAll(l => l[..10]));
        // Covers the rest of the output too, including the summary and the realism report
        // requested by --report.
        Assert.Equal(WithoutTimings(serial.Out), WithoutTimings(parallel.Out));
        Assert.Equal(JsonWithoutTimings(serialJson), JsonWithoutTimings(parallelJson));
    }

    [Fact]
    public void NamingTheDrawnTeamsPlaysTheSameMatch()
    {
        // The second match of a run from seed 40 plays from seed 41, which is why the named run
        // below starts there.
        var drawn = SimRunner.RunMatches("--matches", "2", "--seed", "40");
        var line = SimRunner.MatchLines(drawn.Out)[1];
        var score = ScoreLine().Match(line);
        Assert.True(score.Success, line);

        // The score line names the away side first.
        var named = SimRunner.RunMatches("--matches", "1", "--seed", "41", "--home", score.Groups["home"].Value, "--away", score.Groups["away"].Value.ToLowerInvariant());

        // The first three characters, "#1 " in one run and "#0 " in the other, are cut off because
        // the index differs by design. Processor time is blanked, and everything else must match,
        // the event hash included.
        Assert.Equal(SimRunner.WithoutTimings(line[3..]), SimRunner.WithoutTimings(SimRunner.MatchLines(named.Out)[0][3..]));
    }

    /// <summary>The output with every timing in it blanked: the cpu in the lines and the summary, the wall time.</summary>
    private static string WithoutTimings(string output)
    {
        var lines = output.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Timing lines become empty rather than being removed, so the two outputs still have
            // to agree in their number of lines.
            lines[i] = lines[i].StartsWith("  cpu per match", StringComparison.Ordinal) || lines[i].StartsWith("  wall time", StringComparison.Ordinal)
                ? string.Empty
                : SimRunner.WithoutTimings(lines[i]);
        }

        return string.Join('\n', lines);
    }

    private static string JsonWithoutTimings(string path)
    {
        // Timings sit in each match object and in the summary, so both are blanked. The rest is
        // written back as a string, which makes the comparison sensitive to property order and to
        // every other value.
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var match in root["matches"]!.AsArray())
        {
            Blank(match!.AsObject());
        }

        Blank(root["summary"]!.AsObject());
        return root.ToJsonString();
    }

    private static void Blank(JsonObject node)
    {
        foreach (var name in SimJson.TimingNames)
        {
            // Only names already present are set to zero. Assigning without the check would add
            // the property, and a timing missing from one of the two files would then go
            // unnoticed.
            if (node.ContainsKey(name))
            {
                node[name] = 0;
            }
        }
    }

    /// <summary>
    /// Returns the names in document order, which is what lets the callers check the order of
    /// properties as well as their presence.
    /// </summary>
    private static List<string> Names(JsonElement element)
    {
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
        {
            names.Add(property.Name);
        }

        return names;
    }

    // Empty until the match driver hashes its events.
    [GeneratedRegex("^([0-9a-f]{16})?$")]
    private static partial Regex LogHash();

    /// <summary>
    /// Reads both teams from a match line: in "#1 seed 41 Normal 1.0  ALN   1-1    BKF  " away is
    /// ALN and home is BKF. Swapping the groups would replay the match with the sides reversed. The
    /// pattern accepts only short names of three capital letters, and the line must put two spaces
    /// after the home side.
    /// </summary>
    [GeneratedRegex(@"^#\d+ seed \d+ \w+ [0-9.]+  (?<away>[A-Z]{3}) +\d+-\d+ +(?<home>[A-Z]{3})  ")]
    private static partial Regex ScoreLine();
}
