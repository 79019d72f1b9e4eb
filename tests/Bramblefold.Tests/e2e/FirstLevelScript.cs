namespace Bramblefold.Tests.E2e;

/// <summary>The first level won through the pointer, as script lines the window tests share.</summary>
internal static class FirstLevelScript
{
    // The middle plate is plate 0; once it completes it leaves the list, so the last move names plates anew.
    public const string FirstThreeMoves = """
        click /Canvas/GuidePanel/PlayButton
        wait 0.8
        drag @Level.instance.plates[1].items[2] @Level.instance.plates[0] 20
        wait 0.3
        drag @Level.instance.plates[2].items[2] @Level.instance.plates[0] 20
        wait 0.3
        drag @Level.instance.plates[2].items[1] @Level.instance.plates[0] 20
        wait 0.3
        """;

    public const string WinningMove = """
        drag @Level.instance.plates[1].items[0] @Level.instance.plates[0] 20
        wait 0.2
        expect @Level.instance.isLevelFinished == true
        """;
}
