using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui;

/// <summary>
/// The radar on the scoreboard: a dot for every player of the running match in his team's kit colour
/// and a white one for the ball, laid out as the match camera shows the pitch: up the panel is −x, right is +z. The
/// dots are made once; each frame only moves them, so the radar costs no allocation.
/// </summary>
public sealed class MatchRadar : Behaviour
{
    /// <summary>The pitch's half width (x) and half length (z) the panel spans.</summary>
    public static readonly Vector2 PitchHalfExtent = new(30f, 45f);

    private const int Dots = (2 * Team.PlayersOnThePitch) + 1;
    private const float DotSize = 8f;

    private readonly UiRect[] _dots = new UiRect[Dots];
    private readonly UiImage[] _images = new UiImage[Dots];

    /// <summary>Where a point of the pitch shows on a panel of the given size, from its centre (reference pixels, y down).</summary>
    public static Vector2 PanelPoint(Vector3 position, Vector2 panelSize) =>
        new(
            Math.Clamp(position.Z / PitchHalfExtent.Y, -1f, 1f) * panelSize.X * 0.5f,
            Math.Clamp(position.X / PitchHalfExtent.X, -1f, 1f) * panelSize.Y * 0.5f);

    /// <summary>The dot of a player slot (0-10 home, 11-21 away) or, last, of the ball.</summary>
    public UiRect Dot(int index) => _dots[index];

    protected override void Awake()
    {
        for (var i = 0; i < Dots; i++)
        {
            var o = new SceneObject(i < Dots - 1 ? "RadarPlayer" : "RadarBall", Transform);
            _dots[i] = UiRect.Of(o).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DotSize));
            _images[i] = o.AddComponent<UiImage>(image =>
            {
                image.CornerRadius = DotSize / 2f;
                image.BlocksPointer = false;
                image.Color = Color.White;
            });
            o.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        var size = UiRect.Of(SceneObject).SizeDelta;
        var match = MatchManager.Instance;
        var dot = 0;
        if (match is not null)
        {
            dot = Place(match.TeamHome, dot, size);
            dot = Place(match.TeamAway, dot, size);
        }

        for (var i = dot; i < Dots - 1; i++)
        {
            _dots[i].SceneObject.SetActive(false);
        }

        var ball = Ball.Instance;
        var ballDot = _dots[Dots - 1];
        ballDot.SceneObject.SetActive(ball is not null);
        if (ball is not null)
        {
            ballDot.AnchoredPosition = PanelPoint(ball.Position, size);
        }
    }

    private int Place(Team? team, int dot, Vector2 size)
    {
        if (team is null)
        {
            return dot;
        }

        var colour = team.TeamData?.Kit.Color ?? Color.White;
        var players = team.Players;
        for (var i = 0; i < players.Count && dot < Dots - 1; i++, dot++)
        {
            var player = players[i].Player;
            var rect = _dots[dot];
            rect.SceneObject.SetActive(true);
            rect.AnchoredPosition = PanelPoint(player.Position, size);
            _images[dot].Color = colour;
        }

        return dot;
    }
}
