using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>The buildings line's data: its town parts in the order they are revealed, its pictures and its prices.</summary>
public sealed class Buildings
{
    public GameObject[] buildingParts = [];
    public Sprite[] images = [];

    /// <summary>Entry L is paid to go from level L to L + 1.</summary>
    public int[] price = [];
}
