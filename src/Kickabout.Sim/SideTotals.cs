/*
 * Sums match reports, one Add per match, for RealismReport to divide into rates once all are in.
 * Dividing sums instead of averaging each match's rate lets longer matches weigh more.
 */
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>Both sides' counts added up over matches, with the open-play and simulated time they took.</summary>
public sealed class SideTotals
{
    public int Matches { get; private set; }

    public int Goals { get; private set; }

    public int Shots { get; private set; }

    public int ShotsOnTarget { get; private set; }

    public int Saves { get; private set; }

    public int PassesAttempted { get; private set; }

    public int PassesCompleted { get; private set; }

    public int ThrowIns { get; private set; }

    public int Corners { get; private set; }

    public int GoalKicks { get; private set; }

    public int GoallessDraws { get; private set; }

    public double BallInPlaySeconds { get; private set; }

    public double SimulatedSeconds { get; private set; }

    /// <summary>State changes per player-minute times simulated seconds, summed: divided by those seconds, the run's rate.</summary>
    public double WeightedStateChanges { get; private set; }

    /// <summary>
    /// Call once per report; a repeated one is counted again.
    /// </summary>
    public void Add(MatchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Matches++;
        Add(report.Home);
        Add(report.Away);
        // Has to be judged per match, since the summed Goals cannot show which matches had none.
        if (report.Home.Goals == 0 && report.Away.Goals == 0)
        {
            GoallessDraws++;
        }

        BallInPlaySeconds += report.BallInPlaySeconds;
        SimulatedSeconds += report.SimulatedSeconds;
        // Rates of 30 over 600 s and 60 over 200 s sum to 30000; over 800 s that is 37.5, where a
        // plain mean gives 45.
        WeightedStateChanges += report.StateChangesPerPlayerMinute * report.SimulatedSeconds;
    }

    /// <summary>
    /// Runs twice a match, so a 2-1 adds 3 goals; per-match figures stay in the public Add.
    /// </summary>
    private void Add(TeamReport side)
    {
        Goals += side.Goals;
        Shots += side.Shots;
        ShotsOnTarget += side.ShotsOnTarget;
        Saves += side.Saves;
        PassesAttempted += side.PassesAttempted;
        PassesCompleted += side.PassesCompleted;
        ThrowIns += side.ThrowIns;
        Corners += side.Corners;
        GoalKicks += side.GoalKicks;
    }
}
