using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>The environment line's data: its town parts in the order they are revealed, its pictures and its prices.</summary>
public sealed class Environment
{
    public GameObject[] environmentParts = [];
    public Sprite[] images = [];

    /// <summary>Entry L is paid to go from level L to L + 1.</summary>
    public int[] price = [];
}
