/*
 * Holds one fixed row per team id, whose numbers index the lists in CharacterLooks. The maxima are
 * scanned from the rows, so CharacterLooks.Check throws if an edited row points past a list's end.
 */
namespace Kickabout.Game.Shell.Looks;

/// <summary>The showcase character of each team id 0–22: its kit, hair variant and skin tone.</summary>
public static class CountryLookTable
{
    public static readonly CountryLook[] Looks =
    [
        new(2, 5, 0), new(0, 2, 10), new(4, 6, 6), new(3, 0, 8), new(1, 9, 10), new(1, 8, 8), new(2, 7, 7), new(3, 10, 3),
        new(5, 5, 10), new(3, 4, 0), new(3, 2, 2), new(2, 9, 8), new(3, 2, 10), new(3, 5, 11), new(5, 11, 4), new(0, 10, 10),
        new(3, 9, 8), new(1, 13, 14), new(1, 10, 7), new(6, 9, 7), new(3, 2, 10), new(6, 0, 7), new(3, 6, 7),
    ];

    /// <summary>
    /// The unsigned cast turns a negative id into a huge number, so one comparison rejects both -1
    /// and 23.
    /// </summary>
    public static bool IsTeam(int team) => (uint)team < (uint)Looks.Length;

    public static int LargestKit => Largest(static l => l.Kit);

    public static int LargestHair => Largest(static l => l.Hair);

    public static int LargestSkin => Largest(static l => l.Skin);

    private static int Largest(Func<CountryLook, int> pick)
    {
        var largest = 0;
        foreach (var look in Looks)
        {
            largest = Math.Max(largest, pick(look));
        }

        return largest;
    }
}
