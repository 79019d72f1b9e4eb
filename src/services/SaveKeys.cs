namespace Bramblefold.Services;

/// <summary>
/// Every key the game keeps in the preference store and the default its readers use. Keys made from a scene
/// object's name or tag are made here too, so a save can be read from this one file.
/// </summary>
public static class SaveKeys
{
    /// <summary>The coin balance.</summary>
    public const string Money = "money";
    public const int MoneyDefault = 0;

    /// <summary>The level the level scene plays next (read through <c>LevelProgress</c>, which keeps it in range).</summary>
    public const string LevelIndex = "levelIndex";
    public const int LevelIndexDefault = 0;

    /// <summary>The sound effects' volume, 0 silent.</summary>
    public const string Sound = "sound";
    public const float SoundDefault = 0.35f;

    /// <summary>0 off, anything else on.</summary>
    public const string Vibration = "vibration";

    /// <summary>The settings panel shows vibration on until the player has chosen ...</summary>
    public const int VibrationPanelDefault = 1;

    /// <summary>... while a landing gives no pulse until the choice has been stored once.</summary>
    public const int VibrationPlacementDefault = 0;

    /// <summary>Purchases made in each upgrade line.</summary>
    public const string BuildingLevel = "building_level";
    public const string EnvironmentLevel = "environment_level";
    public const string NatureLevel = "nature_level";
    public const string BeachLevel = "beach_level";
    public const int LineLevelDefault = 0;

    /// <summary>1 once the line that tells the keys and the click-to-move has been shown (it shows once, on level 3).</summary>
    public const string ControlsTipShown = "controlsTipShown";
    public const int ControlsTipShownDefault = 0;

    /// <summary>The town's fruit cart, the item the town tutorial buys (an item's key is its object's name).</summary>
    public const string FruitCart = "Fruit_Cart_Shop";

    /// <summary>Stars won on a level: the key is the name of the level's object.</summary>
    public static string Stars(string levelObjectName) => levelObjectName;
    public const int StarsDefault = 0;

    /// <summary>1 once a buyable item is bought: the key is the name of its object in the town.</summary>
    public static string Item(string townObjectName) => townObjectName;
    public const int ItemDefault = 0;

    /// <summary>Coins waiting at an earning building: the key is the building's tag.</summary>
    public static string ShopCoins(string buildingTag) => buildingTag;
    public const int ShopCoinsDefault = 0;

    /// <summary>When an earning building last counted its coins (local time as text; a missing key reads as now).</summary>
    public static string ShopTime(string buildingTag) => buildingTag + "Time";

    /// <summary>The same instant as <see cref="ShopTime"/>, as round-trip UTC text ("O"), read first: the local text
    /// reads as another date, or none, once the culture changes.</summary>
    public static string ShopTimeUtc(string buildingTag) => ShopTime(buildingTag) + "_utc";
}
