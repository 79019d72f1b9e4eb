namespace Bramblefold.Platform.Core;

/// <summary>A platform service that the engine ticks around each frame.</summary>
public interface IEngineService
{
    /// <summary>After input is polled, before any component runs.</summary>
    void BeforeFrame(Engine engine) { }

    /// <summary>After the end-of-frame removals and scene load.</summary>
    void AfterFrame(Engine engine) { }

    void Shutdown(Engine engine) { }
}
