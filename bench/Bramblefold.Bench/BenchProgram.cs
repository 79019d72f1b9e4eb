/*
 * Picks what the bench executable runs from its first argument. A match with a Command constant
 * hands the remaining arguments to that program's Run, whose result becomes the exit code. Without
 * a match the whole argument list goes to BenchmarkDotNet, which looks for benchmarks in this
 * assembly.
 */
using BenchmarkDotNet.Running;

namespace Bramblefold.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // The length test comes first because args[0] on an empty array would throw; with the
        // command alone, args[1..] is an empty array.
        if (args.Length > 0 && args[0] == TownSceneFigure.Command)
            return TownSceneFigure.Run(args[1..]);
        if (args.Length > 0 && args[0] == EmptyWindow.Command)
            return EmptyWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == TownFloor.Command)
            return TownFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == LevelFloor.Command)
            return LevelFloor.Run(args[1..]);
        if (args.Length > 0 && args[0] == VersusEmptyWindow.Command)
            return VersusEmptyWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == SceneChangesFigure.Command)
            return SceneChangesFigure.Run(args[1..]);
        if (args.Length > 0 && args[0] == SceneChangeWindow.Command)
            return SceneChangeWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == VersusRelease.Command)
            return VersusRelease.Run(args[1..]);
        if (args.Length > 0 && args[0] == HintLatencyFigure.Command)
            return HintLatencyFigure.Run(args[1..]);
        if (args.Length > 0 && args[0] == PrefsFuzz.Command)
            return PrefsFuzz.Run(args[1..]);
        if (args.Length > 0 && args[0] == TwoCopyKillStorm.Command)
            return TwoCopyKillStorm.Run(args[1..]);
        if (args.Length > 0 && args[0] == LogFileFigure.Command)
            return LogFileFigure.Run(args[1..]);
        // The arguments arrive here unshortened, so BenchmarkDotNet's own options, such as
        // --filter, keep working.
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
