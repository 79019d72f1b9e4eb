/*
 * Replays a captured level frame through raylib's immediate-mode batch. Run checks the arguments
 * and reads the file before any window exists, then hands Scene's methods to FloorWindow, which
 * calls Open once the window is up, Draw for each frame and Close before the window goes. Open
 * fills the textures, the font faces and the text positions that Draw only reads.
 */
using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Bench;

/// <summary>
/// The least a renderer of the level's frame needs, with no engine: the quads and texts of a <see cref="LevelFrame"/>
/// file (the game's own atlas pixels, the game's font, one face a text size), uploaded once and drawn every frame
/// as one batch. Prints the game's <c>--stats</c> line: <c>Bramblefold.Bench level-floor FILE WIDTHxHEIGHT FRAMES</c>.
/// </summary>
public static class LevelFloor
{
    public const string Command = "level-floor";

    public static int Run(string[] args)
    {
        if (!FloorWindow.TryFloorArgs(args, Command, out string file, out int width, out int height, out int frames))
            return 2;
        // A file that cannot be read ends with 2, like bad arguments; 1 is left to FloorWindow for
        // a window that does not open.
        var frame = LevelFrame.Read(file, out string? error);
        if (frame == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var scene = new Scene(frame);
        return FloorWindow.Run(width, height, frames, "level floor", scene.Open, null, scene.Draw, scene.Close);
    }

    private sealed class Scene(LevelFrame frame)
    {
        private readonly Dictionary<int, Font> faces = [];
        private Texture2D[] pages = [];
        private Vector2[] textAt = [];

        public unsafe void Open()
        {
            pages = new Texture2D[frame.Pages.Count];
            for (int i = 0; i < pages.Length; i++)
            {
                var (width, height, rgba) = frame.Pages[i];
                // The pixels stay pinned only while raylib copies them to the GPU. The Image
                // borrows the managed array, so it must not be passed to UnloadImage.
                fixed (byte* p = rgba)
                {
                    var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    pages[i] = Raylib.LoadTextureFromImage(image);
                }
                Raylib.SetTextureFilter(pages[i], TextureFilter.Bilinear);
            }
            textAt = new Vector2[frame.Texts.Count];
            for (int i = 0; i < textAt.Length; i++)
            {
                var t = frame.Texts[i];
                // Asking for the face here loads it before the first timed frame; Draw asks with
                // the same size and finds it in the dictionary.
                var font = Face(t.Pixels);
                // Measured with the size and spacing Draw uses, or centring would be off: a text
                // 120 wide in a box of 200 starts 40 in.
                var size = Raylib.MeasureTextEx(font, t.Text, t.Pixels, 0f);
                // Laid out once: the frame never changes.
                textAt[i] = new Vector2(t.Centred ? t.TopLeft.X + (t.Box.X - size.X) / 2f : t.TopLeft.X, t.TopLeft.Y + (t.Box.Y - size.Y) / 2f);
            }
        }

        public void Draw(int index)
        {
            Raylib.ClearBackground(Color(frame.Background));
            // Mirrored images (the undo arrow) wind the other way round.
            Rlgl.DisableBackfaceCulling();
            // File order is paint order: later quads cover earlier ones.
            foreach (var q in frame.Quads)
            {
                var c = Color(q.Rgba);
                // Flushes the batch if four more vertices would not fit; asked before Begin so
                // that a quad is never split.
                Rlgl.CheckRenderBatchLimit(4);
                // Page -1 means no atlas image: the default white texture leaves just the quad's
                // colour.
                Rlgl.SetTexture(q.Page < 0 ? Rlgl.GetTextureIdDefault() : pages[q.Page].Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(q.Uv.X, q.Uv.Y);
                Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
                Rlgl.TexCoord2f(q.Uv.X, q.Uv.W);
                Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
                Rlgl.TexCoord2f(q.Uv.Z, q.Uv.W);
                Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
                Rlgl.TexCoord2f(q.Uv.Z, q.Uv.Y);
                Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            for (int i = 0; i < textAt.Length; i++)
            {
                var t = frame.Texts[i];
                Raylib.DrawTextEx(Face(t.Pixels), t.Text, textAt[i], t.Pixels, 0f, Color(t.Rgba));
            }
            // Culling applies when the batch is flushed, not when vertices are queued, so the
            // flush must come before culling is switched back on or mirrored quads would vanish.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        public void Close()
        {
            foreach (var font in faces.Values)
                Raylib.UnloadFont(font);
            foreach (var page in pages)
                Raylib.UnloadTexture(page);
        }

        // One face a whole pixel size, as the game keeps them.
        private Font Face(float pixels)
        {
            // A size of 23.6 uses the 24-pixel face, which DrawTextEx then scales to 23.6. The
            // floor of 1 keeps tiny texts from asking for a face of size 0.
            int size = Math.Max(1, (int)MathF.Round(pixels));
            if (!faces.TryGetValue(size, out var font))
            {
                font = File.Exists(frame.FontPath) ? Raylib.LoadFontEx(frame.FontPath, size, null, 0) : Raylib.GetFontDefault();
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                faces.Add(size, font);
            }
            return font;
        }

        /// <summary>
        /// Red sits in the lowest byte, as LevelFrameCapture.Rgba packs it: 0x800040FF is red 255,
        /// green 64, blue 0, alpha 128.
        /// </summary>
        private static Color Color(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }
}
