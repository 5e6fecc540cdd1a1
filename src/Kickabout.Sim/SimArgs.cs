namespace Kickabout.Sim;

/// <summary>The arguments of a run as the JSON gives them; the teams as named, or null when drawn.</summary>
public sealed class SimArgs
{
    public int Matches { get; set; }

    public ulong Seed { get; set; }

    public double HalfLength { get; set; }

    public string Difficulty { get; set; } = string.Empty;

    public string? Home { get; set; }

    public string? Away { get; set; }

    public static SimArgs From(SimOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new SimArgs
        {
            Matches = options.Matches,
            Seed = options.Seed,
            HalfLength = options.HalfLength,
            Difficulty = options.Difficulty.ToString(),
            Home = options.Home,
            Away = options.Away,
        };
    }
}
