/*
 * Polls the director on each LateUpdate and turns its results into four screen texts and some
 * debug lines. Configure has to run before the first LateUpdate, because the director and the
 * texts are null until then. Each text is paired with remembered values and is written again only
 * when they differ from the current ones, while the drawing is issued afresh on every pass.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.Keeper;

/// <summary>
/// What the keeper scene shows over the picture: the last shot's line, I as a ring of his reach, F as a cross,
/// "Dive" or "Step" with the two times, the keeper's state, and the counts. Texts are rebuilt only when what they show
/// changes (his state's name is made afresh at every read).
/// </summary>
public sealed class KeeperSceneHud : Behaviour
{
    private static readonly Color ShotColour = new(255, 230, 60);
    private static readonly Color InterceptColour = new(120, 200, 255);
    private static readonly Color DiveColour = new(255, 120, 90);

    private KeeperSceneDirector _director = null!;
    private ScreenText _title = null!;
    private ScreenText _counts = null!;
    private ScreenText _decision = null!;
    private ScreenText _state = null!;
    private IState? _shownLeaf;
    /// <summary>
    /// The director's counters start at 0 and never go negative, so -1 forces both texts to be
    /// written on the first pass.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownShots = -1;
    private MatchDifficultyEnum? _shownDifficulty;
    private bool _shownDecision;

    internal void Configure(KeeperSceneDirector director, ScreenText title, ScreenText counts, ScreenText decision, ScreenText state)
    {
        _director = director;
        _title = title;
        _counts = counts;
        _decision = decision;
        _state = state;
    }

    protected override void LateUpdate()
    {
        var d = _director;
        var keeper = d.Keeper;
        if (_shownDifficulty != d.Difficulty)
        {
            _shownDifficulty = d.Difficulty;
            _title.Text = "Goalkeeper: " + keeper.SceneObject.Name + " - " + d.Difficulty.ToString();
        }

        // Version rises when a shot ends or a new difficulty is applied, so one comparison covers
        // all the counts in the line.
        if (_shownVersion != d.Version)
        {
            _shownVersion = d.Version;
            _counts.Text = string.Format(CultureInfo.InvariantCulture, "Shots {0}   Saves {1}   Goals {2}   Misses {3}   (dives {4}, {5} saved; steps {6}, {7} saved)", d.Shots, d.Saves, d.Goals, d.Misses, d.Dives, d.DiveSaves, d.Steps, d.StepSaves);
        }

        var shots = d.Taken;
        // A strike raises Taken. When HasDecision drops as the next spot is set up, HasShot is
        // false too, so the line goes blank.
        if (_shownShots != shots || _shownDecision != d.HasDecision)
        {
            _shownShots = shots;
            _shownDecision = d.HasDecision;
            var data = d.Decision;
            _decision.Text = !d.HasShot
                ? string.Empty
                : !d.HasDecision
                    ? "Not on his goal"
                    : string.Format(CultureInfo.InvariantCulture, "{0}   tB {1:F2} s   tK {2:F2} s", d.Dived ? "Dive" : "Step", data.BallTime, data.KeeperTime);
        }

        var machine = keeper.GoalKeeperFSM;
        var leaf = StatePath.Leaf(machine);
        if (!ReferenceEquals(leaf, _shownLeaf))
        {
            _shownLeaf = leaf;
            // State names are separated by line breaks: "A\nB\n" is shown as "A/B".
            _state.Text = machine?.CurrentState is { } current ? current.StateName.TrimEnd('\n').Replace('\n', '/') : string.Empty;
        }

        Draw(d);
    }

    private void Draw(KeeperSceneDirector d)
    {
        if (!d.HasShot)
        {
            return;
        }

        var shot = d.LastShot;
        DebugDraw.Line(Engine, shot.FromPosition, shot.ToPosition, ShotColour);
        // Decision and DivePoint keep their old values after a shot, so the flags must be checked
        // before either is drawn.
        if (!d.HasDecision)
        {
            return;
        }

        var i = d.Decision.InterceptPoint;
        var keeper = d.Keeper;
        DebugDraw.Ring(Engine, i + new Vector3(0f, 0.02f, 0f), keeper.BallContrallableDistance + keeper.Radius, InterceptColour);
        DebugDraw.Ring(Engine, i + new Vector3(0f, 0.02f, 0f), 0.08f, InterceptColour);
        if (d.Dived)
        {
            // Two diagonals reach 0.35 either way in x and z, about 0.99 long each, lifted 0.01
            // above the rings.
            var f = d.DivePoint + new Vector3(0f, 0.03f, 0f);
            const float arm = 0.35f;
            DebugDraw.Line(Engine, f + new Vector3(-arm, 0f, -arm), f + new Vector3(arm, 0f, arm), DiveColour);
            DebugDraw.Line(Engine, f + new Vector3(-arm, 0f, arm), f + new Vector3(arm, 0f, -arm), DiveColour);
        }
    }
}
