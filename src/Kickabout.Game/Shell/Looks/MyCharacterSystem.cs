using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Shell.Looks;

/// <summary>
/// Dresses the two showcase characters of team selection: the computer's ("Player" set, left) and the user's ("AI"
/// set, right). Each team id has one operation per side that sets the character's kit, shows its one hair variant
/// and sets its skin, all from the same table. The characters are given as two roots; their figures and hair
/// objects are found under them when the component is created, and every list is checked against the tables then.
/// </summary>
public sealed class MyCharacterSystem : Singleton<MyCharacterSystem>
{
    /// <summary>Root of the computer side's character (built by <see cref="ShowcaseCharacter.Build"/>).</summary>
    public SceneObject? PlayerCharacter { get; set; }

    /// <summary>Root of the user side's character.</summary>
    public SceneObject? AICharacter { get; set; }

    public FigureSkin? PlayerKitmesh { get; set; }

    public FigureSkin? AIKitmesh { get; set; }

    public List<KitLook> CharacterKitsmats { get; set; } = [];

    public List<SceneObject> PlayerHairmesh { get; } = [];

    public List<SceneObject> AIHairmesh { get; } = [];

    public FigureSkin? PlayerSkinmesh { get; set; }

    public FigureSkin? AISkinmesh { get; set; }

    public List<Color> CharacterSkinmats { get; set; } = [];

    /// <summary>Dresses the computer side's character as team id teamId; an id outside the table changes nothing.</summary>
    public void PlayerActive(int teamId)
    {
        if (CountryLookTable.IsTeam(teamId))
        {
            Dress(CountryLookTable.Looks[teamId], PlayerKitmesh, PlayerHairmesh, PlayerSkinmesh);
        }
    }

    /// <summary>Dresses the user side's character as team id teamId; an id outside the table changes nothing.</summary>
    public void AIActive(int teamId)
    {
        if (CountryLookTable.IsTeam(teamId))
        {
            Dress(CountryLookTable.Looks[teamId], AIKitmesh, AIHairmesh, AISkinmesh);
        }
    }

    /// <summary>Puts the computer side's character in a showcase kit.</summary>
    public void ChangePlayerKit(KitLook kit) => SetKit(PlayerKitmesh, kit);

    /// <summary>Puts the user side's character in a showcase kit.</summary>
    public void ChangeAIKit(KitLook kit) => SetKit(AIKitmesh, kit);

    public void BrazilPlayerActive() => PlayerActive(0);

    public void FrancePlayerActive() => PlayerActive(1);

    public void ArgentinaPlayerActive() => PlayerActive(2);

    public void EnglandPlayerActive() => PlayerActive(3);

    public void SpainPlayerActive() => PlayerActive(4);

    public void GermanyPlayerActive() => PlayerActive(5);

    public void NetherlandsPlayerActive() => PlayerActive(6);

    public void SenegalPlayerActive() => PlayerActive(7);

    public void PortugalPlayerActive() => PlayerActive(8);

    public void USAPlayerActive() => PlayerActive(9);

    public void UruguayPlayerActive() => PlayerActive(10);

    public void AustraliaPlayerActive() => PlayerActive(11);

    public void PolandPlayerActive() => PlayerActive(12);

    public void MoroccoPlayerActive() => PlayerActive(13);

    public void CroatiaPlayerActive() => PlayerActive(14);

    public void JapanPlayerActive() => PlayerActive(15);

    public void SwitzerlandPlayerActive() => PlayerActive(16);

    public void GhanaPlayerActive() => PlayerActive(17);

    public void QatarPlayerActive() => PlayerActive(18);

    public void SaudiPlayerActive() => PlayerActive(19);

    public void ItalyPlayerActive() => PlayerActive(20);

    public void PakistanPlayerActive() => PlayerActive(21);

    public void IndiaPlayerActive() => PlayerActive(22);

    public void BrazilAIActive() => AIActive(0);

    public void FranceAIActive() => AIActive(1);

    public void ArgentinaAIActive() => AIActive(2);

    public void EnglandAIActive() => AIActive(3);

    public void SpainAIActive() => AIActive(4);

    public void GermanyAIActive() => AIActive(5);

    public void NetherlandsAIActive() => AIActive(6);

    public void SenegalAIActive() => AIActive(7);

    public void PortugalAIActive() => AIActive(8);

    public void USAAIActive() => AIActive(9);

    public void UruguayAIActive() => AIActive(10);

    public void AustraliaAIActive() => AIActive(11);

    public void PolandAIActive() => AIActive(12);

    public void MoroccoAIActive() => AIActive(13);

    public void CroatiaAIActive() => AIActive(14);

    public void JapanAIActive() => AIActive(15);

    public void SwitzerlandAIActive() => AIActive(16);

    public void GhanaAIActive() => AIActive(17);

    public void QatarAIActive() => AIActive(18);

    public void SaudiAIActive() => AIActive(19);

    public void ItalyAIActive() => AIActive(20);

    public void PakistanAIActive() => AIActive(21);

    public void IndiaAIActive() => AIActive(22);

    /// <summary>Finds the figures and hair under the two roots, then checks every list against the tables.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        Resolve(PlayerCharacter, PlayerHairmesh, skin =>
        {
            PlayerKitmesh ??= skin;
            PlayerSkinmesh ??= skin;
        });
        Resolve(AICharacter, AIHairmesh, skin =>
        {
            AIKitmesh ??= skin;
            AISkinmesh ??= skin;
        });
        CharacterLooks.CheckLength(nameof(CharacterKitsmats), CharacterKitsmats.Count, CharacterLooks.LargestKit);
        CharacterLooks.CheckLength(nameof(PlayerHairmesh), PlayerHairmesh.Count, CharacterLooks.LargestHair);
        CharacterLooks.CheckLength(nameof(AIHairmesh), AIHairmesh.Count, CharacterLooks.LargestHair);
        CharacterLooks.CheckLength(nameof(CharacterSkinmats), CharacterSkinmats.Count, CharacterLooks.LargestSkin);
    }

    private static void Resolve(SceneObject? character, List<SceneObject> hair, Action<FigureSkin> figure)
    {
        if (character is null)
        {
            return;
        }

        if (character.GetComponentInChildren<FigureSkin>(includeInactive: true) is { } skin)
        {
            figure(skin);
        }

        if (hair.Count == 0)
        {
            ShowcaseCharacter.FindHair(character, hair);
        }
    }

    private static void SetKit(FigureSkin? figure, KitLook kit)
    {
        if (figure is not null)
        {
            figure.Apply(figure.Look.InKit(kit));
        }
    }

    private void Dress(CountryLook look, FigureSkin? kitMesh, List<SceneObject> hair, FigureSkin? skinMesh)
    {
        SetKit(kitMesh, CharacterKitsmats[look.Kit]);
        foreach (var h in hair)
        {
            h.SetActive(false);
        }

        hair[look.Hair].SetActive(true);
        if (skinMesh is not null)
        {
            skinMesh.Apply(skinMesh.Look with { Skin = CharacterSkinmats[look.Skin] });
        }
    }
}
