using Kickabout.Game.Diagnostics;

namespace Kickabout.Game.Tests.GoalKeeper;

internal static class ScenarioRunExtensions
{
    /// <summary>
    /// Steps until a condition holds, as <see cref="ScenarioRun{TScene}.RunUntil"/> does, while a rule must hold after
    /// every frame on the way.
    /// </summary>
    public static float RunUntilKeeping<TScene>(this ScenarioRun<TScene> run, string condition, Func<TScene, bool> holds, float timeout, string rule, Func<TScene, bool> keeps)
        where TScene : IScenario
    {
        var end = run.Time + timeout;
        while (!holds(run.Scene))
        {
            if (run.Time >= end - 1e-4f)
            {
                // Fails with the harness's own message.
                run.RunUntil(condition, holds, timeout: 0f);
            }

            run.Step();
            run.Check(rule, keeps);
        }

        return run.Time;
    }
}
