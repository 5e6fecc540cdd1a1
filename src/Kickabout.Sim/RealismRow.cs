namespace Kickabout.Sim;

/// <summary>One statistic of the realism report: ours, the reference (NaN for none), our goal's band and its mark.</summary>
public sealed record RealismRow(string Statistic, double Ours, double Reference, string Band, string Mark);
