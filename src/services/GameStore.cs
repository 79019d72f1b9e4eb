using Bramblefold.Platform;
using Bramblefold.Platform.Services;

namespace Bramblefold;

/// <summary>The running engine's preference store and services, for the game's static operations.</summary>
internal static class GameStore
{
    public static Engine Engine => Engine.Current ?? throw new InvalidOperationException("No engine is running.");

    public static PreferenceStore Prefs => Engine.Services.Prefs;
}
