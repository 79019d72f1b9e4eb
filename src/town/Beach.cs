using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>The beach line's data: its town parts in the order they are revealed, its pictures and its prices.</summary>
public sealed class Beach
{
    public GameObject[] beachParts = [];
    public Sprite[] images = [];

    /// <summary>Entry L is paid to go from level L to L + 1.</summary>
    public int[] price = [];
}
