/*
 * Checks the looks that the intro and the team selection put on characters: kits, hair, skin and
 * flags, picked by team id from lists made out of the shipped content. The expected indices are
 * written out in tables here, so a change to the game's own tables shows up as a difference.
 * IntroKitTable is tested on a bare figure and flag, and MyCharacterSystem on a small scene built
 * by TeamSelection or on the demo scene. The lists themselves are checked for length, for distinct
 * entries and for a clear error when one is too short.
 */
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Tests.Shell;

using Engine = Kickabout.Engine.Engine;

public class LooksTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    /// <summary>
    /// Built once and shared by the tests, which compare against its entries by reference in
    /// places. A test that needs a different list passes a shortened copy and leaves this one
    /// alone.
    /// </summary>
    private static readonly CharacterLooks Looks = CharacterLooks.Create(Content.Teams);

    /// <summary>Team ids in order, as the showcase operations are named.</summary>
    private static readonly string[] Countries =
    [
        "Brazil", "France", "Argentina", "England", "Spain", "Germany", "Netherlands", "Senegal", "Portugal", "USA", "Uruguay", "Australia",
        "Poland", "Morocco", "Croatia", "Japan", "Switzerland", "Ghana", "Qatar", "Saudi", "Italy", "Pakistan", "India",
    ];

    /// <summary>(kit, hair, skin) of each team id's showcase character.</summary>
    private static readonly (int Kit, int Hair, int Skin)[] Showcase =
    [
        (2, 5, 0), (0, 2, 10), (4, 6, 6), (3, 0, 8), (1, 9, 10), (1, 8, 8), (2, 7, 7), (3, 10, 3), (5, 5, 10), (3, 4, 0), (3, 2, 2), (2, 9, 8),
        (3, 2, 10), (3, 5, 11), (5, 11, 4), (0, 10, 10), (3, 9, 8), (1, 13, 14), (1, 10, 7), (6, 9, 7), (3, 2, 10), (6, 0, 7), (3, 6, 7),
    ];

    /// <summary>(team, kit) → kit material, or -1 for "flag only", or null for "nothing changes".</summary>
    public static TheoryData<int, int, int?> IntroCases()
    {
        // Position is the team id and the value is the material for kit 0: team 2 wears material
        // 4, for example.
        int[] kitZero = [2, 0, 4, 3, 1, 1, 2, 3, 5, 3, 3, 2, 3, 3, 5, 0, 3, 1, 1, 6, 3, 6, 3];
        var cases = new TheoryData<int, int, int?>();
        for (var team = 0; team < kitZero.Length; team++)
        {
            cases.Add(team, 0, kitZero[team]);
        }

        // Kits other than 0 that the table does know; team 0 in kit 6 wears material 5, for
        // example.
        cases.Add(0, 6, 5);
        cases.Add(1, 1, 2);
        cases.Add(8, 6, 3);
        cases.Add(19, 6, 1);
        cases.Add(21, 5, 5);
        cases.Add(22, 2, 5);
        cases.Add(5, 1, 3);
        cases.Add(4, 2, 3);
        // Known teams with a kit number that has no material, below and above the range: the flag
        // is set and the figure keeps its look.
        cases.Add(3, 7, -1);
        cases.Add(22, -1, -1);
        cases.Add(10, int.MaxValue, -1);
        // Team ids on both sides of 0 to 22, extremes included. Neither flag nor figure may
        // change, and no exception may escape.
        cases.Add(23, 0, null);
        cases.Add(-1, 0, null);
        cases.Add(int.MinValue, int.MinValue, null);
        cases.Add(int.MaxValue, 3, null);
        return cases;
    }

    [Theory]
    [MemberData(nameof(IntroCases))]
    public void TheIntroDressingFollowsTheTableAndIgnoresWhatItCannotUse(int team, int kit, int? material)
    {
        var engine = new Engine();
        var figure = FigureSkin.Dress(HumanoidRig.Build(new SceneObject(engine, "Character")), new FigureLook { Shirt = Color.Black });
        var flag = new SceneObject(engine, "Flag").AddComponent<MeshRenderer>();
        // Kept as a reference, so that the unchanged cases can show the look was not replaced,
        // even by an equal one.
        var before = figure.Look;

        IntroKitTable.Dress(team, kit, [figure], Looks.CharacterKitsmats, [flag], Looks.AllFlags);

        switch (material)
        {
            case null:
                Assert.Same(before, figure.Look);
                Assert.Null(flag.Texture);
                break;
            case -1:
                Assert.Same(before, figure.Look);
                Assert.Same(Looks.AllFlags[team], flag.Texture);
                break;
            default:
                Assert.Equal(Looks.CharacterKitsmats[material.Value].Shirt, figure.Look.Shirt);
                Assert.Equal(Looks.CharacterKitsmats[material.Value].Shorts, figure.Look.Shorts);
                Assert.Same(Looks.AllFlags[team], flag.Texture);
                // The lookup on its own must agree with what the dressing has just applied.
                Assert.True(IntroKitTable.TryGetMaterial(team, kit, out var m));
                Assert.Equal(material, m);
                break;
        }
    }

    [Fact]
    public void TheListsAreAsLongAsTheTablesNeedAndTheFlagsAreAllDifferent()
    {
        // Each list has to be one longer than the largest index used on it: 7 kits for index 6, 14
        // hair variants for 13, 15 skins for 14 and 23 flags for 22.
        Assert.Equal(7, Looks.CharacterKitsmats.Count);
        Assert.Equal(14, Looks.HairVariants.Count);
        Assert.Equal(15, Looks.CharacterSkinmats.Count);
        Assert.Equal(23, Looks.AllFlags.Count);
        // The skins begin with the figure's standard tones in the same order; further ones are
        // appended, so indices into the standard tones hold for both lists.
        Assert.Equal(FigureLook.SkinTones, Looks.CharacterSkinmats.Take(FigureLook.SkinTones.Length));
        Assert.Equal(15, Looks.CharacterSkinmats.Distinct().Count());
        Assert.Equal(14, Looks.HairVariants.Distinct().Count());
        Assert.Equal((6, 13, 14, 22), (CharacterLooks.LargestKit, CharacterLooks.LargestHair, CharacterLooks.LargestSkin, CharacterLooks.LargestFlag));

        // A second build from the same teams must paint the same pixels, so flag creation may not
        // depend on chance or on earlier calls.
        var again = CharacterLooks.Create(Content.Teams);
        for (var i = 0; i < Looks.AllFlags.Count; i++)
        {
            var flag = Looks.AllFlags[i];
            var design = Looks.FlagDesigns[i];
            Assert.Equal(flag.Rgba, again.AllFlags[i].Rgba);
            var (u, v) = design.EmblemCentre;
            // The emblem's centre is given as fractions of the width and height. Scaling and
            // cutting to whole pixels finds the point whose colour proves that the emblem was
            // painted there.
            Assert.Equal(design.EmblemCentreColour, flag.GetPixel((int)(u * flag.Width), (int)(v * flag.Height)));
            // Ids that have a team in the content take shape and colours from that team's badge;
            // the ids after them have no badge and need another layout.
            if (i < Content.Teams.Count)
            {
                var badge = Content.Teams[i].Icon!;
                Assert.Equal((FlagLayout.BadgeBand, badge.Shape, badge.Field, badge.Band, badge.Border), (design.Layout, design.EmblemShape, design.First, design.Second, design.EmblemColour));
            }
            else
            {
                Assert.NotEqual(FlagLayout.BadgeBand, design.Layout);
            }

            // Compares with the earlier flags only, which covers each pair once.
            for (var j = 0; j < i; j++)
            {
                Assert.False(flag.Rgba.AsSpan().SequenceEqual(Looks.AllFlags[j].Rgba), "Flags " + j + " and " + i + " are the same picture.");
            }
        }
    }

    [Fact]
    public void EachShowcaseIdDressesItsOwnSideOnly()
    {
        var (engine, system, log) = TeamSelection(Looks.CharacterKitsmats, Looks.CharacterSkinmats);
        for (var id = 0; id < Countries.Length; id++)
        {
            var expected = Showcase[id];
            foreach (var player in new[] { true, false })
            {
                // Names the two sides by role, so the same checks serve both directions: the side
                // being dressed must change and the other must not.
                var (mine, theirs) = player ? (system.PlayerKitmesh!, system.AIKitmesh!) : (system.AIKitmesh!, system.PlayerKitmesh!);
                var (myHair, theirHair) = player ? (system.PlayerHairmesh, system.AIHairmesh) : (system.AIHairmesh, system.PlayerHairmesh);
                // Taken just before the call, since the other side may have been dressed in an
                // earlier round.
                var theirLook = theirs.Look;
                var theirShown = ShownHair(theirHair);

                // The method is found by name, such as BrazilPlayerActive or BrazilAIActive, and
                // the empty type list picks the version without parameters. Renaming an operation
                // therefore compiles but fails here.
                var operation = typeof(MyCharacterSystem).GetMethod(Countries[id] + (player ? "PlayerActive" : "AIActive"), Type.EmptyTypes)!;
                operation.Invoke(system, null);
                // A frame passes before the checks, so a change made by the component's update
                // would be noticed too.
                engine.Step(1f / 60f);

                Assert.Equal(Looks.CharacterKitsmats[expected.Kit].Shirt, mine.Look.Shirt);
                Assert.Equal(Looks.CharacterKitsmats[expected.Kit].Shorts, mine.Look.Shorts);
                Assert.Equal(Looks.CharacterSkinmats[expected.Skin], mine.Look.Skin);
                // Exactly one hair object may be on, and its index must match the table; for id 0
                // that is 5.
                Assert.Equal(expected.Hair, Assert.Single(ShownHair(myHair)));
                Assert.Same(theirLook, theirs.Look);
                Assert.Equal(theirShown, ShownHair(theirHair));
            }
        }

        // Ids outside the table, and the kit changes, touch one side at most.
        var player0 = system.PlayerKitmesh!.Look;
        var ai0 = system.AIKitmesh!.Look;
        // 23 is one past the last id and -1 one before the first; both have to leave the looks as
        // the same objects.
        system.PlayerActive(23);
        system.AIActive(-1);
        Assert.Same(player0, system.PlayerKitmesh.Look);
        Assert.Same(ai0, system.AIKitmesh.Look);
        system.ChangePlayerKit(Looks.CharacterKitsmats[4]);
        // The kit's shirt trim ends up as the pattern colour of the figure's look.
        Assert.Equal(Looks.CharacterKitsmats[4].ShirtTrim, system.PlayerKitmesh.Look.PatternColor);
        Assert.Same(ai0, system.AIKitmesh.Look);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void AShortListIsNamedAtStartUp()
    {
        // Six entries give indices 0 to 5, while the table needs 6. The scene is still built, and
        // the problem is reported as a single logged error.
        var (_, _, log) = TeamSelection(Looks.CharacterKitsmats.Take(6).ToList(), Looks.CharacterSkinmats);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("CharacterKitsmats has 6 entries", error.Message, StringComparison.Ordinal);
        Assert.Contains("index 6", error.Message, StringComparison.Ordinal);

        // Called directly, the check throws instead of logging. 14 entries end at index 13, one
        // short of the largest skin index, 14.
        var skins = Assert.Throws<InvalidOperationException>(() => CharacterLooks.CheckLength(nameof(CharacterLooks.CharacterSkinmats), 14, CharacterLooks.LargestSkin));
        Assert.Contains("CharacterSkinmats has 14 entries", skins.Message, StringComparison.Ordinal);
        // The boundary that must pass: 23 entries reach index 22 exactly.
        CharacterLooks.CheckLength("AllFlags", 23, CharacterLooks.LargestFlag);
    }

    [Fact]
    public void TheLooksSceneStepsBothCharactersThroughTheTeamsOnTheirTurntables()
    {
        var engine = new Engine(7);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        engine.Scenes.Register(Scenes.Demos.CharacterLooksScene.SceneName, e => Scenes.Demos.CharacterLooksScene.Build(e));
        engine.Scenes.LoadScene(Scenes.Demos.CharacterLooksScene.SceneName);
        engine.Step(1f / 60f);
        var system = MyCharacterSystem.Instance!;
        // Noted before the teams go by, to be compared at the end as proof that the turntable
        // moved.
        var turn = system.PlayerCharacter!.Transform.LocalRotation;
        for (var id = 0; id < 4; id++)
        {
            // Half an interval before the checks and half after puts each sample in the middle of
            // a team's turn, away from the frame in which the characters change.
            engine.Run(Scenes.Demos.CharacterLooksScene.StepSeconds * 0.5f);
            // The computer's character runs seven teams ahead and wraps after the last id: id 0
            // goes with 7 and id 3 with 10.
            var ai = (id + 7) % Showcase.Length;
            Assert.Equal(Looks.CharacterSkinmats[Showcase[id].Skin], system.PlayerSkinmesh!.Look.Skin);
            Assert.Equal(Looks.CharacterKitsmats[Showcase[ai].Kit].Shirt, system.AIKitmesh!.Look.Shirt);
            Assert.Equal(Showcase[id].Hair, Assert.Single(ShownHair(system.PlayerHairmesh)));
            Assert.Equal(Showcase[ai].Hair, Assert.Single(ShownHair(system.AIHairmesh)));
            engine.Run(Scenes.Demos.CharacterLooksScene.StepSeconds * 0.5f);
        }

        Assert.NotEqual(turn, system.PlayerCharacter.Transform.LocalRotation);
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>
    /// Returns the indices of the hair objects that are switched on themselves, whatever the state
    /// of their parents, so an index can be compared directly with the showcase table.
    /// </summary>
    private static List<int> ShownHair(List<SceneObject> hair)
    {
        var shown = new List<int>();
        for (var i = 0; i < hair.Count; i++)
        {
            if (hair[i].ActiveSelf)
            {
                shown.Add(i);
            }
        }

        return shown;
    }

    /// <summary>A team-selection scene: the computer's character on the left, the user's on the right.</summary>
    private static (Engine Engine, MyCharacterSystem System, MemoryLogSink Log) TeamSelection(List<KitLook> kits, List<Color> skins)
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var menu = new SceneObject(engine, "CharactersMenu");
        // The character assigned to PlayerCharacter stands at x = -1.2 and the one assigned to
        // AICharacter at x = 1.2.
        var left = ShowcaseCharacter.Build(menu.Transform, "PlayerCharacter", Looks);
        left.Transform.LocalPosition = new System.Numerics.Vector3(-1.2f, 0f, 0f);
        var right = ShowcaseCharacter.Build(menu.Transform, "AICharacter", Looks);
        right.Transform.LocalPosition = new System.Numerics.Vector3(1.2f, 0f, 0f);
        var system = menu.AddComponent<MyCharacterSystem>(s =>
        {
            s.PlayerCharacter = left;
            s.AICharacter = right;
            s.CharacterKitsmats = kits;
            s.CharacterSkinmats = skins;
        });
        // One frame is run so that start-up work is done before the scene is handed over; the
        // short-list test reads the log without stepping again.
        engine.Step(1f / 60f);
        return (engine, system, log);
    }
}
