/*
 * Plays scripted pointer sequences over two overlapping menus and compares the clicks that were
 * logged with the expected names. Each row of Cases gets a fresh TwoMenus, already drawn once; its
 * script rearranges the scene, draws and clicks, and the theory then reads the log. A press is
 * judged by the last drawn frame, so a script that changes the scene draws it before clicking,
 * unless that lag is what it tests.
 */
using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>Which widget a press reaches: the topmost one the last frame drew, and only the one it began on.</summary>
public class HitTests
{
    /// <summary>Two menus, A and B, each a full-screen root with a button at the same place, (100, 100) 200 × 60.</summary>
    public sealed class TwoMenus
    {
        /// <summary>
        /// The window size varies, while the menus are placed in 1280 × 720 reference pixels. MenuB
        /// is made after MenuA, so it is the later sibling and starts on top.
        /// </summary>
        public TwoMenus(int width, int height)
        {
            Scene = new UiScene(width, height);
            MenuA = Scene.Panel("MenuA", null, 0f, 0f, 1280f, 720f);
            MenuB = Scene.Panel("MenuB", null, 0f, 0f, 1280f, 720f);
            A = Scene.Button("A", MenuA, 100f, 100f);
            B = Scene.Button("B", MenuB, 100f, 100f);
            // Gives the scripts a drawn frame to start from; without it the first press would have
            // nothing to land on.
            Scene.Frame();
        }

        public UiScene Scene { get; }

        public SceneObject MenuA { get; }

        public SceneObject MenuB { get; }

        public UiButton A { get; }

        public UiButton B { get; }

        /// <summary>The shared place of the two buttons, in window pixels.</summary>
        public Vector2 Spot => Scene.Window(new Vector2(200f, 130f));

        /// <summary>A second canvas of that sort order with a button "C" at the shared place.</summary>
        public void OtherCanvas(int sortOrder)
        {
            var root = new SceneObject(Scene.Engine, "Other");
            root.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
            var c = new SceneObject("C", root.Transform);
            // The same rectangle as A and B, so that only the sort order decides which button the
            // press reaches.
            UiRect.Of(c).PlaceTopLeft(new Vector2(100f, 100f), new Vector2(200f, 60f));
            // C is built by hand on its own canvas, so it needs its own listener to write its name
            // to the log.
            c.AddComponent<UiButton>().OnClick.AddListener(() => Scene.Log.Add("C"));
            Scene.Frame();
        }

        public void Show(SceneObject menu)
        {
            // Activating a menu does not change its place among its siblings; moving it last is
            // what draws it over the other one.
            menu.Transform.SetAsLastSibling();
            menu.SetActive(true);
        }
    }

    /// <summary>
    /// Each row holds the case's name, the window's width and height, the script and the expected
    /// log. An empty log means that no button was clicked.
    /// </summary>
    public static TheoryData<string, int, int, Action<TwoMenus>, string> Cases() => new()
    {
        { "show A then B: B is on top", 1280, 720, m => { m.Show(m.MenuA); m.Show(m.MenuB); m.Scene.Frame(); m.Scene.Click(m.Spot); }, "B" },
        { "then A again: A is on top", 1920, 1080, m => { m.Show(m.MenuB); m.Show(m.MenuA); m.Scene.Frame(); m.Scene.Click(m.Spot); }, "A" },
        { "B hidden: A under it is hit", 800, 600, m => { m.MenuB.SetActive(false); m.Scene.Frame(); m.Scene.Click(m.Spot); }, "A" },
        {
            "an inactive parent takes nothing", 1280, 720,
            m => { m.MenuA.SetActive(false); m.MenuB.SetActive(false); m.Scene.Frame(); m.Scene.Click(m.Spot); }, ""
        },
        { "a disabled canvas takes nothing", 1280, 720, m => { m.Scene.Canvas.Enabled = false; m.Scene.Frame(); m.Scene.Click(m.Spot); }, "" },
        {
            "a text over the button lets the click through", 1280, 720,
            m => { m.Scene.Label("Over", m.MenuB, 0f, 0f, 1280f, 720f, "words"); m.Scene.Frame(); m.Scene.Click(m.Spot); }, "B"
        },
        {
            "a blocking image over the button stops it", 1280, 720,
            m => { m.Scene.Panel("Veil", null, 0f, 0f, 1280f, 720f, image: true); m.Scene.Frame(); m.Scene.Click(m.Spot); }, ""
        },
        {
            "an image that does not block lets it through", 1280, 720,
            m => { m.Scene.Panel("Glass", null, 0f, 0f, 1280f, 720f, image: true, blocks: false); m.Scene.Frame(); m.Scene.Click(m.Spot); }, "B"
        },
        {
            "an image inside the button is the button", 1280, 720,
            m => { m.Scene.Panel("Icon", m.B.SceneObject, 10f, 10f, 40f, 40f, image: true); m.Scene.Frame(); m.Scene.Click(m.Scene.Window(new(130f, 130f))); }, "B"
        },
        { "a canvas of a higher sort order takes the press first", 1280, 720, m => { m.OtherCanvas(1); m.Scene.Click(m.Spot); }, "C" },
        { "one of a lower order made later stays under", 1280, 720, m => { m.OtherCanvas(-1); m.Scene.Click(m.Spot); }, "B" },
        {
            "press on A, release on B clicks nobody", 1280, 720,
            m =>
            {
                // Moves B clear of A, so that the shared place now belongs to A alone. B's new
                // centre is (600 + 100, 100 + 30) = (700, 130).
                m.B.Rect.PlaceTopLeft(new(600f, 100f), new(200f, 60f));
                m.Scene.Frame();
                m.Scene.PointerAt(true, m.Spot);
                // The pointer travels while still down, so A owns the press when it is released
                // over B, and neither counts a click.
                m.Scene.PointerAt(true, m.Scene.Window(new(700f, 130f)));
                m.Scene.PointerAt(false, m.Scene.Window(new(700f, 130f)));
            },
            ""
        },
        {
            "press on B, slide off and back, release on B clicks it", 1280, 720,
            m =>
            {
                m.Scene.PointerAt(true, m.Spot);
                // (900, 500) is outside B, which spans 100–300 by 100–160. IsPressed drops there,
                // but B keeps the press, so coming back sets it again.
                m.Scene.PointerAt(true, m.Scene.Window(new(900f, 500f)));
                Assert.False(m.B.IsPressed);
                m.Scene.PointerAt(true, m.Spot);
                Assert.True(m.B.IsPressed);
                m.Scene.PointerAt(false, m.Spot);
            },
            "B"
        },
        {
            "a not interactable button swallows the press", 1280, 720,
            m => { m.B.Interactable = false; m.Scene.Frame(); m.Scene.Click(m.Spot); }, ""
        },
        {
            "a click that shows a screen with a button at the same place clicks only itself", 1280, 720,
            m =>
            {
                var next = m.Scene.Panel("Next", null, 0f, 0f, 1280f, 720f);
                var c = m.Scene.Button("C", next, 100f, 100f);
                // Hidden before the next frame, so that C is not in the drawn frame when the click
                // begins.
                next.SetActive(false);
                m.Scene.Frame();
                // Runs when B is clicked and puts C under the pointer in the middle of that click.
                // B's own logging listener stays attached.
                m.B.OnClick.AddListener(() => { m.MenuB.SetActive(false); m.Show(next); });
                m.Scene.Click(m.Spot);
                // Further frames with the pointer up give a stray second click on C the chance to
                // show in the log.
                m.Scene.Frame(3);
            },
            "B"
        },
        {
            "a widget shown before a press is not hit by it until the next frame has drawn it", 1280, 720,
            m =>
            {
                // Active at once, but no frame is drawn before the first click, so B is still the
                // topmost drawn widget at this place.
                var late = m.Scene.Panel("Late", null, 0f, 0f, 1280f, 720f);
                m.Scene.Button("D", late, 100f, 100f);
                // The press lands on B (D is not drawn yet), the release on D, which the last frame drew over it.
                m.Scene.Click(m.Spot);
                // The first click logged nothing, since its two halves met different widgets. D is
                // drawn by now, so it gets both halves of this one.
                m.Scene.Click(m.Spot);
            },
            "D"
        },
        {
            "a button marked for destruction is not hit though the last frame drew it: the one under it is", 1280, 720,
            m =>
            {
                m.Scene.PointerAt(false, m.Spot);
                // Comes after a frame that drew B and before the next one, so the press below
                // meets a drawn frame that still holds the doomed button.
                m.B.SceneObject.Destroy();
                m.Scene.Engine.Input.Pointer.Point(true, m.Spot);
                m.Scene.Frame();
                m.Scene.PointerAt(false, m.Spot);
            },
            "A"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APressReachesTheTopmostWidgetTheLastFrameDrew(string name, int width, int height, Action<TwoMenus> script, string expected)
    {
        var m = new TwoMenus(width, height);
        script(m);
        // Assert.True with a message, so that a failure names the case as well as both logs.
        Assert.True(expected == m.Scene.Heard(), $"{name}: heard \"{m.Scene.Heard()}\", expected \"{expected}\"");
        m.Scene.Headless.AssertNoErrors();
    }
}
