using Kickabout.Game.Shell;

namespace Kickabout.Game.Flow;

/// <summary>
/// What match preparation asks of the menu scene's shell: the showcase characters shown or hidden, and the continue
/// button's "next" or "play" picture.
/// </summary>
public static class MenuShell
{
    /// <summary>Shows or hides the showcase characters of team and kit selection.</summary>
    public static void ShowCharactersMenu(bool isShown) => UIHandler.Instance?.CharactersMenu?.SetActive(isShown);

    /// <summary>The continue button shows its "next" picture.</summary>
    public static void ActiveNextImage() => UIHandler.Instance?.ActiveNextImage();

    /// <summary>The continue button shows its "play" picture.</summary>
    public static void ActivePlayImage() => UIHandler.Instance?.ActivePlayImage();
}
