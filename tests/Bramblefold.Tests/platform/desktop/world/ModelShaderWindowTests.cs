using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Rendering;
using Bramblefold.Tests.E2e;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// The shadow map is read through one comparing, filtered read wherever the driver takes it, and the texel-by-texel
/// reads kept for drivers that do not still compile: a driver without the first would otherwise be the first to
/// meet the second. In a real window in this process.
/// </summary>
[Collection("Game")]
public sealed class ModelShaderWindowTests(DisplayServer display) : WindowTest(display)
{
    [SkippableFact]
    public void EverySurfaceCompilesForEitherWayOfReadingTheShadowMap()
    {
        Display.Require();
        ProcessDisplay.With(Display.Display, () =>
        {
            var log = new List<string>();
            using var host = new WindowHost("model shaders", 64, 64, Program.Definition.ContentDir);
            using (var map = new ShadowMap(64, log.Add))
                Assert.True(map.Compares, "the driver did not take the shadow map's comparing reads");
            var broken = new List<string>();
            foreach (var surface in Enum.GetValues<ModelSurface>())
            {
                foreach (bool compare in new[] { true, false })
                {
                    using var shader = new ModelShader(surface, compare, log.Add);
                    if (!shader.Valid)
                        broken.Add($"{surface} ({(compare ? "one comparing read" : "texel by texel")})");
                }
            }
            Assert.Empty(broken);
            Assert.Empty(log);
        });
    }
}
