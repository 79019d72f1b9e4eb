using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>Something the world pass draws (a sprite, a world label or a particle system) with its sort keys.</summary>
internal readonly record struct WorldItem(Component Item, int Order, float Z, long Sequence);
