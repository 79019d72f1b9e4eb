using Bramblefold.Art.Town;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Scenes;
using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// The game names the town's models while the logo shows; the window has them all on the GPU before the town's
/// first frame, and makes no mesh or shader again on the town's first frames or on a later visit. Drawn in this
/// process, in a real window, without the host's frame pacing.
/// </summary>
[Collection("Game")]
public sealed class TownPreparationTests(DisplayServer display) : WindowTest(display)
{
    // The logo moves on to the town after four seconds of game time; the test's frames are 1/60 s each.
    private const int MaxLogoFrames = 200;

    [SkippableFact]
    public void TheTownsMeshesAndShadersAreMadeBeforeItsFirstFrameAndNeverAgain()
    {
        Display.Require();
        using var world = new GameWorld(adsFill: 0);
        using var window = new InProcessWindow(Display, world, "town preparation", 270, 480);

        int start = GpuMesh.Uploads;
        Program.Definition.Prepare!(world.Engine);
        int named = TownModels.Shared.Surfaces().Select(s => s.Model).Distinct().Count();
        for (int i = 0; i < MaxLogoFrames && GpuMesh.Uploads - start < named; i++)
            window.Frames(1);
        Assert.True(GpuMesh.Uploads - start >= named, $"{GpuMesh.Uploads - start} of the town's {named} models went up while the logo showed");
        // The first draws that compile the driver's shaders come one a frame after the uploads.
        window.Frames(10);
        Assert.Equal(GameScenes.Logo, world.Engine.SceneIndex);
        int meshes = GpuMesh.Uploads;
        int shaders = ShaderProgram.Compiles;

        foreach (int scene in new[] { GameScenes.Town, GameScenes.Level, GameScenes.Town })
        {
            world.Engine.LoadSceneBetweenFrames(scene);
            window.Frames(20);
            Assert.Equal(scene, world.Engine.SceneIndex);
            Assert.True(meshes == GpuMesh.Uploads, $"{GpuMesh.Uploads - meshes} meshes were uploaded again for scene {scene}");
            Assert.True(shaders == ShaderProgram.Compiles, $"{ShaderProgram.Compiles - shaders} shaders were compiled again for scene {scene}");
        }
        // Shaders that fail to compile are made once too, and draw nothing.
        Assert.DoesNotContain(world.Services.Log.Lines, line => line.Contains("shader", StringComparison.Ordinal) || line.Contains("shadow", StringComparison.Ordinal));
    }
}
