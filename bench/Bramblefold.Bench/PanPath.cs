using System.Numerics;

namespace Bramblefold.Bench;

/// <summary>
/// Where a held pointer is on each frame of a town pan, in window pixels (y down): round and round an ellipse about
/// the window's middle, once every two seconds, small enough that the camera stays inside the town's bounds. The
/// game's script and the town floor's camera both follow it.
/// </summary>
internal static class PanPath
{
    private const int FramesPerTurn = 120;

    public static Vector2 At(int frame, int width, int height)
    {
        double a = frame * 2 * Math.PI / FramesPerTurn;
        return new Vector2((float)(width / 2.0 + Math.Cos(a) * width * 0.15), (float)(height / 2.0 + Math.Sin(a) * height * 0.08));
    }
}
