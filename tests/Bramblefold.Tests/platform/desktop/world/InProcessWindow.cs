using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// A game world drawn in this process, in a real window on the test display, without the host's frame pacing:
/// each frame steps the world by 1/60 s and draws it. Disposing it closes the window and gives the process its
/// display back.
/// </summary>
internal sealed class InProcessWindow : IDisposable
{
    private readonly string? outer;
    private readonly GameWorld world;

    public InProcessWindow(DisplayServer display, GameWorld world, string title, int width, int height)
    {
        this.world = world;
        outer = Environment.GetEnvironmentVariable("DISPLAY");
        ProcessDisplay.Set(display.Display);
        try
        {
            Host = new WindowHost(title, width, height, Program.Definition.ContentDir);
            // An atlas of this window's own, which the scenes built from here on draw from.
            var atlas = Program.Definition.Art();
            atlas.Pack();
            Host.Start(world.Engine, atlas);
        }
        catch
        {
            Host?.Dispose();
            ProcessDisplay.Set(outer);
            throw;
        }
    }

    public WindowHost Host { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame(null);
    }

    /// <summary>One frame; <paramref name="beforeDraw"/> runs after the world's step, on what is about to be drawn.</summary>
    public void Frame(Action? beforeDraw)
    {
        Assert.True(Host.BeginFrame(out _), "the window closed");
        world.Step();
        beforeDraw?.Invoke();
        Host.Draw(world.Engine);
    }

    public void Dispose()
    {
        Host.Dispose();
        ProcessDisplay.Set(outer);
    }
}
