using System.Globalization;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The bar over the preparing screens: back, the heading, and continue (showing the next or the play picture).</summary>
public sealed class UtilityMainMenu : BMenu
{
    public UiButton BtnBack { get; set; } = null!;

    public UiButton BtnContinue { get; set; } = null!;

    public UiText TxtHeading { get; set; } = null!;

    /// <summary>The continue button's "next" picture.</summary>
    public UiImage NextImage { get; set; } = null!;

    /// <summary>The continue button's "play" picture.</summary>
    public UiImage PlayImage { get; set; } = null!;

    /// <summary>
    /// Re-arms the bar for a screen: both buttons lose every handler, take the ones given (none given, none taken),
    /// are shown or hidden by their flags, and the heading is shown in upper case.
    /// </summary>
    public void Init(bool isBackButtonActive, bool isContinueButtonActive, string heading, Action? onClickBackButton, Action? onClickContinueButton)
    {
        BtnBack.OnClick.RemoveAllListeners();
        BtnContinue.OnClick.RemoveAllListeners();
        if (onClickBackButton is not null)
        {
            BtnBack.OnClick.AddListener(onClickBackButton);
        }

        if (onClickContinueButton is not null)
        {
            BtnContinue.OnClick.AddListener(onClickContinueButton);
        }

        BtnBack.SceneObject.SetActive(isBackButtonActive);
        BtnContinue.SceneObject.SetActive(isContinueButtonActive);
        TxtHeading.Text = (heading ?? "").ToUpper(CultureInfo.InvariantCulture);
    }
}
