using System.Runtime.CompilerServices;

namespace Kickabout.Game.Shell.Preloading;

/// <summary>
/// The start-up's game-wide values: whether the game came up through the loading screen and the last "firsttime"
/// read. They belong to one engine and live as long as it does: a fresh engine starts from the defaults again, so
/// nothing is carried from one game (or test) to the next.
/// </summary>
public sealed class ShellValues
{
    private static readonly ConditionalWeakTable<Kickabout.Engine.Engine, ShellValues> Values = [];

#pragma warning disable IDE1006 // The values keep the names the start-up and the advertising know them by.

    /// <summary>True at start; set again by every start after the first.</summary>
    public bool fromPreload { get; set; } = true;

    /// <summary>0 at start; the "firsttime" preference once the loading screen has read it.</summary>
    public int firsttime { get; set; }
#pragma warning restore IDE1006

    /// <summary>The values of an engine, made with their defaults on first use.</summary>
    public static ShellValues Of(Kickabout.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Values.GetValue(engine, static _ => new ShellValues());
    }
}
