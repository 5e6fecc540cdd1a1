using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Raylib_cs;
using EngineCamera = Kickabout.Engine.Rendering.Camera;
using EngineColor = Kickabout.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Draws what an engine's visual components describe: every enabled mesh renderer with its world transform
/// (opaque first, the lit boxes, spheres and cylinders of the figures in one batch, then blob shadows, then
/// see-through shapes far to near), the world-space images and texts of the
/// player widgets, the main camera's view, the frame's debug drawing and the screen texts on a 1280x720 canvas scaled
/// to the surface, and last the user-interface canvases (<see cref="UiRenderer"/>). It reads the scene and never
/// changes it; the per-frame path allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>How far above the shadow plane blobs are laid, against depth fighting.</summary>
    private const float ShadowLift = 0.015f;

    /// <summary>Above this height over the ground an object casts no blob.</summary>
    private const float ShadowFadeHeight = 6f;

    private readonly RenderWorld _world;
    private readonly ShapeMeshes _shapes;
    private readonly ShapeBatch _batch;
    private readonly TextureAtlas _atlas;
    private readonly TextureCache _textures = new();
    private readonly MeshCache _meshes;
    private readonly TextRenderer _text;
    private readonly OnScreenControlsRenderer _controls;
    private readonly UiRenderer _ui;
    private readonly Shader _litShader;
    private readonly Material _lit;
    private readonly Material _unlit;
    private readonly Texture2D _white;
    private readonly Texture2D _blob;
    private readonly int _lightDirLoc;
    private readonly int _lightColorLoc;
    private readonly int _skyAmbientLoc;
    private readonly int _groundAmbientLoc;
    private readonly int _viewPosLoc;
    private readonly int _fogColorLoc;
    private readonly int _fogDensityLoc;
    private readonly List<Transparent> _transparent = new(64);

    // Sorting with a comparer object makes a fresh delegate for every sort; a cached comparison does not.
    private readonly Comparison<Transparent> _farToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private readonly TriangleBuffer _triangles = new();
    private readonly List<ImageItem> _images = new(128);
    private readonly List<TextItem> _worldTexts = new(64);
    private readonly Comparison<ImageItem> _imagesFarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private readonly Comparison<TextItem> _textsFarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    private long _frame;

    public SceneRenderer(Engine.Engine engine, string assetsFolder)
    {
        _world = RenderWorld.Of(engine);
        _world.RendererAttached = true;
        _meshes = new MeshCache(engine.Log);
        _shapes = new ShapeMeshes();
        _text = new TextRenderer(Path.Combine(assetsFolder, "fonts", TextRenderer.FontFileName), engine.Log);
        _controls = new OnScreenControlsRenderer(_text, engine.Input.OnScreen);

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _ui = new UiRenderer(_text, _textures, _white);
        _litShader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(_litShader))
        {
            engine.Log.Error("The lighting shader did not compile; lit shapes are drawn flat.");
        }

        _lightDirLoc = Raylib.GetShaderLocation(_litShader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(_litShader, "lightColor");
        _skyAmbientLoc = Raylib.GetShaderLocation(_litShader, "skyAmbient");
        _groundAmbientLoc = Raylib.GetShaderLocation(_litShader, "groundAmbient");
        _viewPosLoc = Raylib.GetShaderLocation(_litShader, "viewPos");
        _fogColorLoc = Raylib.GetShaderLocation(_litShader, "fogColor");
        _fogDensityLoc = Raylib.GetShaderLocation(_litShader, "fogDensity");
        _lit = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(_litShader))
        {
            _lit.Shader = _litShader;
        }

        _unlit = Raylib.LoadMaterialDefault();
        _blob = MakeBlobTexture();
        _atlas = new TextureAtlas();
        _batch = new ShapeBatch(_atlas);
    }

    /// <summary>Shapes that went through the batch so far, and the draw calls they took.</summary>
    public long BatchedShapes => _batch.ShapeCount;

    public long BatchDraws => _batch.DrawCount;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount => _frame;

    public bool HasShippedFont => _text.HasShippedFont;

    /// <summary>Draws the scene into the current target (the window or a render texture) of that size.</summary>
    public void Draw(int width, int height)
    {
        _frame++;
        _world.ScreenSize = new Vector2(width, height);
        var camera = _world.MainCamera;
        Raylib.ClearBackground(RaylibSpace.Color(camera?.Background ?? EngineColor.Black));
        if (camera is not null)
        {
            var view = ToRaylib(camera);
            Rlgl.SetClipPlanes(camera.Near, camera.Far);
            Raylib.BeginMode3D(view);
            try
            {
                SetLight(camera, view);
                DrawRenderers(camera);
                DrawWorldImages(camera, overlay: false);
                DrawWorldImages(camera, overlay: true);
                DrawDebugShapes();
            }
            finally
            {
                Raylib.EndMode3D();
            }

            DrawWorldTexts(camera, width, height);
            DrawDebugLabels(camera, view, width, height);
        }

        DrawUi(width, height);
        _world.Debug.Clear();
        if ((_frame & 63) == 0)
        {
            _textures.Sweep(_frame);
            _meshes.Sweep(_frame);
        }
    }

    /// <summary>
    /// The screen-space pass, over the 3D view and the world-space widgets: the radar panels, the screen texts, the
    /// on-screen controls of the match, then the UI canvases in their sort order (a widget takes a press before the
    /// controls do, so it is drawn over them).
    /// </summary>
    public void DrawUi(int width, int height)
    {
        DrawScreenDots(width, height);
        DrawScreenTexts(width, height);
        _controls.Draw(width, height);
        _ui.Draw(_world.Engine.EventSystem, width, height, _frame);
    }

    /// <summary>User-interface entries the last frame drew.</summary>
    public int UiDrawnCount => _ui.DrawnCount;

    public void Dispose()
    {
        _world.RendererAttached = false;
        _world.Debug.Clear();
        _textures.Dispose();
        _meshes.Dispose();
        _shapes.Dispose();
        _batch.Dispose();
        _atlas.Dispose();
        _text.Dispose();
        Raylib.UnloadTexture(_blob);
        if (Raylib.IsShaderValid(_litShader))
        {
            Raylib.UnloadShader(_litShader);
        }
    }

    private static Camera3D ToRaylib(EngineCamera camera)
    {
        var t = camera.Transform;
        var position = RaylibSpace.Point(t.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Point(t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    private void SetLight(EngineCamera camera, Camera3D view)
    {
        var settings = _world.Settings;
        var toLight = RaylibSpace.Point(-VectorMath.Normalize(settings.LightDirection));
        if (toLight == Vector3.Zero)
        {
            toLight = Vector3.UnitY;
        }

        var sky = ToVector(settings.AmbientColor);
        Raylib.SetShaderValue(_litShader, _lightDirLoc, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lightColorLoc, ToVector(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _skyAmbientLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _groundAmbientLoc, sky * 0.55f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _viewPosLoc, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _fogColorLoc, ToVector(camera.Background), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _fogDensityLoc, MathF.Max(settings.FogDensity, 0f), ShaderUniformDataType.Float);
    }

    private void DrawRenderers(EngineCamera camera)
    {
        var renderers = _world.Renderers;
        var eye = camera.Transform.Position;
        _transparent.Clear();

        // Opaque shapes, in any order: the depth buffer sorts them.
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Color.A == 0 || (r.Shape == Shape.Mesh && r.Mesh is null))
            {
                continue;
            }

            var world = r.WorldMatrix;
            if (r.Color.A < 255)
            {
                _transparent.Add(new Transparent(r, world, Vector3.DistanceSquared(world.Translation, eye)));
                continue;
            }

            // Lit small parts (the figures' limbs, heads and kits, plain or painted from the atlas) go into one
            // batch; the rest are drawn one by one.
            if (r.Lit && ShapeBatch.Accepts(r.Shape, world) && Paint(r.Texture, out var region))
            {
                _batch.Add(r.Shape, world, r.Color, region, _lit);
                continue;
            }

            DrawShape(r, world);
        }

        _batch.Flush(_lit);
        DrawShadows();

        // See-through shapes far to near, testing depth but not writing it.
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparent.Count; i++)
            {
                DrawShape(_transparent[i].Renderer, _transparent[i].World);
            }

            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }
    }

    /// <summary>The atlas region a batched part is painted with: white when plain; false when its texture is not in the atlas.</summary>
    private bool Paint(Kickabout.Engine.Rendering.Texture? texture, out Vector4 region)
    {
        if (texture is null)
        {
            region = _atlas.White;
            return true;
        }

        return _atlas.TryGet(texture, out region);
    }

    private void DrawShape(MeshRenderer r, Matrix4x4 world)
    {
        RlMesh mesh;
        switch (r.Shape)
        {
            case Shape.Box:
                mesh = _shapes.Box;
                break;
            case Shape.Sphere:
                mesh = _shapes.Sphere;
                break;
            case Shape.Cylinder:
                mesh = _shapes.Cylinder;
                break;
            case Shape.Capsule:
                mesh = _shapes.Capsule(r.Size, out var preScale);
                world = Matrix4x4.CreateScale(preScale) * world;
                break;
            case Shape.Plane:
                mesh = _shapes.Plane;
                break;
            case Shape.Mesh:
                mesh = _meshes.Get(r.Mesh!, _frame);
                break;
            default:
                return;
        }

        var material = r.Lit ? _lit : _unlit;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(r.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = r.Texture is null ? _white : _textures.Get(r.Texture, _frame);
        var twoSided = ShapeMeshes.IsTwoSided(r.Shape);
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(mesh, material, RaylibSpace.Transform(world));
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// A soft dark ellipse on the ground for each shadow caster: the shape, taken as the ellipsoid of its extents,
    /// projected along the sunlight onto the shadow plane. It fades and spreads with the shape's height.
    /// </summary>
    private void DrawShadows()
    {
        var renderers = _world.Renderers;
        var settings = _world.Settings;
        var planeY = settings.ShadowPlaneY;
        var strength = Math.Clamp(settings.ShadowStrength, 0f, 1f);

        // Ground shift per metre of height along the light (limited, so a low sun does not stretch blobs for ever).
        var light = VectorMath.Normalize(settings.LightDirection);
        var slant = light.Y < -0.05f ? new Vector2(light.X, light.Z) / MathF.Max(-light.Y, 0.5f) : Vector2.Zero;
        var started = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadow || !r.Visible)
            {
                continue;
            }

            var m = r.WorldMatrix;
            var centre = m.Translation;

            // Half-axes of the shape in world space.
            var ax = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
            var ay = new Vector3(m.M21, m.M22, m.M23) * 0.5f;
            var az = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
            var halfHeight = MathF.Sqrt((ax.Y * ax.Y) + (ay.Y * ay.Y) + (az.Y * az.Y));
            var lift = centre.Y - halfHeight - planeY;
            if (centre.Y < planeY || lift > ShadowFadeHeight)
            {
                continue;
            }

            lift = MathF.Max(lift, 0f);
            var alpha = strength * (1f - (lift / ShadowFadeHeight));
            if (alpha <= 0.01f)
            {
                continue;
            }

            // Project the half-axes along the light onto the ground; the ellipse of their spread is the shadow.
            var px = Slant(ax, slant);
            var py = Slant(ay, slant);
            var pz = Slant(az, slant);
            var sxx = (px.X * px.X) + (py.X * py.X) + (pz.X * pz.X);
            var syy = (px.Y * px.Y) + (py.Y * py.Y) + (pz.Y * pz.Y);
            var sxy = (px.X * px.Y) + (py.X * py.Y) + (pz.X * pz.Y);
            var mean = (sxx + syy) * 0.5f;
            var half = (sxx - syy) * 0.5f;
            var spread = MathF.Sqrt((half * half) + (sxy * sxy));
            var major = MathF.Sqrt(MathF.Max(mean + spread, 0f));
            var minor = MathF.Sqrt(MathF.Max(mean - spread, 0f));
            var angle = 0.5f * MathF.Atan2(2f * sxy, sxx - syy);
            var grow = 1.3f + (lift * 0.1f);
            var e1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (major * grow);
            var e2 = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * (MathF.Max(minor, major * 0.2f) * grow);
            var height = centre.Y - planeY;
            var c = new Vector3(centre.X + (slant.X * height), planeY + ShadowLift, centre.Z + (slant.Y * height));

            if (!started)
            {
                started = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(_blob.Id);
                Rlgl.Begin(DrawMode.Quads);
            }

            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255f));
            Rlgl.Normal3f(0f, 1f, 0f);
            Corner(c - e1 - e2, 0f, 0f);
            Corner(c - e1 + e2, 0f, 1f);
            Corner(c + e1 + e2, 1f, 1f);
            Corner(c + e1 - e2, 1f, 0f);
        }

        if (started)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }

        static Vector2 Slant(Vector3 axis, Vector2 slant) => new(axis.X + (axis.Y * slant.X), axis.Z + (axis.Y * slant.Y));
    }

    /// <summary>
    /// The world-space images (markers, arrows, meters) as flat coloured triangles, alpha blended far to near. Ordinary
    /// ones are hidden by what stands in front of them; overlay ones are drawn over everything, without depth testing.
    /// Neither writes depth, so a see-through marker never cuts a hole in what is drawn after it.
    /// </summary>
    private void DrawWorldImages(EngineCamera camera, bool overlay)
    {
        var images = _world.WorldImages;
        var eye = camera.Transform.Position;
        _images.Clear();
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Overlay != overlay || image.Color.A == 0 || image.FillAmount <= 0f)
            {
                continue;
            }

            _images.Add(new ImageItem(image, Vector3.DistanceSquared(image.Transform.Position, eye)));
        }

        if (_images.Count == 0)
        {
            return;
        }

        _images.Sort(_imagesFarToNear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (overlay)
        {
            Rlgl.DisableDepthTest();
        }

        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < _images.Count; i++)
        {
            var image = _images[i].Image;
            WorldImageGeometry.Build(image.Shape, image.Size, image.Thickness, image.FillMethod, image.FillAmount, _triangles);
            var m = image.Transform.LocalToWorld;
            var c = image.Color;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var points = _triangles.Points;
            for (var p = 0; p < points.Length; p++)
            {
                var w = Vector3.Transform(new Vector3(points[p], 0f), m);
                Rlgl.Vertex3f(w.X, w.Y, -w.Z);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (overlay)
        {
            Rlgl.EnableDepthTest();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// World-space texts (name tags): each anchor projected to the screen and the text drawn centred on it, as tall as
    /// its height in metres at that depth (kept readable), far ones first so near ones come out on top.
    /// </summary>
    private void DrawWorldTexts(EngineCamera camera, int width, int height)
    {
        var texts = _world.WorldTexts;
        if (texts.Count == 0)
        {
            return;
        }

        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var screen = new Vector2(width, height);
        var scale = UiScale(width, height);
        _worldTexts.Clear();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (string.IsNullOrEmpty(text.Text) || text.Color.A == 0 || !(text.Height > 0f))
            {
                continue;
            }

            if (!WorldTextLayout.Project(eye, forward, up, camera.FieldOfView, camera.Near, screen, text.Transform.Position, out var pixel, out var depth))
            {
                continue;
            }

            var size = WorldTextLayout.DrawnSize(WorldTextLayout.PixelHeight(text.Height, depth, camera.FieldOfView, height), scale);
            if (pixel.X < -width || pixel.X > 2 * width || pixel.Y < -size || pixel.Y > height + size)
            {
                continue;
            }

            _worldTexts.Add(new TextItem(text, pixel, size, depth));
        }

        _worldTexts.Sort(_textsFarToNear);
        for (var i = 0; i < _worldTexts.Count; i++)
        {
            var item = _worldTexts[i];
            var text = item.Text;
            _text.Draw(text.Text, new Vector2(item.Pixel.X, item.Pixel.Y - (item.Size * 0.5f)), item.Size, RaylibSpace.Color(text.Color), TextAlignment.Center, text.Shadow);
        }
    }

    private void DrawDebugShapes()
    {
        var list = _world.Debug;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var colour = RaylibSpace.Color(item.Color);
            switch (item.Kind)
            {
                case DebugItemKind.Line:
                    Raylib.DrawLine3D(RaylibSpace.Point(item.A), RaylibSpace.Point(item.B), colour);
                    break;
                case DebugItemKind.Sphere:
                    Raylib.DrawSphereWires(RaylibSpace.Point(item.A), item.Radius, 8, 12, colour);
                    break;
                case DebugItemKind.Ring:
                    Raylib.DrawCircle3D(RaylibSpace.Point(item.A), item.Radius, Vector3.UnitX, 90f, colour);
                    break;
                case DebugItemKind.Box:
                    DrawWireBox(item.A, item.B * 0.5f, item.Rotation, colour);
                    break;
            }
        }
    }

    private static void DrawWireBox(Vector3 centre, Vector3 half, Quaternion rotation, RlColor colour)
    {
        var x = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
        for (var s = -1; s <= 1; s += 2)
        {
            for (var t = -1; t <= 1; t += 2)
            {
                // The four edges along each axis.
                Edge(centre + (s * y) + (t * z) - x, centre + (s * y) + (t * z) + x, colour);
                Edge(centre + (s * x) + (t * z) - y, centre + (s * x) + (t * z) + y, colour);
                Edge(centre + (s * x) + (t * y) - z, centre + (s * x) + (t * y) + z, colour);
            }
        }

        static void Edge(Vector3 a, Vector3 b, RlColor colour) => Raylib.DrawLine3D(RaylibSpace.Point(a), RaylibSpace.Point(b), colour);
    }

    private void DrawDebugLabels(EngineCamera camera, Camera3D view, int width, int height)
    {
        var list = _world.Debug;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var size = 16f * UiScale(width, height);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Kind != DebugItemKind.Text || string.IsNullOrEmpty(item.Text) || Vector3.Dot(item.A - eye, forward) <= camera.Near)
            {
                continue;
            }

            var screen = Raylib.GetWorldToScreenEx(RaylibSpace.Point(item.A), view, width, height);
            _text.Draw(item.Text, new Vector2(screen.X, screen.Y - (size * 0.5f)), size, RaylibSpace.Color(item.Color), TextAlignment.Center, shadow: true);
        }
    }

    private void DrawScreenDots(int width, int height)
    {
        var panels = _world.Dots;
        if (panels.Count == 0)
        {
            return;
        }

        var scale = UiScale(width, height);
        var origin = new Vector2((width - (ScreenText.CanvasWidth * scale)) * 0.5f, (height - (ScreenText.CanvasHeight * scale)) * 0.5f);
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (!p.Shown)
            {
                continue;
            }

            var corner = origin + (p.Position * scale);
            var size = p.Size * scale;
            Raylib.DrawRectangleV(corner, size, RaylibSpace.Color(p.Background));
            Raylib.DrawRectangleLinesEx(new Rectangle(corner.X, corner.Y, size.X, size.Y), MathF.Max(1f, scale), RaylibSpace.Color(p.Border));
            Raylib.DrawLineV(corner + new Vector2(size.X * 0.5f, 0f), corner + new Vector2(size.X * 0.5f, size.Y), RaylibSpace.Color(p.Border));
            var points = p.Points;
            var colors = p.Colors;
            var sizes = p.Sizes;
            for (var d = 0; d < p.Count && d < points.Length; d++)
            {
                Raylib.DrawCircleV(corner + (points[d] * size), MathF.Max(1.5f, sizes[d] * scale), RaylibSpace.Color(colors[d]));
            }
        }
    }

    private void DrawScreenTexts(int width, int height)
    {
        var texts = _world.Texts;
        if (texts.Count == 0)
        {
            return;
        }

        var scale = UiScale(width, height);
        var origin = new Vector2((width - (ScreenText.CanvasWidth * scale)) * 0.5f, (height - (ScreenText.CanvasHeight * scale)) * 0.5f);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text) || t.Color.A == 0 || t.FontSize <= 0f)
            {
                continue;
            }

            _text.Draw(t.Text, origin + (t.Position * scale), t.FontSize * scale, RaylibSpace.Color(t.Color), t.Alignment, t.Shadow);
        }
    }

    /// <summary>The reference canvas (1280x720) fitted inside the surface.</summary>
    private static float UiScale(int width, int height) =>
        MathF.Max(0.01f, MathF.Min(width / ScreenText.CanvasWidth, height / ScreenText.CanvasHeight));

    private static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Texture2D MakeBlobTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));

                // Dense in the middle, soft to nothing at the rim.
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - (2f * a));
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return texture;
    }

    private readonly record struct ImageItem(WorldImage Image, float DistanceSquared);

    private readonly record struct TextItem(WorldText Text, Vector2 Pixel, float Size, float Depth);

    private readonly record struct Transparent(MeshRenderer Renderer, Matrix4x4 World, float DistanceSquared);
}
