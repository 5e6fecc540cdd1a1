namespace Kickabout.Game.Shell.Looks;

/// <summary>How a team's showcase character looks: indices into the showcase kits, hair variants and skin tones.</summary>
public readonly record struct CountryLook(int Kit, int Hair, int Skin);
