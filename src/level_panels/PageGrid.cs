using System.Numerics;

namespace Bramblefold.LevelPanels;

/// <summary>
/// Where the buttons of one level-selection page stand: full rows of <see cref="Columns"/>, the last row
/// centred under them, cells spread over the whole grid area, faces <see cref="Side"/> units square.
/// </summary>
internal readonly record struct PageGrid(int Columns, int Count, float Side, float PitchX, float PitchY, float CentreY)
{
    public int Rows => (Count + Columns - 1) / Columns;

    /// <summary>The centre of the tile in a slot (0 is the top-left), relative to the page's centre.</summary>
    public Vector2 Centre(int slot)
    {
        int row = slot / Columns;
        int column = slot % Columns;
        int inRow = Math.Min(Columns, Count - row * Columns);
        return new Vector2((column - (inRow - 1) * 0.5f) * PitchX, CentreY + ((Rows - 1) * 0.5f - row) * PitchY);
    }
}
