/*
 * Sets the object's scale on its first frame so that its sprite fills the orthographic view; the
 * static instance lets other code repeat this.
 */
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Puzzle;

/// <summary>Stretches the background sprite to cover the camera's view exactly, whatever the aspect ratio.</summary>
public sealed class BackgroundScaler : Component
{
    public static BackgroundScaler? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame() => changeToCamScale();

    public void changeToCamScale()
    {
        var camera = Engine.MainCamera;
        var sprite = GameObject.GetComponent<SpriteRenderer>()?.Sprite;
        if (camera == null || sprite == null)
            return;
        var size = sprite.WorldSize;
        float h = camera.OrthographicSize;
        var scale = Transform.LocalScale;
        // The view is 2h tall and 2h times the aspect wide: h 5, aspect 0.5 and a 4 by 8 sprite
        // give 1.25 on both axes.
        Transform.LocalScale = new Vector3(2f * h * camera.Aspect / size.X, 2f * h / size.Y, scale.Z);
    }
}
