using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// Draws each frame into a render texture the size of the framebuffer, then puts that on the screen, so the
/// last complete frame can always be saved. Inside the game view (scissored, so nothing reaches the bars):
/// the camera's background, the world (sprites, labels, particles) or the 3-D scene, the canvases, the ads.
/// A perspective camera's shadow map is drawn first, before the frame's render texture is bound.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The letterbox bars: a dark warm brown that sits quietly next to the game's colours.</summary>
    public static readonly RlColor Bars = RlConvert.Hex(0x1D1613);
    private static readonly Color DefaultBackground = Color.FromHex(0x2B2233);

    private readonly AtlasTextures atlas;
    private readonly ShapeTextures shapes;
    private readonly FontCache fonts;
    private readonly WorldPass world;
    private readonly PerspectivePass perspective;
    private readonly CanvasPass canvases;
    private readonly AdPainter ads;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool hasFrame;

    public FrameRenderer(SpriteAtlas atlas, string fontPath, Action<string> log)
    {
        // Bilinear only: the atlas's gutters are two pixels wide, so smaller mip levels would bleed neighbouring
        // sprites into each other's edges (a visible seam when the window is small).
        this.atlas = new AtlasTextures(atlas, mipmaps: false);
        shapes = new ShapeTextures();
        fonts = new FontCache(fontPath, log);
        var text = new TextPainter(fonts, shapes);
        world = new WorldPass(this.atlas, text, shapes);
        canvases = new CanvasPass(this.atlas, shapes, text);
        ads = new AdPainter(shapes, text);
        perspective = new PerspectivePass(shapes, log);
    }

    public FontCache Fonts => fonts;

    /// <summary>Renders the frame into the render texture.</summary>
    public void Render(Engine engine, in DrawSpace space, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        EnsureTarget(width, height);
        var camera = engine.MainCamera;
        if (camera is { Orthographic: false })
            perspective.Prepare(engine, camera, space);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Bars);
        // Straight alpha for colour, but alpha itself only ever grows: the frame stays opaque under
        // translucent drawing, so the screen and the saved picture show the same thing.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();

        int x = (int)MathF.Floor(space.Origin.X);
        int y = (int)MathF.Floor(space.Origin.Y);
        int w = (int)MathF.Ceiling(space.Origin.X + space.Size.X) - x;
        int h = (int)MathF.Ceiling(space.Origin.Y + space.Size.Y) - y;
        Raylib.BeginScissorMode(x, y, w, h);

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
        canvases.Draw(engine, space);
        ads.Draw(engine, space);

        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        hasFrame = true;
    }

    /// <summary>Starts the screen frame and puts the rendered frame on it; the host ends it before the next frame.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        if (hasTarget)
        {
            var t = target.Texture;
            // Render textures are stored bottom row first.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screenWidth, screenHeight),
                Vector2.Zero, 0f, RlColor.White);
        }
    }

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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot {path}: {e.Message}";
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path) ? null : $"cannot write the screenshot {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        perspective.Dispose();
        fonts.Dispose();
        shapes.Dispose();
        atlas.Dispose();
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
        hasFrame = false;
    }
}
