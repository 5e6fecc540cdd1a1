using Kickabout.Desktop.Rendering;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop;

/// <summary>
/// --shots: every frame is drawn into an off-screen picture of the window's size and shown from there; after a frame
/// in which the game's flow changed state, that frame's picture is saved as "NNN-State-SubState.png" in the folder.
/// </summary>
internal sealed class FlowShots : IDisposable
{
    private readonly string _directory;
    private readonly FlowStateWatch _watch = new();
    private readonly int _width;
    private readonly int _height;
    private RenderTexture2D _target;
    private int _count;

    public FlowShots(string directory, int width, int height)
    {
        _directory = Path.GetFullPath(directory);
        Directory.CreateDirectory(_directory);
        _width = width;
        _height = height;
        _target = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>The pictures saved so far.</summary>
    public int Count => _count;

    /// <summary>Draws the frame into the picture, then shows the picture in the window.</summary>
    public void Draw(SceneRenderer renderer)
    {
        Raylib.BeginTextureMode(_target);
        try
        {
            renderer.Draw(_width, _height);
        }
        finally
        {
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, RlColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>After a frame: saves its picture when the flow's state changed in it. Returns the file written, or null.</summary>
    public string? AfterFrame()
    {
        if (!_watch.Look(GameManager.Instance?.Fsm))
        {
            return null;
        }

        _count++;
        var name = _count.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + "-" + _watch.Path.Replace('/', '-') + ".png";
        var path = Path.Combine(_directory, name);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path) ? path : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}
