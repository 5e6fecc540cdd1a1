using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Scenes.Demos.Ads;

/// <summary>
/// The ads test scene: a menu backdrop, a column of buttons (keys 1 to 7, and 0) that ask the scene's own ads
/// manager for each kind of ad or hide both banners, and a panel of the manager's flags. It runs on the local
/// placeholder services whatever the service settings say, in their test mode unless the settings turn it off.
/// </summary>
public static class AdsDemoScene
{
    public const string SceneName = "ads";

    /// <summary>The names --ad takes, and what each asks for.</summary>
    public static readonly IReadOnlyList<(string Name, AdsDemoRequest Request)> Kinds =
    [
        ("banners", AdsDemoRequest.Banners),
        ("banner", AdsDemoRequest.Banner),
        ("large-banner", AdsDemoRequest.LargeBanner),
        ("interstitial", AdsDemoRequest.Interstitial),
        ("video", AdsDemoRequest.NonRewarded),
        ("app-open", AdsDemoRequest.AppOpen),
        ("rewarded", AdsDemoRequest.NetworkRewarded),
        ("rewarded-video", AdsDemoRequest.VideoRewarded),
    ];

    /// <summary>The request a --ad name stands for, or false for a name it does not know.</summary>
    public static bool TryParseKind(string? name, out AdsDemoRequest request)
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            if (string.Equals(Kinds[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                request = Kinds[i].Request;
                return true;
            }
        }

        request = AdsDemoRequest.None;
        return false;
    }

    /// <summary>The --ad names, comma-separated, for messages.</summary>
    public static string KindList()
    {
        var names = new string[Kinds.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Kinds[i].Name;
        }

        return string.Join(", ", names);
    }

    /// <summary>Builds the scene; <paramref name="request"/> is shown as soon as it is ready.</summary>
    public static AdsDemoDirector Build(Engine.Engine engine, AdsDemoRequest request = AdsDemoRequest.None)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = engine.ServiceSettings.Ads is { Enabled: true } configured ? configured : new AdSettings { Enabled = true };
        var adsObject = new SceneObject(engine, "Ads test manager");
        var ads = adsObject.AddComponent<AdsManager>(m => m.Configure(settings, AdServices.For(engine, settings)));

        // Nothing 3D to see: the camera only clears the screen behind the menu backdrop.
        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(24, 62, 40));

        var backdrop = new SceneObject(engine, "Ads test backdrop");
        backdrop.AddComponent<UiCanvas>();
        var fill = UiRect.Of(new SceneObject("Backdrop", backdrop.Transform)).Fill().SceneObject;
        fill.AddComponent<UiImage>(i => i.Color = new Color(24, 62, 40));
        Text(fill, "Title", "Ads test scene", new Vector2(40f, 30f), new Vector2(700f, 60f), 44f);
        Text(fill, "Note", "Every ad here is a local placeholder; rewards grant nothing.", new Vector2(40f, 90f), new Vector2(700f, 30f), 22f);

        var director = new SceneObject(engine, "Ads test director").AddComponent<AdsDemoDirector>(d =>
        {
            d.Ads = ads;
            d.Pending = request;
        });
        string[] labels = ["1  Banner", "2  Large banner", "3  Interstitial", "4  Video", "5  App-open ad", "6  Rewarded ad", "7  Rewarded video", "0  Hide banners"];
        Action[] actions =
        [
            ads.ShowBanner, ads.ShowLargeBanner, ads.ShowInterstitialAd, ads.ShowNonRewardedAd, ads.ShowAppOpenAd,
            ads.ShowNetworkRewardedAd, ads.ShowVideoRewardedAd, () =>
            {
                ads.HideBanner();
                ads.HideLargeBanner();
            },
        ];
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "0"];
        for (var i = 0; i < labels.Length; i++)
        {
            var button = UiRect.Of(new SceneObject("Button " + keys[i], fill.Transform)).PlaceTopLeft(new Vector2(40f, 150f + (i * 62f)), new Vector2(320f, 52f)).SceneObject;
            button.AddComponent<UiImage>(img =>
            {
                img.Color = new Color(230, 230, 230);
                img.CornerRadius = 6f;
            });
            var widget = button.AddComponent<UiButton>();
            widget.ShortcutKeys.Add(keys[i]);
            widget.OnClick.AddListener(actions[i]);
            Text(button, "Label", labels[i], new Vector2(16f, 0f), new Vector2(300f, 52f), 26f).Color = Color.Black;
        }

        var status = Text(fill, "Status", string.Empty, new Vector2(400f, 150f), new Vector2(420f, 420f), 24f);
        status.VerticalAlignment = UiVerticalAlignment.Top;
        director.Status = status;
        return director;
    }

    private static UiText Text(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize)
    {
        var rect = UiRect.Of(new SceneObject(name, parent.Transform)).PlaceTopLeft(at, size);
        return rect.SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.ShrinkToFit = true;
        });
    }
}
