using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Scenes;

/// <summary>A scene that shows only a backdrop and its name, until its real contents arrive.</summary>
public static class PlaceholderScene
{
    public static void Build(Engine engine, string title, string backdrop)
    {
        SceneKit.OrthoCamera(engine);
        var canvas = SceneKit.Canvas(engine);
        SceneKit.Image(SceneKit.Fill(engine, canvas.Transform, "Backdrop"), backdrop);
        var box = SceneKit.Box(engine, canvas.Transform, "SceneName", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 200f));
        SceneKit.Label(box, title, 110f, Color.FromHex(0x5D4037));
    }
}
