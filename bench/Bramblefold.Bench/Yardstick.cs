namespace Bramblefold.Bench;

/// <summary>What a figure of <see cref="VersusEmptyWindow"/> is divided by.</summary>
internal enum Yardstick
{
    /// <summary>Nothing: the goal is a figure of its own (a rate, a ratio of two timings, bytes).</summary>
    None,

    /// <summary>The empty window: what the window and the runtime cost before anything is drawn.</summary>
    Empty,

    /// <summary>The floor program: the same frame drawn with no engine.</summary>
    Floor,
}
