namespace Bramblefold.Tests;

/// <summary>Tests that run the game share its process-wide statics (single instances, the ad SDK binding),
/// so they never run in parallel with each other or with anything else.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
