namespace Kickabout.Game.Diagnostics;

/// <summary>The first step at which two recordings of a run differ, and what differs there.</summary>
public sealed class ChecksumDifference
{
    internal ChecksumDifference(int step, float time, IReadOnlyList<string> parts, IReadOnlyList<string> fields, string message)
    {
        Step = step;
        Time = time;
        Parts = parts;
        Fields = fields;
        Message = message;
    }

    /// <summary>The first differing step (1 for the first step recorded); 0 when the recordings cannot be compared at all.</summary>
    public int Step { get; }

    /// <summary>Simulated time at the end of that step.</summary>
    public float Time { get; }

    /// <summary>The parts that differ there ("ball", "player 7 ALN #8").</summary>
    public IReadOnlyList<string> Parts { get; }

    /// <summary>
    /// The fields that differ there, each as its part and label ("ball position"); empty when only the parts' hashes
    /// are known (a golden recording keeps no values).
    /// </summary>
    public IReadOnlyList<string> Fields { get; }

    /// <summary>
    /// A readable account: "step 100 (t = 2.00 s): ball position (0.000, 0.110, 25.001) vs (0.000, 0.110, 25.002)".
    /// </summary>
    public string Message { get; }

    public override string ToString() => Message;
}
