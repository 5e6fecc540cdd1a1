using System.Numerics;
using Kickabout.Engine.Tests.Core;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A headless engine with a canvas and helpers that build widgets at reference-pixel rectangles and work them with a
/// scripted pointer and scripted keys, one frame per event, as a person at the desktop would.
/// </summary>
public sealed class UiScene
{
    public UiScene(int width = 1280, int height = 720)
    {
        Headless = new Headless();
        Engine.EventSystem.ScreenSize = new Vector2(width, height);
        Root = new SceneObject(Engine, "Canvas");
        Canvas = Root.AddComponent<UiCanvas>();
        Frame();
    }

    internal Headless Headless { get; }

    public Engine Engine => Headless.Engine;

    public SceneObject Root { get; }

    public UiCanvas Canvas { get; }

    /// <summary>What the widgets made here reported, in order: "name" for a click, "name:on", "name:0.25".</summary>
    public List<string> Log { get; } = [];

    public string Heard() => string.Join(" ", Log);

    /// <summary>A panel: a user-interface object pinned by its top-left corner, optionally with a plain image.</summary>
    public SceneObject Panel(string name, SceneObject? parent, float x, float y, float w, float h, bool image = false, bool blocks = true)
    {
        var o = new SceneObject(name, (parent ?? Root).Transform);
        o.AddComponent<UiRect>().PlaceTopLeft(new Vector2(x, y), new Vector2(w, h));
        if (image)
        {
            o.AddComponent<UiImage>(i => i.BlocksPointer = blocks);
        }

        return o;
    }

    public UiButton Button(string name, SceneObject? parent, float x, float y, float w = 200f, float h = 60f)
    {
        var o = Panel(name, parent, x, y, w, h, image: true);
        var b = o.AddComponent<UiButton>();
        b.OnClick.AddListener(() => Log.Add(name));
        return b;
    }

    public UiToggle Toggle(string name, SceneObject? parent, float x, float y, UiToggleGroup? group = null)
    {
        var o = Panel(name, parent, x, y, 200f, 60f, image: true);
        var t = o.AddComponent<UiToggle>();
        t.Group = group;
        t.OnValueChanged.AddListener(on => Log.Add(name + (on ? ":on" : ":off")));
        return t;
    }

    public UiSlider Slider(string name, SceneObject? parent, float x, float y, float w = 400f)
    {
        var o = Panel(name, parent, x, y, w, 40f, image: true);
        var s = o.AddComponent<UiSlider>();
        s.OnValueChanged.AddListener(v => Log.Add(name + ":" + v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));
        return s;
    }

    public UiText Label(string name, SceneObject? parent, float x, float y, float w, float h, string text)
    {
        var o = Panel(name, parent, x, y, w, h);
        return o.AddComponent<UiText>(t => t.Text = text);
    }

    public void Frame(int count = 1) => Headless.Frames(count);

    /// <summary>The window point at the centre of a reference-pixel point, in this window's scale.</summary>
    public Vector2 Window(Vector2 reference) => reference * Engine.EventSystem.Scale;

    public void PointerAt(bool down, Vector2 windowPoint)
    {
        Engine.Input.Pointer.Point(down, windowPoint);
        Frame();
    }

    /// <summary>Presses on a window point in one frame and lets go there in the next.</summary>
    public void Click(Vector2 windowPoint)
    {
        PointerAt(true, windowPoint);
        PointerAt(false, windowPoint);
    }

    /// <summary>Clicks the centre of a widget's rectangle as the last frame drew it.</summary>
    public void Click(Behaviour widget) => Click(widget.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>Taps an input button: held for one frame, let go in the next.</summary>
    public void Key(string button)
    {
        Engine.Input.SetButton(button, true);
        Frame();
        Engine.Input.SetButton(button, false);
        Frame();
    }
}
