/*
 * Turns a command line into one of three modes: listing teams, drawing the state machines or
 * playing matches. Main and the overloads of Run end in the one Run that builds the command tree,
 * parses the arguments, and either reports the parse errors or invokes the action set in Build.
 * Parsers and validators attached to the options check single values, so the action reads only
 * values that passed them; what the match run itself refuses comes back from SimRun as a problem
 * text. Each usage error ends in ShowUsage, and Needs holds the wording that the parsers,
 * validators and Describe share.
 */
using Kickabout.Game;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kickabout.Game.Data;
using Kickabout.Game.Framework.Machines;

namespace Kickabout.Sim;

/// <summary>
/// The headless console: whole matches computer against computer, with their lines, summary, JSON, realism report
/// and bench figures; the shipped teams; the state machines drawn. Exit codes: 0 done and every rule held, 1 a rule
/// broke (or the content could not be read), 2 a usage error (message and usage on standard error).
/// </summary>
public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    /// <summary>The most matches one run plays.</summary>
    public const int MaxMatches = 1_000_000;

    /// <summary>The most matches played at a time.</summary>
    public const int MaxParallel = 1024;

    /// <summary>
    /// Real minutes of a half when --half-length is left out. ParseHalfLength also returns it after
    /// adding an error, and then no match is played with it.
    /// </summary>
    public const float DefaultHalfLength = 5f;

    /// <summary>
    /// Sets ErrorIsTerminal from the real standard error. The overload that takes two writers
    /// leaves it false, so captured output is not treated as a terminal.
    /// </summary>
    public static int Main(string[] args) =>
        Run(args, new SimConsole(Console.Out, Console.Error) { ErrorIsTerminal = !Console.IsErrorRedirected });

    /// <summary>Runs the console with its output and error streams given, as the tests do.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, new SimConsole(output, error));

    /// <summary>Runs the console with everything it reaches given, the match player included.</summary>
    public static int Run(string[] args, SimConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        var root = Build(console);
        var parsed = root.Parse(args);
        // Handled before Invoke, because the library would otherwise print its own error text and
        // return 1, which here means a broken rule, not a usage error.
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                console.Error.WriteLine("error: " + Describe(problem));
            }

            return ShowUsage(root, console.Error);
        }

        // The built-in --help and --version are invoked here too, so the console's writers are
        // passed on to keep their text off the process streams.
        return parsed.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error });
    }

    /// <summary>What an option that takes a value needs, in words; null for an option without one.</summary>
    public static string? Needs(string option) => option switch
    {
        "--matches" => "--matches needs a whole number from 1 to " + MaxMatches.ToString(CultureInfo.InvariantCulture),
        "--seed" => "--seed needs a whole number from 0 to " + ulong.MaxValue.ToString(CultureInfo.InvariantCulture),
        "--half-length" => "--half-length needs the real minutes of a half, from " + Number(SettingsFile.MinHalfLength) + " to " + Number(SettingsFile.MaxHalfLength),
        "--difficulty" => "--difficulty needs Easy, Normal or Hard",
        "--home" => "--home needs a team's short or full name (see --list-teams)",
        "--away" => "--away needs a team's short or full name (see --list-teams)",
        "--parallel" => "--parallel needs a whole number of matches at a time, from 1 to " + MaxParallel.ToString(CultureInfo.InvariantCulture),
        "--json" => "--json needs a file name",
        "--event-log" => "--event-log needs a file name",
        _ => null,
    };

    /// <summary>
    /// Makes a new tree for each run. The validators and the action capture the option objects
    /// below and look their values up by them, so an option has to be the same instance on the root
    /// and in the lookups.
    /// </summary>
    private static RootCommand Build(SimConsole console)
    {
        var listTeams = new Option<bool>("--list-teams") { Description = "Print every shipped team with its formation, tactics, kits and starting eleven." };
        var machines = new Option<bool>("--machines") { Description = "Print every state machine of the game as Mermaid state diagrams (the page docs/machines.md keeps)." };
        // ParseWhole works in ulong. The cast to int cannot overflow, as MaxMatches bounds the
        // value first.
        var matches = new Option<int>("--matches")
        {
            Description = "Play N whole matches, computer against computer; match i plays from seed S + i.",
            DefaultValueFactory = _ => 1,
            CustomParser = static r => (int)ParseWhole(r, 1, MaxMatches),
            HelpName = "N",
        };
        // The bounds span all of ulong, so what gets refused is text that does not parse: -1 has a
        // sign, and 18446744073709551616 is one too large.
        var seed = new Option<ulong>("--seed")
        {
            Description = "Seed S of the first match.",
            DefaultValueFactory = _ => 1UL,
            CustomParser = static r => ParseWhole(r, 0, ulong.MaxValue),
            HelpName = "S",
        };
        var halfLength = new Option<float>("--half-length")
        {
            Description = "Real minutes of a half, " + Number(SettingsFile.MinHalfLength) + " to " + Number(SettingsFile.MaxHalfLength) + "; the clock runs 45 game minutes in it.",
            DefaultValueFactory = _ => DefaultHalfLength,
            CustomParser = static r => ParseHalfLength(r),
            HelpName = "M",
        };
        var difficulty = new Option<MatchDifficultyEnum>("--difficulty")
        {
            Description = "The level both sides play at: Easy, Normal or Hard.",
            DefaultValueFactory = _ => MatchDifficultyEnum.Normal,
            CustomParser = static r => ParseDifficulty(r),
            HelpName = "LEVEL",
        };
        var home = new Option<string?>("--home") { Description = "The home team by short or full name, any case (drawn from the seed when left out).", HelpName = "TEAM" };
        var away = new Option<string?>("--away") { Description = "The away team by short or full name, any case (drawn from the seed when left out).", HelpName = "TEAM" };
        var parallel = new Option<int>("--parallel")
        {
            Description = "Matches played at a time, each on a thread of its own; every figure but the timings stays the same.",
            DefaultValueFactory = _ => 1,
            CustomParser = static r => (int)ParseWhole(r, 1, MaxParallel),
            HelpName = "N",
        };
        var json = new Option<string?>("--json") { Description = "Write every match and the summary as JSON to FILE.", HelpName = "FILE" };
        var report = new Option<bool>("--report") { Description = "Print the realism report: our rates per minute of ball in play against real football." };
        var bench = new Option<bool>("--bench") { Description = "Measure: one warm-up match, then processor time, bytes per open-play frame and frame-step times against their targets (one match at a time)." };
        var eventLog = new Option<string?>("--event-log") { Description = "Write every match's events as text to FILE, to diff two runs to where they part.", HelpName = "FILE" };
        // Hidden only keeps it out of the help text. It still parses, and giving it alone counts
        // as asking for a match run.
        var noSetPieces = new Option<bool>("--no-set-pieces") { Description = "Keep the ball in play, with no set pieces (the open-play test bed).", Hidden = true };
        // A blank value, as in --json "", is a valid string to the library, so it needs this
        // check. Left out, these options have no default and so no result to validate, and the
        // action reads null.
        foreach (var file in new[] { json, eventLog, home, away })
        {
            file.Validators.Add(static r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                {
                    r.AddError(Needs(r.Option.Name) + ".");
                }
            });
        }

        // This list both registers the options on the root and decides in the action whether a
        // match run was asked for. A match option missing from it would be neither recognised nor
        // counted.
        var matchOptions = new Option[] { matches, seed, halfLength, difficulty, home, away, parallel, json, report, bench, eventLog, noSetPieces };
        var root = new RootCommand("Kickabout simulator: whole matches without a window, computer against computer.") { listTeams, machines };
        foreach (var option in matchOptions)
        {
            root.Options.Add(option);
        }

        // Sits on the root because it compares two options. --bench alone passes, as --parallel
        // then has its default of 1; --bench --parallel 4 is refused.
        root.Validators.Add(r =>
        {
            if (r.GetValue(bench) && r.GetValue(parallel) > 1)
            {
                r.AddError("--bench plays one match at a time: leave out --parallel or give it 1.");
            }
        });

        root.SetAction(parseResult =>
        {
            // The modes are tried in order and the first one wins: --list-teams --matches 5 lists
            // the teams and plays nothing.
            if (parseResult.GetValue(listTeams))
            {
                return TeamListing.Run(console.Out, console.Error);
            }

            if (parseResult.GetValue(machines))
            {
                console.Out.Write(MachineDiagram.Document(MachineCatalog.DescribeAll()));
                return 0;
            }

            // Values cannot tell whether the user typed anything, since defaults fill them in. So
            // --seed 1 plays one match although 1 is the default, while an empty command line is a
            // usage error.
            var asked = false;
            foreach (var option in matchOptions)
            {
                // An option left out has either no result or, with a default, an implicit one; the
                // pattern is false for both.
                asked |= parseResult.GetResult(option) is { Implicit: false };
            }

            if (!asked)
            {
                console.Error.WriteLine("error: nothing to do: choose a mode (--matches N, --list-teams or --machines).");
                return ShowUsage(root, console.Error);
            }

            var options = new SimOptions(parseResult.GetValue(matches), parseResult.GetValue(seed), parseResult.GetValue(halfLength), parseResult.GetValue(difficulty))
            {
                Home = parseResult.GetValue(home),
                Away = parseResult.GetValue(away),
                Parallel = parseResult.GetValue(parallel),
                JsonPath = parseResult.GetValue(json),
                Report = parseResult.GetValue(report),
                Bench = parseResult.GetValue(bench),
                EventLogPath = parseResult.GetValue(eventLog),
                NoSetPieces = parseResult.GetValue(noSetPieces),
            };
            // A problem means the run refused its options: the code is then ignored and the usage
            // exit code returned instead. The text must come without a full stop, as one is added
            // here.
            var (code, problem) = SimRun.Run(options, console);
            if (problem is not null)
            {
                console.Error.WriteLine("error: " + problem + ".");
                return ShowUsage(root, console.Error);
            }

            return code;
        });
        return root;
    }

    /// <summary>
    /// Gets the help by parsing --help on the same root, which runs the library's help action and
    /// not the one set in Build, so a call from inside that action does not loop. Both writers are
    /// the error stream, which keeps standard output free for results.
    /// </summary>
    private static int ShowUsage(RootCommand root, TextWriter error)
    {
        error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        return UsageError;
    }

    /// <summary>A parse error in words: a missing value says what the option needs.</summary>
    private static string Describe(ParseError error)
    {
        // Matches an option that was typed with nothing after it: --json at the end of the line
        // gives "--json needs a file name." Errors added by the parsers and validators are already
        // worded and keep their message.
        if (error.SymbolResult is OptionResult { Implicit: false, Tokens.Count: 0 } option && Needs(option.Option.Name) is { } needs)
        {
            return needs + ".";
        }

        return error.Message;
    }

    /// <summary>A whole number in [min, max] written in plain digits; anything else is an error in words.</summary>
    private static ulong ParseWhole(ArgumentResult result, ulong min, ulong max)
    {
        // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, while "007" reads
        // as 7. For --matches, "0" parses but falls below min.
        var text = Token(result);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        // The error stops Run before the action, so the returned min is not played. Needs must
        // have a case for each option using this parser, or the message loses its first half.
        result.AddError(Needs(OptionName(result)) + ", not '" + text + "'.");
        return min;
    }

    /// <summary>
    /// Takes a decimal point but no sign, exponent or comma: "2.5" can pass, "-2", "1e1" and "2,5"
    /// cannot. NaN would fail both range comparisons.
    /// </summary>
    private static float ParseHalfLength(ArgumentResult result)
    {
        var text = Token(result);
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            && value >= SettingsFile.MinHalfLength && value <= SettingsFile.MaxHalfLength)
        {
            return value;
        }

        result.AddError(Needs("--half-length") + ", not '" + text + "'.");
        return DefaultHalfLength;
    }

    /// <summary>
    /// Compares names instead of using Enum.TryParse, which would also accept numbers: "HARD" gives
    /// Hard, "1" is an error.
    /// </summary>
    private static MatchDifficultyEnum ParseDifficulty(ArgumentResult result)
    {
        var text = Token(result);
        foreach (var level in Enum.GetValues<MatchDifficultyEnum>())
        {
            if (string.Equals(level.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        result.AddError(Needs("--difficulty") + ", not '" + text + "'.");
        return MatchDifficultyEnum.Normal;
    }

    /// <summary>
    /// No token or several give empty text, which the three parsers refuse as they do any other bad
    /// value.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;

    /// <summary>
    /// A value typed after an option has that option's result as its parent, which gives the dashed
    /// name Needs looks up.
    /// </summary>
    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult parent ? parent.Option.Name : result.Argument.Name;

    /// <summary>
    /// Invariant culture prints a point, the form ParseHalfLength reads back: 2.5 gives "2.5" and 5
    /// gives "5".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
