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

        ArtKit.Sticker(p, Silhouette, Color.clear, 3f, Grey(0.64f));

        // Foot ring, narrowing to the table.
        Span<Vector2> foot = [new(84, 66), new(216, 66), new(202, 84), new(98, 84)];
        ArtKit.Polygon(p, foot, 0f, ArtKit.Vertical(66, 84, Grey(0.88f), Grey(0.76f)), 4f);

        // Underside of the dish, curving down to the foot.
        p.FillEllipse(150, 38, 146, 36, ArtKit.Vertical(38, 74, Grey(0.95f), Grey(0.80f)));
        p.FillEllipse(92, 60, 34, 4, Grey(1f, 0.9f));

        // The flat rim, a painted band on it, and the well inside.
        p.FillEllipse(150, 30, 146, 23, ArtKit.Vertical(7, 53, Color.white, Grey(0.95f)));
        p.StrokeEllipse(150, 30, 146, 23, 2, Grey(0.80f));
        p.StrokeEllipse(150, 31, 130, 18.5f, 2.5f, Grey(0.84f));
        p.FillEllipse(150, 32, 108, 13.5f, ArtKit.Vertical(18, 46, Grey(0.84f), Grey(0.97f)));
        p.StrokeEllipse(150, 32, 108, 13.5f, 2.5f, Grey(0.76f));
        p.FillEllipse(150, 35, 84, 7, Grey(1f, 0.55f));

        // Glaze shine on the rim.
        p.FillEllipse(48, 24, 20, 4.5f, Grey(1f));
        p.FillEllipse(254, 38, 12, 3, Grey(1f, 0.9f));
    }

    private static void Silhouette(Painter p, float g, Paint paint)
    {
        Span<Vector2> foot = [new(84, 66), new(216, 66), new(202, 84), new(98, 84)];
        ArtKit.Polygon(p, foot, g, paint, 4f);
        p.FillEllipse(150, 38, 146 + g, 36 + g, paint);
        p.FillEllipse(150, 30, 146 + g, 23 + g, paint);
    }
}
