using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Shell.Looks;

/// <summary>
/// Which showcase kit a team's kit choice dresses the characters in (the match intro's two sets and the team
/// selection's two characters use the same table): row = team id 0–22, column = kit id 0–6, value = index into
/// <see cref="CharacterLooks.CharacterKitsmats"/>. Every look-up is safe for any stored preference value.
/// </summary>
public static class IntroKitTable
{
    public const int TeamCount = 23;

    public const int KitCount = 7;

    /// <summary>The kit material for each (team, kit).</summary>
    public static readonly int[,] Materials = Build();

    /// <summary>The largest kit material index the table uses.</summary>
    public static int LargestMaterial
    {
        get
        {
            var largest = 0;
            foreach (var m in Materials)
            {
                largest = Math.Max(largest, m);
            }

            return largest;
        }
    }

    public static bool IsTeam(int team) => (uint)team < TeamCount;

    public static bool IsKit(int kit) => (uint)kit < KitCount;

    /// <summary>The kit material for (team, kit), or false when either is outside the table.</summary>
    public static bool TryGetMaterial(int team, int kit, out int material)
    {
        if (IsTeam(team) && IsKit(kit))
        {
            material = Materials[team, kit];
            return true;
        }

        material = -1;
        return false;
    }

    /// <summary>
    /// Dresses one character set for (team, kit): every kit figure in the table's showcase kit and every flag in the
    /// team's flag. A kit outside 0–6 sets the flags only; a team outside 0–22 changes nothing.
    /// </summary>
    public static void Dress(
        int team,
        int kit,
        IReadOnlyList<FigureSkin> kitMeshes,
        IReadOnlyList<KitLook> kits,
        IReadOnlyList<MeshRenderer> flagMeshes,
        IReadOnlyList<Texture> flags)
    {
        if (!IsTeam(team))
        {
            return;
        }

        if (TryGetMaterial(team, kit, out var material))
        {
            var look = kits[material];
            for (var i = 0; i < kitMeshes.Count; i++)
            {
                kitMeshes[i].Apply(kitMeshes[i].Look.InKit(look));
            }
        }

        for (var i = 0; i < flagMeshes.Count; i++)
        {
            flagMeshes[i].Texture = flags[team];
        }
    }

    private static int[,] Build()
    {
        int[] a = [2, 0, 1, 3, 4, 6, 5];
        int[] b = [0, 2, 1, 3, 4, 6, 5];
        int[] c = [4, 2, 1, 3, 0, 6, 5];
        int[] d = [3, 2, 1, 4, 0, 6, 5];
        int[] e = [1, 2, 3, 4, 0, 6, 5];
        int[] f = [1, 3, 2, 4, 0, 6, 5];
        int[] g = [2, 3, 1, 4, 0, 6, 5];
        int[] h = [5, 2, 1, 4, 0, 6, 3];
        int[] i = [6, 2, 3, 4, 0, 5, 1];
        int[] j = [3, 2, 5, 4, 0, 6, 1];
        int[][] rows = [a, b, c, d, e, f, g, d, h, d, d, g, d, d, h, b, d, e, e, i, d, i, j];
        var table = new int[TeamCount, KitCount];
        for (var t = 0; t < TeamCount; t++)
        {
            for (var k = 0; k < KitCount; k++)
            {
                table[t, k] = rows[t][k];
            }
        }

        return table;
    }
}
