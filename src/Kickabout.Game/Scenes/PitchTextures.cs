using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The match scene's textures, drawn once in code and shared by every scene built in the process: the pitch (mown
/// stripes and every marking, anti-aliased), the ball's panels and the goal net's mesh.
/// </summary>
public static class PitchTextures
{
    /// <summary>Texels per metre on the pitch texture.</summary>
    public const int PitchTexelsPerMetre = 12;

    private static readonly Lazy<Texture> PitchTexture = new(CreatePitch);
    private static readonly Lazy<Texture> BallTexture = new(CreateBall);
    private static readonly Lazy<Texture> BackNetTexture = new(() => CreateNet(PitchGeometry.GoalMouthWidth, PitchGeometry.GoalMouthHeight));
    private static readonly Lazy<Texture> SideNetTexture = new(() => CreateNet(PitchGeometry.GoalDepth, PitchGeometry.GoalMouthHeight));

    /// <summary>Width (x) of the area the pitch texture covers, lines plus a grass margin.</summary>
    public const float PitchTextureWidth = PitchGeometry.Width + (2f * PitchGeometry.GrassMargin);

    /// <summary>Length (z) of the area the pitch texture covers.</summary>
    public const float PitchTextureLength = PitchGeometry.Length + (2f * PitchGeometry.GrassMargin);

    public static Texture Pitch => PitchTexture.Value;

    public static Texture Ball => BallTexture.Value;

    /// <summary>The net of the back and the roof of a goal (wide).</summary>
    public static Texture BackNet => BackNetTexture.Value;

    /// <summary>The net of the sides of a goal (about square).</summary>
    public static Texture SideNet => SideNetTexture.Value;

    /// <summary>
    /// The pitch seen from above: texel columns run along x, rows along z (row 0 at -z). The markings are symmetric
    /// in both axes, so either way round the plane maps it the lines land in place.
    /// </summary>
    public static Texture CreatePitch()
    {
        var width = (int)(PitchTextureWidth * PitchTexelsPerMetre);
        var height = (int)(PitchTextureLength * PitchTexelsPerMetre);
        var texture = new Texture(width, height) { Filter = TextureFilter.Trilinear };
        var rgba = texture.Rgba;
        var light = new Vector3(76, 146, 64);
        var dark = new Vector3(60, 124, 52);
        var line = new Vector3(242, 245, 238);
        var halfLine = PitchGeometry.LineWidth / 2f;
        var texel = 1f / PitchTexelsPerMetre;
        for (var row = 0; row < height; row++)
        {
            var z = ((row + 0.5f) * texel) - (PitchTextureLength / 2f);
            var stripe = (int)MathF.Floor((z + PitchGeometry.HalfLength) / PitchGeometry.StripeLength);
            var grass = (stripe & 1) == 0 ? light : dark;
            for (var col = 0; col < width; col++)
            {
                var x = ((col + 0.5f) * texel) - (PitchTextureWidth / 2f);
                var colour = grass * (1f + (0.035f * Noise(col, row)));
                var distance = MarkingDistance(x, z) - halfLine;
                var cover = Math.Clamp(0.5f - (distance / texel), 0f, 1f);
                colour = Vector3.Lerp(colour, line, cover);
                var i = ((row * width) + col) * 4;
                rgba[i] = ToByte(colour.X);
                rgba[i + 1] = ToByte(colour.Y);
                rgba[i + 2] = ToByte(colour.Z);
                rgba[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Distance from a pitch point to the nearest marking's centre line (or the edge of a spot): touch and goal lines,
    /// halfway line, centre circle and spot, penalty and goal areas, penalty spots and arcs, corner arcs.
    /// </summary>
    public static float MarkingDistance(float x, float z)
    {
        var ax = MathF.Abs(x);
        var az = MathF.Abs(z);
        const float hw = PitchGeometry.HalfWidth;
        const float hl = PitchGeometry.HalfLength;

        // Boundary and halfway line.
        var d = Segment(ax, az, hw, 0f, hw, hl);
        d = MathF.Min(d, Segment(ax, az, 0f, hl, hw, hl));
        d = MathF.Min(d, Segment(ax, az, 0f, 0f, hw, 0f));

        // Centre circle and spot.
        var r = MathF.Sqrt((x * x) + (z * z));
        d = MathF.Min(d, MathF.Abs(r - PitchGeometry.CentreCircleRadius));
        d = MathF.Min(d, MathF.Max(0f, r - PitchGeometry.CentreSpotRadius + (PitchGeometry.LineWidth / 2f)));

        // Penalty area and goal area.
        d = MathF.Min(d, OpenBox(ax, az, PitchGeometry.PenaltyBoxWidth / 2f, PitchGeometry.PenaltyBoxDepth));
        d = MathF.Min(d, OpenBox(ax, az, PitchGeometry.GoalAreaWidth / 2f, PitchGeometry.GoalAreaDepth));

        // Penalty spot and the arc outside the area.
        var spotZ = hl - PitchGeometry.PenaltySpotDistance;
        var sr = MathF.Sqrt((x * x) + ((az - spotZ) * (az - spotZ)));
        d = MathF.Min(d, MathF.Max(0f, sr - PitchGeometry.CentreSpotRadius + (PitchGeometry.LineWidth / 2f)));
        if (az < hl - PitchGeometry.PenaltyBoxDepth)
        {
            d = MathF.Min(d, MathF.Abs(sr - PitchGeometry.PenaltyArcRadius));
        }

        // Corner arcs, inside the field only.
        if (ax <= hw && az <= hl)
        {
            var cx = hw - ax;
            var cz = hl - az;
            d = MathF.Min(d, MathF.Abs(MathF.Sqrt((cx * cx) + (cz * cz)) - PitchGeometry.CornerArcRadius));
        }

        return d;
    }

    /// <summary>
    /// A ball's panels on a longitude–latitude map: twelve dark pentagons and twenty white hexagons (the cells of
    /// an icosahedron's vertices and faces), with thin seams between cells.
    /// </summary>
    public static Texture CreateBall()
    {
        const int width = 256;
        const int height = 128;
        var centres = PanelCentres();
        var texture = new Texture(width, height) { Filter = TextureFilter.Bilinear };
        for (var row = 0; row < height; row++)
        {
            var latitude = MathF.PI * (0.5f - ((row + 0.5f) / height));
            for (var col = 0; col < width; col++)
            {
                var longitude = 2f * MathF.PI * ((col + 0.5f) / width);
                var p = new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
                var best = -2f;
                var second = -2f;
                var bestIndex = 0;
                for (var i = 0; i < centres.Length; i++)
                {
                    var dot = Vector3.Dot(p, centres[i]);
                    if (dot > best)
                    {
                        second = best;
                        best = dot;
                        bestIndex = i;
                    }
                    else if (dot > second)
                    {
                        second = dot;
                    }
                }

                var pentagon = bestIndex < 12;
                var seam = best - second < 0.012f;
                var colour = seam ? new Color(90, 90, 96) : pentagon ? new Color(28, 30, 36) : new Color(246, 246, 242);
                texture.SetPixel(col, row, colour);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A net panel of a size in metres: white cords about every 12 cm on a clear ground.</summary>
    public static Texture CreateNet(float widthMetres, float heightMetres)
    {
        const float cell = 0.12f;
        const int texelsPerCell = 6;
        var columns = Math.Max(1, (int)MathF.Round(widthMetres / cell));
        var rows = Math.Max(1, (int)MathF.Round(heightMetres / cell));
        var texture = new Texture(columns * texelsPerCell, rows * texelsPerCell, Color.Clear) { Filter = TextureFilter.Bilinear };
        var cord = new Color(250, 250, 250, 235);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (x % texelsPerCell == 0 || y % texelsPerCell == 0)
                {
                    texture.SetPixel(x, y, cord);
                }
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static Vector3[] PanelCentres()
    {
        // Icosahedron vertices first (the pentagons), then its face centres (the hexagons).
        var phi = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, phi, 0), new(1, phi, 0), new(-1, -phi, 0), new(1, -phi, 0),
            new(0, -1, phi), new(0, 1, phi), new(0, -1, -phi), new(0, 1, -phi),
            new(phi, 0, -1), new(phi, 0, 1), new(-phi, 0, -1), new(-phi, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Normalize(v[i]);
        }

        var centres = new List<Vector3>(32);
        centres.AddRange(v);
        var edge = Vector3.Distance(v[0], v[1]) * 1.01f;
        for (var a = 0; a < v.Length; a++)
        {
            for (var b = a + 1; b < v.Length; b++)
            {
                for (var c = b + 1; c < v.Length; c++)
                {
                    if (Vector3.Distance(v[a], v[b]) < edge && Vector3.Distance(v[b], v[c]) < edge && Vector3.Distance(v[a], v[c]) < edge)
                    {
                        centres.Add(Vector3.Normalize(v[a] + v[b] + v[c]));
                    }
                }
            }
        }

        return [.. centres];
    }

    /// <summary>Distance from (px, pz) to the segment from (ax, az) to (bx, bz).</summary>
    private static float Segment(float px, float pz, float ax, float az, float bx, float bz)
    {
        var dx = bx - ax;
        var dz = bz - az;
        var t = Math.Clamp((((px - ax) * dx) + ((pz - az) * dz)) / ((dx * dx) + (dz * dz)), 0f, 1f);
        var ex = px - (ax + (t * dx));
        var ez = pz - (az + (t * dz));
        return MathF.Sqrt((ex * ex) + (ez * ez));
    }

    /// <summary>Distance to an area drawn from the goal line: two sides of the given depth and the front line.</summary>
    private static float OpenBox(float ax, float az, float halfWidth, float depth)
    {
        const float hl = PitchGeometry.HalfLength;
        var front = hl - depth;
        var d = Segment(ax, az, halfWidth, hl, halfWidth, front);
        return MathF.Min(d, Segment(ax, az, 0f, front, halfWidth, front));
    }

    /// <summary>A fixed pseudo-random value in [-1, 1] per texel: a little life in the grass.</summary>
    private static float Noise(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
