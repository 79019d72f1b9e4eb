using System.Numerics;
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Scenes;

/// <summary>Small helpers the scene data uses to assemble cameras, canvases and controls.</summary>
public static class SceneKit
{
    /// <summary>
    /// Throws until UseArt has supplied an atlas, so a scene built too early stops at its first
    /// sprite lookup instead of showing blank images.
    /// </summary>
    public static SpriteAtlas Art => art ?? throw new InvalidOperationException("The art has not been drawn yet.");
    private static SpriteAtlas? art;

    /// <summary>Called once the art exists; scene data looks sprites up by name.</summary>
    public static void UseArt(SpriteAtlas atlas) => art = atlas;

    public static Sprite Sprite(string name) => Art.Get(name);

    /// <summary>Where the fingertip of the tutorials' hand sits in its sprite (0..1 each way, y up).</summary>
    public static readonly Vector2 HandPivot = new(CharacterArt.HandFingertip.X, 1f - CharacterArt.HandFingertip.Y);

    public static Camera OrthoCamera(Engine engine, float size = 5f)
    {
        var obj = engine.Create("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = size;
        return cam;
    }

    public static Canvas Canvas(Engine engine, string name = "Canvas")
    {
        var obj = engine.CreateUI(name);
        return obj.AddComponent<Canvas>();
    }

    /// <summary>A child rectangle that fills its parent.</summary>
    public static RectTransform Fill(Engine engine, Transform parent, string name)
    {
        var obj = engine.CreateUI(name, parent);
        var rect = (RectTransform)obj.Transform;
        // The anchors sit on opposite corners of the parent, so SizeDelta only adds to the
        // parent's size; zero makes the two equal, and the rectangle follows the parent when it is
        // resized.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A fixed-size rectangle anchored at a point of its parent (0..1 each way).</summary>
    public static RectTransform Box(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateUI(name, parent);
        var rect = (RectTransform)obj.Transform;
        // Both anchors are the same point, so SizeDelta is the whole size and a resized parent
        // moves the box without stretching it.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(RectTransform rect, string? sprite, Color? color = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        // A null name skips the atlas and leaves a plain coloured rectangle. The sliced type is
        // chosen from the sprite itself, so callers need not know which art is sliced.
        image.Sprite = sprite == null ? null : Sprite(sprite);
        image.Color = color ?? Color.white;
        if (image.Sprite is { IsSliced: true })
            image.Type = ImageType.Sliced;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    public static readonly Color Ink = Color.FromHex(0x7A3E2E);
    public static readonly Color Cream = Color.FromHex(0xFFF7EC);

    /// <summary>A white label with a brown outline, the look of every title and button caption.</summary>
    public static Label Caption(RectTransform rect, string text, float size)
    {
        var label = Label(rect, text, size, Color.white);
        label.OutlineColor = Ink;
        // The outline is 7% of the font size but at least 2 units: size 60 gives 4.2, while size
        // 20 would give 1.4 and is raised to 2.
        label.OutlineWidth = MathF.Max(2f, size * 0.07f);
        label.ShadowColor = Ink.WithAlpha(0.45f);
        label.ShadowOffset = new Vector2(0f, -size * 0.06f);
        return label;
    }

    /// <summary>Keeps a label on one line: text that does not wrap is drawn at the largest size, up to its own, that
    /// fits its rectangle.</summary>
    public static Label OneLine(Label label)
    {
        label.Wrap = false;
        return label;
    }

    /// <summary>The coin count in a HUD's coin pill (320 x 110, its coin at the left end): between the coin and the
    /// pill's round right end, and a long number shrinks to stay there.</summary>
    public static Label CoinCount(Engine engine, RectTransform pill) =>
        OneLine(Caption(Box(engine, pill, "MoneyCountText", new Vector2(0.5f), new Vector2(48f, 2f), new Vector2(184f, 100f)), "0", 60f));

    /// <summary>A full-size dimming layer that also keeps presses from reaching what lies behind it.</summary>
    public static Image Cover(Engine engine, Transform parent, string name = "Cover", float alpha = 0.6f)
    {
        var image = Image(Fill(engine, parent, name), GameArt.White, new Color(0.16f, 0.08f, 0.06f, alpha));
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A sprite button bound to an operation, with an optional caption and icon.</summary>
    public static Button Button(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite, Action action, string? caption = null, string? icon = null, float captionSize = 64f)
    {
        var rect = Box(engine, parent, name, anchor, position, size);
        var image = Image(rect, sprite);
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.Bind(action);
        float textOffset = 0f;
        if (icon != null)
        {
            // The icon is 62% of the shorter side. A 300 by 140 button with a caption gets an 86.8
            // icon centred at x = -150 + 43.4 + 30.8 = -75.8, and its text moves right by 39.06.
            // Without a caption the icon is centred.
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            float iconX = caption == null ? 0f : -size.X * 0.5f + side * 0.5f + size.Y * 0.22f;
            Image(Box(engine, rect, "Icon", new Vector2(0.5f), new Vector2(iconX, size.Y * 0.03f), new Vector2(side)), icon).PreserveAspect = true;
            textOffset = caption == null ? 0f : side * 0.45f;
        }
        // The text box narrows by twice its shift, so its right edge stays on the button's right
        // edge. Other builders find these children by the names "Icon" and "Text", so renaming
        // them breaks those lookups.
        if (caption != null)
            Caption(Box(engine, rect, "Text", new Vector2(0.5f), new Vector2(textOffset, size.Y * 0.04f), new Vector2(size.X - textOffset * 2f, size.Y)), caption, captionSize);
        return button;
    }

    public static RectTransform PanelRoot(Engine engine, Transform root, string name, bool cover = true)
    {
        var panel = Fill(engine, root, name);
        if (cover)
            Cover(engine, panel);
        return panel;
    }

    /// <summary>A panel body: the cream panel with its ribbon header and title, centred in its parent.</summary>
    public static RectTransform PanelBody(Engine engine, Transform parent, Vector2 size, string title, float y = 0f)
    {
        var body = Box(engine, parent, "PanelHolder", new Vector2(0.5f), new Vector2(0f, y), size);
        Image(body, GameArt.Panel).RaycastTarget = true;
        var header = Box(engine, body, "Header", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(size.X * 0.78f, 150f));
        Image(header, GameArt.PanelHeader);
        Caption(Box(engine, header, "Title", new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(size.X * 0.7f, 120f)), title, 66f);
        return body;
    }

    public static Image Icon(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, float side, string sprite)
    {
        var image = Image(Box(engine, parent, name, anchor, position, new Vector2(side)), sprite);
        image.PreserveAspect = true;
        return image;
    }
}
