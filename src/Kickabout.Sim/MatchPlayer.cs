using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>Plays one match and reports it: the game's match driver, or a stand-in that a test hands the runner.</summary>
public delegate MatchReport MatchPlayer(MatchSetup setup, GameContent content);
