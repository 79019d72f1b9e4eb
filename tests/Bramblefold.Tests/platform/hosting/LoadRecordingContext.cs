using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// A fresh copy of the game, loaded beside the tests' own, that notes every assembly and native library its code
/// asks for. Whatever the other tests of this process have loaded, this copy has loaded nothing yet, so what it
/// asks for is what the run it makes needs.
/// </summary>
internal sealed class LoadRecordingContext : AssemblyLoadContext
{
    private readonly string folder;
    private readonly ConcurrentQueue<string> assemblies = new();
    private readonly ConcurrentQueue<string> natives = new();

    public LoadRecordingContext(string folder)
        : base("recorded game", isCollectible: true)
    {
        this.folder = folder;
    }

    /// <summary>The assemblies the copy's code asked for, by simple name.</summary>
    public IReadOnlyCollection<string> AskedAssemblies => assemblies.ToArray();

    /// <summary>The native libraries the copy's code asked for, by the name it gave.</summary>
    public IReadOnlyCollection<string> AskedNativeLibraries => natives.ToArray();

    /// <summary>The game's entry point in this copy.</summary>
    public MethodInfo GameMain() =>
        LoadFromAssemblyPath(Path.Combine(folder, "bramblefold.dll")).GetType("Bramblefold.Program", throwOnError: true)!
            .GetMethod("Main", BindingFlags.Public | BindingFlags.Static)!;

    // Ours and the packages' beside the tests load again into this copy; the framework's are shared.
    protected override Assembly? Load(AssemblyName name)
    {
        assemblies.Enqueue(name.Name ?? "");
        string path = Path.Combine(folder, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    protected override IntPtr LoadUnmanagedDll(string unmanagedDllName)
    {
        natives.Enqueue(unmanagedDllName);
        return base.LoadUnmanagedDll(unmanagedDllName);
    }
}
