namespace Kickabout.Game.Flow;

/// <summary>The two parts of the start-up screen: the loading notice and the "press any key" prompt.</summary>
public enum InitSubMenu
{
    LoadMenu,
    WaitForContinueInstruction,
}
