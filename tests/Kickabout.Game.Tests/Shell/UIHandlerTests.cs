/*
 * Drives the menu scene through FlowRig, which supplies the engine, the game flow, a device that
 * records opened pages and a log. Each test builds a rig on the temporary folder first and then
 * takes UIHandler from its static Instance. Buttons are clicked through the rig or handler methods
 * are called directly, and the outcome is read from active flags, the state path, sound counts and
 * the log. AssertDressed compares the two team-selection characters with the looks table.
 */
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Game.Flow;
using Kickabout.Game.Shell;
using Kickabout.Game.Shell.Looks;
using Kickabout.Game.Tests.Data;
using Kickabout.Game.Tests.Flow;

namespace Kickabout.Game.Tests.Shell;

/// <summary>The menu scene's button actions and team-selection characters, on the real menu scene.</summary>
public sealed class UIHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose releases it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Stands in for the ads service: it keeps the bottom-banner flag and counts interstitials,
    /// while the banner calls do nothing.
    /// </summary>
    private sealed class RecordingAds : IFlowAds
    {
#pragma warning disable IDE1006 // As the interface names it.
        public bool canShowBottom { get; set; }
#pragma warning restore IDE1006

        public int Interstitials { get; private set; }

        public void ShowBanner()
        {
        }

        public void HideLargeBanner()
        {
        }

        public void ShowInterstitialAd() => Interstitials++;
    }

    /// <summary>(privacy setting, store setting, network, privacy opens, store opens).</summary>
    public static TheoryData<string, string, bool, string?, string?> Pages() => new()
    {
        { "https://example.org/privacy", "http://example.org/store", true, "https://example.org/privacy", "http://example.org/store" },
        { "https://example.org/privacy", string.Empty, true, "https://example.org/privacy", null },
        { string.Empty, string.Empty, true, null, null },
        { "https://example.org/privacy", "https://example.org/store", false, null, null },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageButtonsShowOnlyWithTheirAddressAndOpenItWithANetwork(string privacy, string store, bool reachable, string? privacyOpens, string? storeOpens)
    {
        var f = new FlowRig(_folder.Path);
        f.Engine.ServiceSettings = new ServiceSettings { PrivacyPage = privacy, StorePage = store };
        f.Device.IsReachable = reachable;
        var handler = UIHandler.Instance!;
        // The settings and the network state are changed after the rig has been built, so the
        // buttons are refreshed by hand to take them up before the home screen is shown.
        handler.RefreshPageButtons();
        f.GoHome();
        f.Step();
        Assert.Equal(privacy.Length > 0, handler.PrivacyButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(store.Length > 0, handler.RateUsButton!.SceneObject.ActiveInHierarchy);

        // Remembers what the privacy button opened, so that the store check can skip it. With both
        // addresses and a network one page is skipped and the store page remains; without a
        // network nothing is skipped and the result is null.
        var opened = new List<string>();
        if (privacy.Length > 0)
        {
            f.Click(handler.PrivacyButton);
            Assert.Equal(privacyOpens is null ? [] : [privacyOpens], f.Device.OpenedPages.Select(u => u.AbsoluteUri));
            opened.AddRange(f.Device.OpenedPages.Select(u => u.AbsoluteUri));
        }

        if (store.Length > 0)
        {
            f.Click(handler.RateUsButton);
            // SingleOrDefault gives null when no page was opened and throws on more than one, so a
            // click that opened the store twice would fail too.
            Assert.Equal(storeOpens, f.Device.OpenedPages.Skip(opened.Count).Select(u => u.AbsoluteUri).SingleOrDefault());
        }

        // Opening a page must leave the player on the home screen, and a missing address or
        // network must not be logged as a problem.
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheExitTheTrophiesAndTheContinuePicturesDoWhatTheirButtonsAsk()
    {
        var f = new FlowRig(_folder.Path);
        var ads = new RecordingAds();
        f.Game.Ads = ads;
        var handler = UIHandler.Instance!;
        Assert.Same(f.Graphics.ExitMainMenu.SceneObject, handler.ExitPanel);
        // The count so far is the baseline, since sounds may have played while the rig was being
        // built.
        var clicks = f.Plays(5);

        handler.ShowExit();
        Assert.True(ads.canShowBottom);
        Assert.Equal(1, ads.Interstitials);
        Assert.True(handler.ExitPanel!.ActiveSelf);
        Assert.Contains(f.Log.Entries, e => e.Message == UIHandler.ShowExitLine);

        handler.ShowTrophyPanel();
        Assert.True(handler.TrophyPanel!.ActiveSelf);
        handler.HidetrophyPanel();
        Assert.False(handler.TrophyPanel.ActiveSelf);
        // Three calls lie between the two counts, ShowExit, ShowTrophyPanel and HidetrophyPanel,
        // and each has to play the sound once.
        Assert.Equal(clicks + 3, f.Plays(5));

        handler.ActivePlayImage();
        // The two pictures exclude each other, so both flags are compared as a pair after each
        // call.
        Assert.Equal((false, true), (handler.NextImage!.ActiveSelf, handler.PlayImage!.ActiveSelf));
        handler.ActiveNextImage();
        Assert.Equal((true, false), (handler.NextImage.ActiveSelf, handler.PlayImage.ActiveSelf));
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void TeamSelectionShowsBothCharactersDressedAsTheChosenTeamsAndPreMatchHidesThem()
    {
        var f = new FlowRig(_folder.Path);
        var handler = UIHandler.Instance!;
        var looks = MyCharacterSystem.Instance!;
        Assert.False(handler.CharactersMenu!.ActiveInHierarchy);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff2);
        Assert.Equal("PrepareForMatchMainState/SelectTeams", f.StatePath);
        Assert.True(handler.CharactersMenu.ActiveInHierarchy);
        AssertDressed(looks, f.Game.SelectedCpuTeamId, f.Game.SelectedUserTeamId);

        // The computer's next team dresses the left character only.
        var userShirt = looks.AIKitmesh!.Look.Shirt;
        // Changing the computer's team must leave the other character alone. His shirt was saved
        // beforehand from AIKitmesh, which is the figure that wears the user's team.
        f.Click(f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.CpuControlledTeamInfo.BtnSelectNextTeam);
        AssertDressed(looks, f.Game.SelectedCpuTeamId, f.Game.SelectedUserTeamId);
        Assert.Equal(userShirt, looks.AIKitmesh.Look.Shirt);
        // A smaller X is further left, which ties the left character to PlayerCharacter.
        Assert.True(looks.PlayerCharacter!.Transform.Position.X < looks.AICharacter!.Transform.Position.X);

        f.ClickContinue();
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        Assert.False(handler.CharactersMenu.ActiveInHierarchy);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    /// <summary>
    /// The names run crosswise: the Player figure is checked against the computer's team and the AI
    /// figure against the user's. Swapping the two arguments would test the wrong sides.
    /// </summary>
    internal static void AssertDressed(MyCharacterSystem looks, int cpu, int user)
    {
        AssertSide(looks.PlayerKitmesh!, looks.PlayerHairmesh, looks.CharacterKitsmats, looks.CharacterSkinmats, cpu);
        AssertSide(looks.AIKitmesh!, looks.AIHairmesh, looks.CharacterKitsmats, looks.CharacterSkinmats, user);
    }

    private static void AssertSide(Figures.FigureSkin figure, List<SceneObject> hair, List<Kickabout.Game.Data.KitLook> kits, List<Kickabout.Engine.Rendering.Color> skins, int team)
    {
        // A team id that the table does not know has no look to compare with, so the side is
        // passed over without an assertion.
        if (!CountryLookTable.IsTeam(team))
        {
            return;
        }

        var look = CountryLookTable.Looks[team];
        Assert.Equal(kits[look.Kit].Shirt, figure.Look.Shirt);
        Assert.Equal(skins[look.Skin], figure.Look.Skin);
        // Lists the indices of the active hair objects and expects just one, the table's. If
        // look.Hair is 2, the list must be [2]; an empty list or [0, 2] fails.
        Assert.Equal([look.Hair], hair.Select((h, i) => (h, i)).Where(p => p.h.ActiveSelf).Select(p => p.i));
    }
}
