using System.Numerics;
using System.Text;
using Bramblefold.Platform.Desktop.World;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>
/// Which casters the shadow map draws each frame and when it draws its kept picture again. A frame lists its
/// casters as a letter (the mesh) and an optional number (its pose); the outcome of a frame lists the letters
/// drawn as moving and a star when the kept picture is drawn again, "-" for neither.
/// </summary>
public class StillCastersTests
{
    public static TheoryData<string, string, string> Frames => new()
    {
        { "a still town, reordered as the camera pans", "A B C|A B C|C B A|B A C", "ABC*|*|-|-" },
        { "a turning sail", "A B C|A B C|A B1 C|A B2 C|A B3 C", "ABC*|*|B*|B|B" },
        { "a purchase", "A B|A B|A B C|A B C|A B C", "AB*|*|C|*|-" },
        { "a caster taken away", "A B C|A B C|A C|A C", "ABC*|*|*|-" },
        { "twins in one place", "A A B|A A B|A B A", "AAB*|*|-" },
        { "a boat that comes to rest", "A B1|A B2|A B2|A B2", "AB*|B*|*|-" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OnlyNewAndMovedCastersAreDrawnAndTheKeptPictureOnlyWhenTheStillOnesChange(string story, string frames, string outcomes)
    {
        var casters = new StillCasters();
        var seen = frames.Split('|').Select(frame => Frame(casters, frame));
        Assert.True(outcomes == string.Join('|', seen), story);
    }

    // As the shadow map runs a frame: the kept picture is drawn again, without the moving casters, when it is stale.
    private static string Frame(StillCasters casters, string frame)
    {
        var drawn = new StringBuilder();
        casters.Begin();
        foreach (string caster in frame.Split(' '))
        {
            int pose = caster.Length > 1 ? int.Parse(caster[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            var world = Matrix4x4.CreateRotationY(pose * 0.1f) * Matrix4x4.CreateTranslation(caster[0], 0f, 0f);
            if (casters.Moved(caster[0], 36, world))
                drawn.Append(caster[0]);
        }
        if (!casters.End())
        {
            casters.Keep();
            drawn.Append('*');
        }
        return drawn.Length > 0 ? drawn.ToString() : "-";
    }
}
