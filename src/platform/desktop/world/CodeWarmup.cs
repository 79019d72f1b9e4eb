using Bramblefold.Platform.Core;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Compiles the window's own code on another thread, once a 3-D scene is on its way: the 3-D pass, the shadow map
/// and the town's first canvases otherwise wait for the compiler in the scene's first frame (measured: about 10 ms
/// of it).
/// </summary>
internal static class CodeWarmup
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            _ = Task.Run(() => AheadCompiler.Compile(typeof(CodeWarmup).Assembly.GetTypes()));
    }
}
