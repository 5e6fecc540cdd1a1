using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Shell;

/// <summary>
/// The menu scene's small button actions: the exit panel (with its interstitial), the privacy and store pages (opened
/// only from the deployment's service settings, and only with a network), the continue button's two pictures, and
/// the trophy panel. <see cref="CharactersMenu"/> holds the two team-selection characters.
/// </summary>
public sealed class UIHandler : Singleton<UIHandler>
{
    /// <summary>The log line of the exit panel's interstitial.</summary>
    public const string ShowExitLine = "ShowInterstitialAd--------------- Show Exit";

    /// <summary>The service setting the privacy button opens.</summary>
    public const string PrivacySetting = "privacyPage";

    /// <summary>The service setting the rate button opens.</summary>
    public const string StoreSetting = "storePage";

    public SceneObject? ExitPanel { get; set; }

    /// <summary>The continue button's "next" picture.</summary>
    public SceneObject? NextImage { get; set; }

    /// <summary>The continue button's "play" picture.</summary>
    public SceneObject? PlayImage { get; set; }

    public SceneObject? TrophyPanel { get; set; }

    /// <summary>The root of the two team-selection characters on their turntables.</summary>
    public SceneObject? CharactersMenu { get; set; }

    /// <summary>Asks to leave: a click, the bottom banner allowed and an interstitial, then the exit panel.</summary>
    public void ShowExit()
    {
        SoundManager.Instance?.PlayAudioClip(SoundList.ButtonClick);
        if (GameManager.Instance is { } game)
        {
            game.Ads.canShowBottom = true;
            game.Ads.ShowInterstitialAd();
        }

        Engine.Log.Info(ShowExitLine);
        ExitPanel?.SetActive(true);
    }

    /// <summary>Opens the privacy policy in the browser when there is a network and the setting holds a web address.</summary>
    public void Privacy() => PageAddress.OpenSetting(Engine.Device, PrivacySetting, Engine.ServiceSettings.PrivacyPage, Engine.Log);

    /// <summary>Opens the game's store page when there is a network and the setting holds a web address.</summary>
    public void RateUs() => PageAddress.OpenSetting(Engine.Device, StoreSetting, Engine.ServiceSettings.StorePage, Engine.Log);

    /// <summary>Shows the continue button's "next" picture in place of its "play" one.</summary>
    public void ActiveNextImage()
    {
        NextImage?.SetActive(true);
        PlayImage?.SetActive(false);
    }

    /// <summary>Shows the continue button's "play" picture in place of its "next" one.</summary>
    public void ActivePlayImage()
    {
        PlayImage?.SetActive(true);
        NextImage?.SetActive(false);
    }

    public void ShowTrophyPanel()
    {
        SoundManager.Instance?.PlayAudioClip(SoundList.ButtonClick);
        TrophyPanel?.SetActive(true);
    }

    public void HidetrophyPanel()
    {
        SoundManager.Instance?.PlayAudioClip(SoundList.ButtonClick);
        TrophyPanel?.SetActive(false);
    }
}
