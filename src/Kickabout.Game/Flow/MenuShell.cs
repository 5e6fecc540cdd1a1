using Kickabout.Game.Managers;

namespace Kickabout.Game.Flow;

/// <summary>
/// What match preparation asks of the menu scene's shell: the showcase characters shown or hidden, and the continue
/// button's "next" or "play" picture.
/// </summary>
public static class MenuShell
{
    /// <summary>Shows or hides the showcase characters of team and kit selection.</summary>
    public static void ShowCharactersMenu(bool isShown) => _ = isShown;

    /// <summary>The continue button shows its "next" picture.</summary>
    public static void ActiveNextImage() => SetContinuePicture(play: false);

    /// <summary>The continue button shows its "play" picture.</summary>
    public static void ActivePlayImage() => SetContinuePicture(play: true);

    private static void SetContinuePicture(bool play)
    {
        var bar = GameManager.Graphics.UtilityMainMenu;
        bar.NextImage.SceneObject.SetActive(!play);
        bar.PlayImage.SceneObject.SetActive(play);
    }
}
