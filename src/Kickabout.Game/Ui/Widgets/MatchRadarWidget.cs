using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>
/// The match screen's radar as UI: on its panel (the match menu's radar place) a dot for every player, in the colour
/// of the player's radar mark (the side's when the kit gives none), and a smaller white one for the ball, placed
/// each frame where they stand. Up the radar is −x and right is +z, as the match camera shows the pitch. The dots
/// are images of the panel's own, so they lie inside it at any window size and never take the pointer.
/// </summary>
public sealed class MatchRadarWidget : Behaviour
{
    /// <summary>A player's dot, in reference pixels.</summary>
    public const float PlayerDot = 9f;

    /// <summary>The ball's dot, in reference pixels.</summary>
    public const float BallDot = 6f;

    public static readonly Color HomeColour = Color.FromRgb(255, 200, 40);
    public static readonly Color AwayColour = Color.FromRgb(220, 40, 70);

    private readonly List<Player> _players = [];
    private readonly List<UiImage> _dots = [];
    private MeshRenderer?[] _marks = [];
    private Team? _home;
    private UiImage? _ball;

    /// <summary>Dots now placed (players, then the ball when there is one).</summary>
    public int DotCount { get; private set; }

    /// <summary>The i-th dot (players in the order given, the ball last).</summary>
    public UiImage DotAt(int i) => i < _players.Count ? _dots[i] : _ball!;

    /// <summary>Shows these players (and the ball, when there is one); <paramref name="home"/>'s get the home colour.</summary>
    public void Configure(IReadOnlyList<Player> players, Team? home)
    {
        _players.Clear();
        for (var i = 0; i < players.Count; i++)
        {
            _players.Add(players[i]);
        }

        _home = home;
        _marks = new MeshRenderer?[_players.Count];
        while (_dots.Count < _players.Count)
        {
            _dots.Add(Dot("Dot", PlayerDot, Color.White));
        }

        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].SceneObject.SetActive(i < _players.Count);
        }

        _ball ??= Dot("Ball", BallDot, Color.White);
        Place();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Where a point of the pitch lies on the radar, as a share of its width and height (clamped to it).</summary>
    public static Vector2 RadarPoint(Vector3 position) => new(
        Math.Clamp((position.Z + PitchGeometry.HalfLength) / PitchGeometry.Length, 0f, 1f),
        Math.Clamp((position.X + PitchGeometry.HalfWidth) / PitchGeometry.Width, 0f, 1f));

    private void Place()
    {
        var n = 0;
        for (var i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            var mark = _marks[i] ??= p.RadarItem?.GetComponent<MeshRenderer>();
            var colour = mark?.Color ?? Color.White;
            if (colour == Color.White)
            {
                colour = ReferenceEquals(p.Team, _home) ? HomeColour : AwayColour;
            }

            var dot = _dots[i];
            dot.Color = colour;
            Anchor(dot, RadarPoint(p.Position));
            n++;
        }

        if (_ball is not null)
        {
            var ball = Ball.Instance;
            _ball.SceneObject.SetActive(ball is not null);
            if (ball is not null)
            {
                Anchor(_ball, RadarPoint(ball.Position));
                n++;
            }
        }

        DotCount = n;
    }

    private static void Anchor(UiImage dot, Vector2 at)
    {
        var rect = UiRect.Of(dot.SceneObject);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
    }

    private UiImage Dot(string name, float size, Color colour)
    {
        var node = new SceneObject(name, Transform);
        UiRect.Of(node).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return node.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            i.CornerRadius = size * 0.5f;
            i.BlocksPointer = false;
        });
    }
}
