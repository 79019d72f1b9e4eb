using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// The dish the pieces stack on, seen from the side and a little above. It is drawn in neutral whites and light
/// greys only: a coloured plate is this sprite multiplied by its kind's colour, so the shading has to survive the
/// tint and the rim must stay readable in any colour.
/// </summary>
public static class PlateArt
{
    public const int Width = 300;
    public const int Height = 90;

    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);

    public static void Draw(Painter p)
    {
        // A faint contact shadow, still grey so the tint colours it.
        p.FillSoftEllipse(150, 82, 112, 5, 8, Grey(0.70f, 0.5f));
        Dish(p, 0f, 0f, 1f, 3f);
    }

    /// <summary>
    /// The dish without its shadow, the sprite's top-left at (<paramref name="x"/>, <paramref name="y"/>) and
    /// <paramref name="scale"/> times its size; the icon sets its stack on one. <paramref name="line"/> is the
    /// outline's width in sprite pixels.
    /// </summary>
    public static void Dish(Painter p, float x, float y, float scale, float line)
    {
        float X(float v) => x + v * scale;
        float Y(float v) => y + v * scale;
        float S(float v) => v * scale;
        Vector2[] foot = [new(X(84), Y(66)), new(X(216), Y(66)), new(X(202), Y(84)), new(X(98), Y(84))];
        ArtKit.Sticker(p, (q, g, paint) =>
        {
            ArtKit.Polygon(q, foot, g, paint, S(4));
            q.FillEllipse(X(150), Y(38), S(146) + g, S(36) + g, paint);
            q.FillEllipse(X(150), Y(30), S(146) + g, S(23) + g, paint);
        }, Color.clear, S(line), Grey(0.64f));

        // Foot ring, narrowing to the table.
        ArtKit.Polygon(p, foot, 0f, ArtKit.Vertical(Y(66), Y(84), Grey(0.88f), Grey(0.76f)), S(4));

        // Underside of the dish, curving down to the foot.
        p.FillEllipse(X(150), Y(38), S(146), S(36), ArtKit.Vertical(Y(38), Y(74), Grey(0.95f), Grey(0.80f)));
        p.FillEllipse(X(92), Y(60), S(34), S(4), Grey(1f, 0.9f));

        // The flat rim, a painted band on it, and the well inside.
        p.FillEllipse(X(150), Y(30), S(146), S(23), ArtKit.Vertical(Y(7), Y(53), Color.white, Grey(0.95f)));
        p.StrokeEllipse(X(150), Y(30), S(146), S(23), S(2), Grey(0.80f));
        p.StrokeEllipse(X(150), Y(31), S(130), S(18.5f), S(2.5f), Grey(0.84f));
        p.FillEllipse(X(150), Y(32), S(108), S(13.5f), ArtKit.Vertical(Y(18), Y(46), Grey(0.84f), Grey(0.97f)));
        p.StrokeEllipse(X(150), Y(32), S(108), S(13.5f), S(2.5f), Grey(0.76f));
        p.FillEllipse(X(150), Y(35), S(84), S(7), Grey(1f, 0.55f));

        // Glaze shine on the rim.
        p.FillEllipse(X(48), Y(24), S(20), S(4.5f), Grey(1f));
        p.FillEllipse(X(254), Y(38), S(12), S(3), Grey(1f, 0.9f));
    }
}
