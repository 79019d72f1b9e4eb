using Bramblefold.Platform.Core;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Town;

/// <summary>The wall clock runs with the frames, as it would while the game is open.</summary>
internal sealed class WallClockDriver(ManualWallClock clock) : IEngineService
{
    public void BeforeFrame(Engine engine) => clock.Advance(TimeSpan.FromSeconds(engine.Time.UnscaledDeltaTime));
}
