namespace Kickabout.Game.Simulation;

/// <summary>A rule of the match broken: which, at which frame and game second, and what was seen.</summary>
public sealed record InvariantFailure(string Invariant, int Frame, double GameSeconds, string Detail);
