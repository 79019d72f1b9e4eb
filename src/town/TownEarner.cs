using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>An earning building in the town (tagged, with a box collider) and the coins it earns per second.</summary>
public sealed record TownEarner(GameObject Building, float EarnFactor);
