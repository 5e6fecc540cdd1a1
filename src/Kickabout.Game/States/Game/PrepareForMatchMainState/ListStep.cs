namespace Kickabout.Game.States.GameFlow.Prepare;

/// <summary>Stepping through the teams or a team's kits: below 0 to the last, beyond the last to 0 (a step of 0 brings a stale index back).</summary>
public static class ListStep
{
    public static int Step(int index, int step, int count)
    {
        if (count <= 0)
        {
            throw new InvalidOperationException("There is nothing to choose from: the list is empty.");
        }

        var next = index + step;
        if (next < 0)
        {
            return count - 1;
        }

        return next > count - 1 ? 0 : next;
    }
}
