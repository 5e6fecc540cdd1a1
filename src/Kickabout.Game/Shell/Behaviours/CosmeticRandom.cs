using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>
/// The random numbers of decoration (which backdrop the loading screen shows, how long it lasts): one generator per
/// engine, seeded from the engine's seed, apart from the engine's own <see cref="Engine.Rng"/>, so dressing a scene
/// never shifts a match's draws. It lives as long as its engine and no longer.
/// </summary>
public static class CosmeticRandom
{
    /// <summary>Mixed into the engine's seed so the two generators never draw the same sequence.</summary>
    public const ulong SeedMix = 0xC05E_7A1C_D3C0_0001UL;

    private static readonly ConditionalWeakTable<Kickabout.Engine.Engine, Rng> Generators = [];

    /// <summary>The cosmetic generator of engine, made on first use from the engine's seed.</summary>
    public static Rng For(Kickabout.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Generators.GetValue(engine, static e => new Rng(e.Rng.Seed ^ SeedMix));
    }
}
