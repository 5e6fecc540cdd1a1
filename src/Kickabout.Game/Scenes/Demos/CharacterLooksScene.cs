/*
 * Builds the looks scene in one pass: light and camera, a floor, a gallery with one dressed
 * character per entry of CountryLookTable.Looks, then two turntables. The gallery is dressed once
 * here and then left alone, while the turntable characters are handed to a MyCharacterSystem that
 * a CharacterLooksStepper drives at run time. Both share the materials of the one CharacterLooks
 * created at the start. Build returns the system.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Shell.Behaviours;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// A scene for looking at the character looks: at the back, every team id's showcase character before its flag; in
/// front, the two team-selection characters on turntables, dressed by <see cref="MyCharacterSystem"/> as the team
/// ids step on every two seconds (the computer's on the left, the user's on the right).
/// </summary>
public static class CharacterLooksScene
{
    public const string SceneName = "looks";

    public const float StepSeconds = 2f;

    public static MyCharacterSystem Build(Engine.Engine engine)
    {
        var looks = CharacterLooks.Create(GameContent.LoadShipped().Teams);
        var settings = RenderWorld.Of(engine).Settings;
        settings.LightDirection = new Vector3(-0.4f, -1f, 0.7f);
        settings.AmbientColor = new Color(110, 116, 132);

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Background = Color.FromHex("#20283A");
        });
        camera.Transform.Position = new Vector3(0f, 2.4f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 3f));

        new SceneObject(engine, "Floor").AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(40f, 1f, 40f);
            r.Color = Color.FromHex("#3C4456");
        });

        var gallery = new SceneObject(engine, "Gallery");
        // The id indexes both the look table and AllFlags, so there must be a flag for each look.
        for (var id = 0; id < CountryLookTable.Looks.Length; id++)
        {
            // Ids 0 to 11 form the raised row at the back; the rest stand at floor level, 0.6
            // nearer the camera.
            var row = id < 12 ? 0 : 1;
            var column = row == 0 ? id : id - 12;
            // Subtracting the middle column centres a row: 5.5 for twelve columns, 5 for eleven.
            // Id 0 lands at -5.775 and id 11 at 5.775, while id 12 starts the second row at -5.25.
            // More than 23 looks would push that row off centre.
            var across = (column - (row == 0 ? 5.5f : 5f)) * 1.05f;
            var stand = new SceneObject("Team " + id, gallery.Transform);
            stand.Transform.LocalPosition = new Vector3(across, row == 0 ? 2.7f : 0f, 6f + (row * -0.6f));
            // The camera looks along +z, so the stand is turned half round to face it. This also
            // turns the flag's local z of -0.1 into a place behind the character.
            stand.Transform.LocalRotation = QuaternionMath.Euler(0f, 180f, 0f);
            var character = ShowcaseCharacter.Build(stand.Transform, "Character", looks);
            var look = CountryLookTable.Looks[id];
            var skin = character.GetComponentInChildren<Figures.FigureSkin>()!;
            // The kit comes from InKit and the skin is replaced in the resulting copy, so both
            // must be in place before Apply receives the look.
            skin.Apply(skin.Look.InKit(looks.CharacterKitsmats[look.Kit]) with { Skin = looks.CharacterSkinmats[look.Skin] });
            var hair = new List<SceneObject>();
            ShowcaseCharacter.FindHair(character, hair);
            // Off first, then on: when look.Hair is 0, the reverse order would leave the character
            // without hair. Only entry 0 is switched off, so the other styles are expected to
            // start inactive.
            hair[0].SetActive(false);
            hair[look.Hair].SetActive(true);
            Flag(stand.Transform, looks.AllFlags[id], new Vector3(0f, 2.25f, -0.1f), 0.84f);
        }

        var menu = new SceneObject(engine, "CharactersMenu");
        var left = Turntable(menu.Transform, "PlayerCharacter", looks, new Vector3(-1.4f, 0f, 0f));
        var right = Turntable(menu.Transform, "AICharacter", looks, new Vector3(1.4f, 0f, 0f));
        var system = menu.AddComponent<MyCharacterSystem>(s =>
        {
            s.PlayerCharacter = left;
            s.AICharacter = right;
            s.CharacterKitsmats = looks.CharacterKitsmats;
            s.CharacterSkinmats = looks.CharacterSkinmats;
        });
        menu.AddComponent<CharacterLooksStepper>(s => s.System = system);
        return system;
    }

    private static SceneObject Turntable(Transform parent, string name, CharacterLooks looks, Vector3 at) =>
        Kickabout.Game.Shell.UIHandlerBuilder.Turntable(parent, name, looks, at, 0.6f);

    private static void Flag(Transform parent, Texture flag, Vector3 at, float width) =>
        new SceneObject("Flag", parent).AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Box;
            // The height follows from the width by the flag design's proportions, so the texture
            // is not stretched.
            r.Size = new Vector3(width, width * FlagDesign.Height / FlagDesign.Width, 0.02f);
            r.Offset = at;
            r.Texture = flag;
            r.Lit = false;
        });
}
