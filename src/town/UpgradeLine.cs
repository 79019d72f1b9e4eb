using System.Collections.Immutable;
using Bramblefold.Art;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Scene;
using Bramblefold.Services;

namespace Bramblefold.Town;

/// <summary>
/// One upgrade line of the town's panel, and below it the table of the four. The panel's cards, its controller,
/// the town's parts and the tests all read these rows; only the controller's field names are its own.
/// </summary>
/// <param name="Key">Where the line's level is stored.</param>
/// <param name="Prices">Entry L is paid to go from level L to L + 1.</param>
/// <param name="LastLevel">The line is complete at this level: its button goes and its done text shows.</param>
/// <param name="SavesOnWrite">A purchase asks the store to save at once; the other lines' levels go with the
/// store's next save.</param>
/// <param name="ShownOnEveryRead">The panel shows this line each time it reads the levels (its first frame, the
/// end of its opening and every purchase); the other lines are shown on the first frame and after a purchase in
/// one of them.</param>
/// <param name="Title">The card's name.</param>
/// <param name="Picture">The card's picture.</param>
/// <param name="Page">The panel page the card is on; page 0 holds the items.</param>
/// <param name="Row">0 for the page's upper card, 1 for its lower one.</param>
/// <param name="BuildParts">Builds the line's town parts, in the order they are revealed.</param>
/// <param name="Press">The panel's buy handler for the line, which its card's button calls.</param>
public sealed record UpgradeLine(
    string Key,
    int[] Prices,
    int LastLevel,
    bool SavesOnWrite,
    bool ShownOnEveryRead,
    string Title,
    string Picture,
    int Page,
    int Row,
    Func<TownBuilder, TownModels, GameObject[]> BuildParts,
    Action<ShopPanelController> Press)
{
    /// <summary>The buildings line has five buildings to put up.</summary>
    public const int BuildingsLastLevel = 5;

    /// <summary>The streets, nature and beach lines have six upgrades each; no line is bought beyond this.</summary>
    public const int SceneryLastLevel = 6;

    // Properties rather than fields: the state dump lists every public static field by name.
    public static UpgradeLine Buildings { get; } = new(SaveKeys.BuildingLevel, [200, 400, 700, 1000, 1500], BuildingsLastLevel,
        SavesOnWrite: true, ShownOnEveryRead: true, "BUILDINGS", TownUiArt.LineBuildings, Page: 1, Row: 0,
        TownLines.Buildings, static p => p.BuildingButtonAction());

    public static UpgradeLine Environment { get; } = new(SaveKeys.EnvironmentLevel, [100, 300, 500, 800, 1100, 1500], SceneryLastLevel,
        SavesOnWrite: false, ShownOnEveryRead: false, "STREETS", TownUiArt.LineEnvironment, Page: 1, Row: 1,
        TownLines.Environment, static p => p.EnvironmentButtonAction());

    public static UpgradeLine Nature { get; } = new(SaveKeys.NatureLevel, [120, 250, 450, 700, 1000, 1400], SceneryLastLevel,
        SavesOnWrite: false, ShownOnEveryRead: false, "NATURE", TownUiArt.LineNature, Page: 2, Row: 0,
        TownLines.Nature, static p => p.NatureButtonAction());

    public static UpgradeLine Beach { get; } = new(SaveKeys.BeachLevel, [250, 500, 800, 1200, 1600, 2000], SceneryLastLevel,
        SavesOnWrite: false, ShownOnEveryRead: false, "BEACH", TownUiArt.LineBeach, Page: 2, Row: 1,
        TownLines.Beach, static p => p.BeachButtonAction());

    /// <summary>The four lines in the order their cards and parts are made.</summary>
    public static ImmutableArray<UpgradeLine> All { get; } = [Buildings, Environment, Nature, Beach];

    public override string ToString() => Key;
}
