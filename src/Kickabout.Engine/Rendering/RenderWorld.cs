using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// What one engine shows: its enabled renderers, cameras and screen texts, the debug drawing of this frame and
/// the render settings. The desktop renderer reads it; components register themselves as they are enabled.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Engine, RenderWorld> Worlds = new();

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ScreenText> _texts = [];
    private readonly List<ScreenDots> _dots = [];
    private readonly List<WorldImage> _worldImages = [];
    private readonly List<WorldText> _worldTexts = [];

    private RenderWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public RenderSettings Settings { get; } = new();

    /// <summary>Set by a renderer that draws this engine; while false, debug drawing records nothing.</summary>
    public bool RendererAttached { get; set; }

    /// <summary>Size of the drawing surface in pixels (the renderer keeps it current; 1280x720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Debug lines, shapes and labels of this frame.</summary>
    public DebugDrawList Debug { get; } = new();

    /// <summary>Enabled mesh renderers on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled screen texts on active objects, in the order they were enabled (drawn in that order).</summary>
    public IReadOnlyList<ScreenText> Texts => _texts;

    /// <summary>The dot panels (radars) on the screen.</summary>
    public IReadOnlyList<ScreenDots> Dots => _dots;

    /// <summary>Enabled world-space images on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<WorldImage> WorldImages => _worldImages;

    /// <summary>Enabled world-space texts on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<WorldText> WorldTexts => _worldTexts;

    /// <summary>The render world of an engine (made on first use).</summary>
    public static RenderWorld Of(Engine engine) => Worlds.GetValue(engine, static e => new RenderWorld(e));

    /// <summary>The render world of an engine if anything has made one, without making it.</summary>
    public static RenderWorld? Peek(Engine engine) => Worlds.TryGetValue(engine, out var world) ? world : null;

    /// <summary>The camera the game is seen through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer r) => AddOnce(_renderers, r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(ScreenText t) => AddOnce(_texts, t);

    internal void Remove(ScreenText t) => _texts.Remove(t);

    internal void Add(ScreenDots d) => AddOnce(_dots, d);

    internal void Remove(ScreenDots d) => _dots.Remove(d);

    internal void Add(WorldImage i) => AddOnce(_worldImages, i);

    internal void Remove(WorldImage i) => _worldImages.Remove(i);

    internal void Add(WorldText t) => AddOnce(_worldTexts, t);

    internal void Remove(WorldText t) => _worldTexts.Remove(t);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
