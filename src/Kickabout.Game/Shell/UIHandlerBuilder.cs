using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;
using Kickabout.Game.Shell.Behaviours;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Shell;

/// <summary>
/// Puts the menu scene's button actions and the two team-selection characters on the surviving root: a
/// <see cref="UIHandler"/> pointed at the exit and trophy panels and the continue button's pictures; the
/// <c>CharactersMenu</c> with the computer's character on the left and the user's on the right, each on a turntable,
/// dressed by a <see cref="MyCharacterSystem"/> and seen through their own camera on a stage far below the world; and
/// two small home buttons for the privacy and store pages, shown only while their address is configured. The exit and
/// trophy actions stay unbound: the flow's own states answer those buttons.
/// </summary>
public static class UIHandlerBuilder
{
    public const string PrivacyText = "Privacy";

    public const string RateText = "Rate us";

    /// <summary>Degrees per frame the turntables turn.</summary>
    public const float TurntableTurn = 0.6f;

    /// <summary>
    /// Where the characters' stage stands: far below the world, so their camera at its centre reaches nothing else.
    /// </summary>
    public static readonly Vector3 StageOrigin = new(0f, -2000f, 0f);

    /// <summary>Where the characters stand before their camera: outside the two team blocks, feet low on the screen.</summary>
    public static readonly Vector3 ComputerSpot = new(-4.3f, -2.1f, 6.5f);

    public static readonly Vector3 UserSpot = new(4.3f, -2.1f, 6.5f);

    private static readonly Color ButtonColour = new(24, 34, 50, 230);

    public static UIHandler AddTo(SceneObject root, GraphicsManager graphics, CharacterLooks looks)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(looks);
        var o = new SceneObject(nameof(UIHandler), root.Transform);
        o.SetActive(false);

        var menu = new SceneObject("CharactersMenu", o.Transform);
        menu.SetActive(false);
        menu.Transform.LocalPosition = StageOrigin;
        var view = new SceneObject("CharactersCamera", menu.Transform) { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>(c => c.Background = Scenes.Menus.MenuLayout.Backdrop);
        var left = Turntable(menu.Transform, "PlayerCharacter", looks, ComputerSpot);
        var right = Turntable(menu.Transform, "AICharacter", looks, UserSpot);
        var backdrop = graphics.BackgroundMainMenu.SceneObject.GetComponent<UiImage>();
        menu.AddComponent<CharactersBackdrop>(b =>
        {
            b.Backdrop = backdrop;
            b.View = camera;
        });
        o.AddComponent<MyCharacterSystem>(s =>
        {
            s.PlayerCharacter = left;
            s.AICharacter = right;
            s.CharacterKitsmats = looks.CharacterKitsmats;
            s.CharacterSkinmats = looks.CharacterSkinmats;
        });

        var home = graphics.HomeMainMenu.Transform;
        var privacy = PageButton(home, "BtnPrivacy", PrivacyText, new Vector2(20f, -20f));
        var rate = PageButton(home, "BtnRateUs", RateText, new Vector2(190f, -20f));
        var handler = o.AddComponent<UIHandler>(h =>
        {
            h.ExitPanel = graphics.ExitMainMenu.SceneObject;
            h.TrophyPanel = graphics.TrophyPanel.SceneObject;
            h.NextImage = graphics.UtilityMainMenu.NextImage.SceneObject;
            h.PlayImage = graphics.UtilityMainMenu.PlayImage.SceneObject;
            h.CharactersMenu = menu;
            h.PrivacyButton = privacy;
            h.RateUsButton = rate;
        });
        privacy.OnClick.AddListener(handler.Privacy);
        rate.OnClick.AddListener(handler.RateUs);
        o.SetActive(true);
        return handler;
    }

    /// <summary>A showcase character standing on a turntable at <paramref name="at"/>, turned <paramref name="turn"/> degrees a frame.</summary>
    internal static SceneObject Turntable(Transform parent, string name, CharacterLooks looks, Vector3 at, float turn = TurntableTurn)
    {
        var table = new SceneObject(name + " Turntable", parent);
        table.Transform.LocalPosition = at;
        table.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Cylinder;
            r.Size = new Vector3(1.1f, 0.08f, 1.1f);
            r.Offset = new Vector3(0f, 0.04f, 0f);
            r.Color = Color.FromHex("#9AA3B5");
        });
        var character = ShowcaseCharacter.Build(table.Transform, name, looks);
        character.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        character.Transform.LocalRotation = QuaternionMath.Euler(0f, 180f, 0f);
        table.AddComponent<WheelRotator>(w =>
        {
            w.Wheels.Add(character.Transform);
            w.Speed = turn;
            w.Direction = Vector3.UnitY;
        });
        return character;
    }

    private static UiButton PageButton(Transform home, string name, string text, Vector2 at)
    {
        var o = new SceneObject(name, home);
        UiRect.Of(o).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), at, new Vector2(150f, 44f));
        o.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColour;
            i.CornerRadius = 8f;
        });
        var button = o.AddComponent<UiButton>();
        var label = new SceneObject("Label", o.Transform);
        UiRect.Of(label).Fill();
        label.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = 22f;
            t.Alignment = TextAlignment.Center;
        });
        o.SetActive(false);
        return button;
    }
}
