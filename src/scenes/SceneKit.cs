using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Drawing;

namespace Bramblefold;

/// <summary>Small helpers the scene data uses to assemble cameras, canvases and controls.</summary>
public static class SceneKit
{
    public static SpriteAtlas Art => art ?? throw new InvalidOperationException("The art has not been drawn yet.");
    private static SpriteAtlas? art;

    /// <summary>Called once the art exists; scene data looks sprites up by name.</summary>
    public static void UseArt(SpriteAtlas atlas) => art = atlas;

    public static Sprite Sprite(string name) => Art.Get(name);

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
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A fixed-size rectangle anchored at a point of its parent (0..1 each way).</summary>
    public static RectTransform Box(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateUI(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(RectTransform rect, string? sprite, Color? color = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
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
}
