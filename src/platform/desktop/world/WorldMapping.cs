using System.Numerics;
using Bramblefold.Platform.Desktop.Drawing;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// An orthographic camera's world-to-framebuffer mapping: the camera's position is the view's centre, y up,
/// and one world unit is view height / (2 x size) pixels.
/// </summary>
internal readonly struct WorldMapping
{
    private readonly Vector2 centre;
    private readonly Vector2 camera;

    public WorldMapping(in DrawSpace space, Vector3 cameraPosition, float orthographicSize)
    {
        centre = space.Centre;
        camera = new Vector2(cameraPosition.X, cameraPosition.Y);
        PixelsPerUnit = orthographicSize > 0f ? space.Size.Y / (2f * orthographicSize) : 0f;
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(Vector3 world) =>
        new(centre.X + (world.X - camera.X) * PixelsPerUnit, centre.Y - (world.Y - camera.Y) * PixelsPerUnit);
}
