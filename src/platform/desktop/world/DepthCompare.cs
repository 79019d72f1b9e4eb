using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Makes a depth texture one that a <c>sampler2DShadow</c> reads: each read compares a depth with the stored
/// ones and, filtered linearly, blends the four nearest answers, so one read gives a soft shadow edge. rlgl has
/// no call for the compare mode, so glTexParameteri comes straight from the system's OpenGL library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int Nearest = 0x2600;
    private const int ClampToEdge = 0x812F;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int None = 0;
    private const int LessOrEqual = 0x0203;
    private const int NoError = 0;

    /// <summary>Sets the compare mode on <paramref name="texture"/>; false (said once in the log) when the
    /// driver's library or the call is missing or refused, and the texture is left as it was.</summary>
    public static bool TrySet(uint texture, Action<string> log)
    {
        if (texture == 0)
            return false;
        if (!Resolve(out var parameter, out var error))
        {
            log("the shadow map's filtered reads are not available here; shadows are read texel by texel");
            return false;
        }
        Rlgl.EnableTexture(texture);
        // Errors left by earlier calls would read as ours (each call hands back one).
        for (int i = 0; i < 16 && error() != NoError; i++)
        {
        }
        parameter(Texture2D, CompareMode, CompareRefToTexture);
        parameter(Texture2D, CompareFunc, LessOrEqual);
        parameter(Texture2D, MinFilter, Linear);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, WrapS, ClampToEdge);
        parameter(Texture2D, WrapT, ClampToEdge);
        bool set = error() == NoError;
        if (!set)
        {
            parameter(Texture2D, CompareMode, None);
            parameter(Texture2D, MinFilter, Nearest);
            parameter(Texture2D, MagFilter, Nearest);
            log("the driver refused the shadow map's filtered reads; shadows are read texel by texel");
        }
        Rlgl.DisableTexture();
        return set;
    }

    private static bool Resolve(out delegate* unmanaged<int, int, int, void> parameter, out delegate* unmanaged<int> error)
    {
        parameter = null;
        error = null;
        if (!NativeLibrary.TryLoad(LibraryName(), out nint library)
            || !NativeLibrary.TryGetExport(library, "glTexParameteri", out nint set)
            || !NativeLibrary.TryGetExport(library, "glGetError", out nint get))
            return false;
        parameter = (delegate* unmanaged<int, int, int, void>)set;
        error = (delegate* unmanaged<int>)get;
        return true;
    }

    // Both calls are OpenGL 1.1, which every system's own library exports by name.
    private static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
