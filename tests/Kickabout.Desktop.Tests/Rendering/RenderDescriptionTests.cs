/*
 * Exercises the engine's description of what is to be drawn, with no window open: the main camera,
 * the lists of renderers and texts, debug shapes, colours, and versioned textures and meshes.
 * Tests that need a scene build their own Engine and add components by hand. Changes made through
 * Enabled and SetActive are checked straight away, whereas a destroyed object or a loaded scene is
 * checked only after Engine.Step.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class RenderDescriptionTests
{
    [Fact]
    public void TheMainCameraIsTheFirstEnabledTaggedOneElseTheFirstEnabled()
    {
        var engine = new Engine.Engine();
        Assert.Null(Camera.Main);

        // The untagged camera comes first on purpose: a choice by order alone would return it
        // instead of the tagged one.
        var first = new SceneObject(engine, "first").AddComponent<Camera>();
        var tagged = new SceneObject(engine, "tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var later = new SceneObject(engine, "later") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(later, Camera.Main);

        // An inactive object rules its camera out just as a disabled component does. With both
        // tagged cameras out, the choice falls back to the untagged one.
        later.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);

        // The second tagged camera is still inactive, so once this one is gone only the untagged
        // camera can be chosen.
        Behaviour.Destroy(tagged.SceneObject);
        engine.Step(0.016f);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void RenderersAndTextsAreListedWhileEnabledOnActiveObjects()
    {
        var engine = new Engine.Engine();
        // Fetched before any component exists and read through the same reference to the end, so
        // the lists have to follow later changes.
        var world = RenderWorld.Of(engine);
        var parent = new SceneObject(engine, "parent");
        var child = new SceneObject("child", parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        var text = child.AddComponent<ScreenText>(t => t.Text = "hello");
        Assert.Equal([renderer], world.Renderers);
        Assert.Equal([text], world.Texts);

        // Only the parent is switched off; the child's components must drop out although neither
        // the child nor they were touched.
        parent.SetActive(false);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Texts);

        parent.SetActive(true);
        renderer.Enabled = false;
        Assert.Empty(world.Renderers);
        renderer.Enabled = true;
        Assert.Equal([renderer], world.Renderers);

        // A scene change takes everything that does not survive it.
        engine.Scenes.Register("empty", _ => { });
        // The new scene creates nothing, so anything still listed after the step would be left
        // over from before.
        engine.Scenes.LoadScene("empty");
        engine.Step(0.016f);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Texts);
    }

    [Fact]
    public void AnObjectThatIsNeverActivatedIsNeverListed()
    {
        var engine = new Engine.Engine();
        var o = new SceneObject(engine, "hidden");
        // Switched off before the renderer is added, so the component never has an active moment
        // in which it could be listed.
        o.SetActive(false);
        o.AddComponent<MeshRenderer>();
        Assert.Empty(RenderWorld.Of(engine).Renderers);
    }

    [Fact]
    public void DebugDrawingRecordsNothingWithoutARendererAndOnlyEnabledOverlaysWithOne()
    {
        var engine = new Engine.Engine();
        DebugDraw.Line(engine, Vector3.Zero, Vector3.One, Color.Red);
        // Peek only looks, while Of creates the world when there is none. The null shows that a
        // debug call does not bring a world into being by itself.
        Assert.Null(RenderWorld.Peek(engine));

        var world = RenderWorld.Of(engine);
        DebugDraw.Sphere(engine, Vector3.Zero, 1f, Color.Red);
        // Having a world is not enough: until RendererAttached is set, shapes are dropped, so they
        // cannot pile up with nobody to draw them.
        Assert.Equal(0, world.Debug.Count);

        world.RendererAttached = true;
        // An overlay starts switched off unless enabled is passed, so of the four draws below the
        // box is dropped and the ring kept. The line names no overlay and is kept; the text names
        // one that was not defined and is dropped.
        DebugDraw.DefineOverlay(engine, "volumes", "F1");
        DebugDraw.DefineOverlay(engine, "spots", "F1", enabled: true);
        DebugDraw.Line(engine, Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Box(engine, Vector3.Zero, Vector3.One, Quaternion.Identity, Color.Red, "volumes");
        DebugDraw.Ring(engine, Vector3.Zero, 2f, Color.Red, "spots");
        DebugDraw.Text(engine, Vector3.Zero, "x", Color.Red, "undeclared");
        Assert.Equal([DebugItemKind.Line, DebugItemKind.Ring], [world.Debug[0].Kind, world.Debug[1].Kind]);
        Assert.Equal(2, world.Debug.Count);

        // One key flips every overlay bound to it.
        Assert.Equal(2, world.Debug.ToggleOverlaysForKey("F1"));
        Assert.True(DebugDraw.IsOverlayEnabled(engine, "volumes"));
        Assert.False(DebugDraw.IsOverlayEnabled(engine, "spots"));
        Assert.Equal(0, world.Debug.ToggleOverlaysForKey("F3"));

        // Clear removes the recorded shapes but leaves the overlay switches alone, which is why
        // the box is now recorded and the ring is not.
        world.Debug.Clear();
        DebugDraw.Box(engine, Vector3.Zero, Vector3.One, Quaternion.Identity, Color.Red, "volumes");
        DebugDraw.Ring(engine, Vector3.Zero, 2f, Color.Red, "spots");
        Assert.Equal(1, world.Debug.Count);
        Assert.Equal(DebugItemKind.Box, world.Debug[0].Kind);
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData(" #11223344 ", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void HexColoursParse(string hex, int r, int g, int b, int a)
    {
        // The hash is optional and outer spaces are ignored. Six digits give an opaque colour, so
        // FF8000 is 255, 128, 0 with alpha 255; eight digits carry the alpha last.
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
        Assert.Equal(Color.FromHex(hex), Color.FromHex(Color.FromHex(hex).ToHex()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("#-F0000")]
    public void MalformedHexColoursAreRefused(string hex)
    {
        // Both entry points must refuse the same input, one by throwing and one by returning
        // false. "#-F0000" has the right length, but a sign is not a hex digit.
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.False(Color.TryFromHex(hex, out _));
    }

    [Fact]
    public void EveryEditOfATextureOrAMeshBumpsItsVersion()
    {
        var texture = new Texture(4, 2, Color.Blue);
        var v = texture.Version;
        // (3, 1) is the last pixel of a 4 x 2 texture. MarkChanged follows before the version is
        // read, whereas FillRect below has to raise it unaided.
        texture.SetPixel(3, 1, Color.Red);
        texture.MarkChanged();
        Assert.Equal(Color.Red, texture.GetPixel(3, 1));
        Assert.Equal(Color.Blue, texture.GetPixel(0, 0));
        Assert.True(texture.Version > v);
        v = texture.Version;
        // The rectangle covers −5 to 0 on both axes, so clipping leaves just pixel (0, 0) and (1,
        // 1) stays blue. Single pixels are not clipped: outside coordinates throw.
        texture.FillRect(-5, -5, 6, 6, Color.Green);
        Assert.True(texture.Version > v);
        Assert.Equal(Color.Green, texture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(0, -1));

        var mesh = new Mesh();
        var m = mesh.Version;
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        mesh.Triangles = [0, 1, 2];
        // Each of the two assignments counts exactly once.
        Assert.Equal(m + 2, mesh.Version);
    }

    [Fact]
    public void AShapeSitsAtItsOffsetTurnedAndScaledInItsObjectsFrame()
    {
        var engine = new Engine.Engine();
        var o = new SceneObject(engine, "o");
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        o.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var r = o.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = Shape.Cylinder;
            m.Size = new Vector3(0.2f, 2f, 0.2f);
            m.Offset = new Vector3(0f, 0f, 1f);
            m.LocalRotationOffset = QuaternionMath.Euler(90f, 0f, 0f);
        });

        // The cylinder's centre is 1 m ahead of the object, which faces +x; its axis (local y) lies along that forward.
        var world = r.WorldMatrix;
        // The offset of 1 along local z is turned by the object's 90 degrees onto +x, giving 10 +
        // 1 = 11.
        AssertClose(new Vector3(11f, 0f, 0f), world.Translation);
        // The unit cylinder reaches from −0.5 to 0.5 in y, so a size of 2 makes it 2 m long. Its
        // ends must differ in x alone, which the last check tests by comparing the y and z gaps
        // with zero.
        var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), world);
        var bottom = Vector3.Transform(new Vector3(0f, -0.5f, 0f), world);
        Assert.Equal(2f, Vector3.Distance(top, bottom), 4);
        AssertClose(Vector3.Zero, new Vector3(0f, top.Y - bottom.Y, top.Z - bottom.Z));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
