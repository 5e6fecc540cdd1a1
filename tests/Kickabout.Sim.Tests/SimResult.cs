namespace Kickabout.Sim.Tests;

/// <summary>What a run of the console gave: its exit code, standard output and standard error.</summary>
public sealed record SimResult(int Code, string Out, string Error);
