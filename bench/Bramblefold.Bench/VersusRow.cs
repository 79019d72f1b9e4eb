using System.Text.Json;

namespace Bramblefold.Bench;

/// <summary>
/// One row of <see cref="VersusEmptyWindow"/>'s table: which run of the game it reads (the same run of the build
/// before), which empty window and which floor stand beside it, the figure picked from each stats line, and the goal.
/// </summary>
internal sealed record VersusRow(string Figure, string Size, string Game, string Empty, string? Floor, Func<JsonElement, double> Pick,
    Yardstick Over, string Goal);
