using Bramblefold.Platform.Core;
using Bramblefold.Platform.Services;

namespace Bramblefold.Services;

/// <summary>The running engine's preference store, for the game's static operations.</summary>
internal static class GameStore
{
    public static PreferenceStore Prefs =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Services.Prefs;
}
