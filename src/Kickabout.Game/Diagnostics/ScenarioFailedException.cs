namespace Kickabout.Game.Diagnostics;

/// <summary>A scenario's condition did not hold: the message says which, when, what the scene was like and what the players were doing.</summary>
public sealed class ScenarioFailedException : Exception
{
    public ScenarioFailedException()
    {
    }

    public ScenarioFailedException(string message)
        : base(message)
    {
    }

    public ScenarioFailedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
