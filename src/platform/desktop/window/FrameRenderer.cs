using Bramblefold.Platform.Core;
using Bramblefold.Platform.Desktop.Canvases;
using Bramblefold.Platform.Desktop.Drawing;
using Bramblefold.Platform.Desktop.Text;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Services;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Draws each frame straight into the window's back buffer, in framebuffer pixels; the host swaps it on screen
/// at the start of the next frame, so until then the back buffer is the last complete frame and a screenshot
/// reads it from there. Inside the game view (scissored, so nothing reaches the bars): the camera's background,
/// the world (sprites, labels, particles) or the 3-D scene, the canvases, the ads. A perspective camera's shadow
/// map is drawn first, into its own target. A frame without one readies a little of what the game named ahead of
/// a 3-D scene.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The letterbox bars: a dark warm brown that sits quietly next to the game's colours.</summary>
    public static readonly RlColor Bars = RlConvert.Hex(0x1D1613);
    private static readonly Color DefaultBackground = Color.FromHex(0x2B2233);

    /// <summary>Frames drawn before models named ahead start going up.</summary>
    private const int AheadAfterFrames = 2;

    private readonly AtlasTextures atlas;
    private readonly ShapeTextures shapes;
    private readonly FontCache fonts;
    private readonly WorldPass world;
    private readonly PerspectivePass perspective;
    private readonly CanvasPass canvases;
    private readonly AdPainter ads;
    private bool hasFrame;
    private long frames;

    public FrameRenderer(SpriteAtlas atlas, string fontPath, Action<string> log, Action? atlasUploaded = null)
    {
        // Bilinear only: the atlas's gutters are two pixels wide, so smaller mip levels would bleed neighbouring
        // sprites into each other's edges (a visible seam when the window is small).
        this.atlas = new AtlasTextures(atlas, mipmaps: false);
        atlasUploaded?.Invoke();
        shapes = new ShapeTextures();
        fonts = new FontCache(fontPath, log);
        var text = new TextPainter(fonts, shapes);
        world = new WorldPass(this.atlas, text, shapes);
        canvases = new CanvasPass(this.atlas, shapes, text);
        ads = new AdPainter(shapes, text);
        perspective = new PerspectivePass(shapes, log);
    }

    public FontCache Fonts => fonts;

    /// <summary>Renders the frame into the back buffer (<paramref name="width"/> x <paramref name="height"/>
    /// framebuffer pixels); it shows once the host swaps.</summary>
    public void Render(Engine engine, in DrawSpace space, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var camera = engine.MainCamera;
        if (camera is { Orthographic: false })
            perspective.Prepare(engine, camera, space);

        Raylib.BeginDrawing();
        // Framebuffer pixels, whatever scale Raylib keeps for the window's coordinates.
        Rlgl.DrawRenderBatchActive();
        PixelClip.TargetHeight = height;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(Bars);
        // Straight alpha for colour, but alpha itself only ever grows: the frame stays opaque under
        // translucent drawing, so the screen and the saved picture show the same thing.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();

        var clip = PixelClip.Covering(space.Origin, space.Origin + space.Size);
        clip.Apply();

        // The camera's colour under the scene, left out where a backdrop or the sky hides every pixel of it.
        var background = RlConvert.ToRl((camera?.BackgroundColor ?? DefaultBackground).WithAlpha(1f));
        if (camera == null)
            Raylib.DrawRectangleV(space.Origin, space.Size, background);
        else if (camera.Orthographic)
            world.Draw(engine, camera, space, background);
        else
        {
            if (!perspective.CoversView)
                Raylib.DrawRectangleV(space.Origin, space.Size, background);
            perspective.Draw(engine, space, width, height);
        }
        // Not in the first frames, which the player waits for; nor while a 3-D scene shows, which readies what it
        // draws by drawing it.
        if (++frames > AheadAfterFrames && camera is not { Orthographic: false }
            && perspective.PrepareAhead(engine.Services.ModelPreload, width, height))
            clip.Apply();
        canvases.Draw(engine, space);
        ads.Draw(engine, space);

        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        hasFrame = true;
    }

    /// <summary>
    /// Writes what <see cref="Render"/> would draw into <paramref name="record"/>, drawing nothing: the same passes
    /// walk the scene with <see cref="DrawRecording"/> on. False when the record cannot stand for the picture: a 3-D
    /// scene (its shaders take the clock, and its shadows and sky are not recorded), live particles, or models named
    /// ahead still to ready, which only a drawn frame does.
    /// </summary>
    public bool Record(Engine engine, in DrawSpace space, int width, int height, FrameRecord record)
    {
        var camera = engine.MainCamera;
        if (camera is { Orthographic: false } || perspective.AheadPending(engine.Services.ModelPreload))
            return false;
        record.Add(Math.Max(1, width));
        record.Add(Math.Max(1, height));
        record.Add(space.Origin);
        record.Add(space.Size);
        record.Add(space.Scale);
        var background = RlConvert.ToRl((camera?.BackgroundColor ?? DefaultBackground).WithAlpha(1f));
        DrawRecording.Current = record;
        try
        {
            PixelClip.Covering(space.Origin, space.Origin + space.Size).Apply();
            if (camera == null)
                record.AddColour(background);
            else if (!world.Draw(engine, camera, space, background))
                return false;
            canvases.Draw(engine, space);
            ads.Draw(engine, space);
            return true;
        }
        finally
        {
            DrawRecording.Current = null;
        }
    }

    /// <summary>The swap has shown the frame; the back buffer holds nothing worth saving until the next one.</summary>
    public void Shown() => hasFrame = false;

    /// <summary>Writes the last complete frame as an image file; null on success, else why not.</summary>
    public string? Save(string path)
    {
        if (!hasFrame)
            return "no frame has been drawn yet";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // A pipe nobody reads would hold the frame loop for ever.
            if (File.Exists(path) && UnixFiles.IsRegularFile(Path.GetFullPath(path)) == false)
                return $"cannot write the screenshot {path}: it is not a regular file (a pipe, a socket or a device)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot {path}: {e.Message}";
        }
        // The back buffer, read before the swap; Raylib turns it right way up and makes it opaque.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"cannot write the screenshot {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        perspective.Dispose();
        fonts.Dispose();
        shapes.Dispose();
        atlas.Dispose();
    }
}
