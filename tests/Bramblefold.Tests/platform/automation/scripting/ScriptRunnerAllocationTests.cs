/*
 * Counts the bytes allocated on this thread while a generated script of pointer, wheel and key
 * commands plays. Parsing and set-up come before the first reading, as do 100 warm-up frames, so
 * one-time costs stay out of the result.
 */
using System.Text;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>A script that drives a long drag allocates nothing per command, so --stats measures the game.</summary>
public sealed class ScriptRunnerAllocationTests
{
    [Fact]
    public void PointerMovesAndFrameCountsAllocateNothing()
    {
        var text = new StringBuilder("press 10 10\nframes 2\n");
        for (int i = 0; i < 400; i++)
            text.Append(FormattableString.Invariant($"move {10 + i % 50} {20 + i % 30}\nframes 2\nwheel 1\nkey SPACE\n"));
        text.Append("release 10 10\n");
        var parsed = ScriptParser.Parse(text.ToString());
        Assert.True(parsed.Success, parsed.Error);

        using var world = new TestWorld(_ => { });
        var input = new ScriptInput();
        var runner = new ScriptRunner(world.Engine, parsed.Commands, input, new TargetResolver(world.Engine, typeof(Program).Assembly),
            new StateDump(world.Engine, typeof(Program).Assembly), _ => null, TextWriter.Null);
        world.Engine.InputSource = input;
        for (int i = 0; i < 100 && runner.PrepareFrame(); i++)
            world.Engine.Step(1f / 60f);

        // Anything that allocates between this reading and the last one counts against the runner,
        // so keep assertions and logging out of the loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        while (runner.PrepareFrame())
        {
            world.Engine.Step(1f / 60f);
            frames++;
        }

        // Without this check, a script that ended during the warm-up would pass with zero bytes
        // over zero frames.
        Assert.True(frames > 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
