namespace Bramblefold.Tests.E2e;

/// <summary>What every real-window test shares: the display and a scratch folder for scripts, dumps and shots.</summary>
public abstract class WindowTest : IClassFixture<DisplayServer>, IDisposable
{
    protected WindowTest(DisplayServer display)
    {
        Display = display;
        Directory.CreateDirectory(Dir);
    }

    protected DisplayServer Display { get; }

    protected string Dir { get; } = Path.Combine(Path.GetTempPath(), "bramblefold-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
