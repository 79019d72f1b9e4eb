namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>Statics for script targets to name, standing in for the game's classes.</summary>
public static class ScriptTargetFixture
{
    public static List<int> numbers = [1, 2];
    public static ScriptTargetFixtureHolder? nothing;
    public static int count = 3;

    public static int Broken => throw new InvalidOperationException("not ready");
}
