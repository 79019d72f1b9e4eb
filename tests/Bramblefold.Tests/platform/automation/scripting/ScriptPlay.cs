/*
 * Takes a script from text to its last frame and returns the runner with what it printed. One
 * ScriptInput links the two sides: the runner is built with it and the engine reads it as its
 * input source.
 */
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>Plays a script to its end on a small headless scene (<c>/Root/Button</c>) whose classes are this
/// assembly's, so targets can name <see cref="ScriptTargetFixture"/>.</summary>
internal static class ScriptPlay
{
    public static (ScriptRunner Runner, string Output) Run(string script)
    {
        var parsed = ScriptParser.Parse(script);
        Assert.True(parsed.Success, parsed.Error);
        using var world = new TestWorld(e =>
        {
            var root = e.CreateUI("Root");
            root.AddComponent<Bramblefold.Platform.Ui.Canvas>();
            e.CreateUI("Button", root.Transform);
        });
        var output = new StringWriter();
        var assembly = typeof(ScriptTargetFixture).Assembly;
        var input = new ScriptInput();
        var runner = new ScriptRunner(world.Engine, parsed.Commands, input, new TargetResolver(world.Engine, assembly),
            new StateDump(world.Engine, assembly), _ => null, output);
        world.Engine.InputSource = input;
        runner.BeforeFirstFrame();
        // PrepareFrame runs before each step so the engine sees that frame's input. The cap of 200
        // frames makes an endless script fail the check below instead of hanging.
        for (int i = 0; i < 200 && runner.PrepareFrame(); i++)
            world.Engine.Step(1f / 60f);
        Assert.True(runner.Finished);
        // The world is disposed on return, so read results such as ExitCode, not the scene.
        return (runner, output.ToString());
    }
}
