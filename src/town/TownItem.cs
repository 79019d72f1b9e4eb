using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>A buyable item's object in the town and its price in coins.</summary>
public sealed record TownItem(GameObject Object, int Price);
