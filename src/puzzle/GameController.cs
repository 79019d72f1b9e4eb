using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Puzzle;

/// <summary>An older twin of the win check, kept inert: nothing calls <see cref="CheckPlates"/> and it ends nothing.</summary>
public sealed class GameController : Component
{
    public List<PlateController> plates = new();
    public int truePlateCount;
    public int fullPlateNumber;

    protected override void OnFirstFrame()
    {
    }

    protected override void OnUpdate()
    {
        _ = Engine.Input.PrimaryReleased;
    }

    public void CheckPlates()
    {
        foreach (var plate in plates)
        {
            if (plate.isAllSame)
                truePlateCount++;
        }
    }
}
