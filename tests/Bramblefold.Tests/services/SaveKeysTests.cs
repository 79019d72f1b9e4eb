/*
 * Pins each save key, whether a constant or built from a name, to the literal text it must
 * produce, so a renamed key fails here before it can orphan a player's stored value.
 */
using Bramblefold.Services;

namespace Bramblefold.Tests.Services;

/// <summary>Saves written by earlier versions are read through these keys: none of them may change.</summary>
public class SaveKeysTests
{
    /// <summary>
    /// Each row holds the key as the code builds it, then the literal expected:
    /// ShopTimeUtc("Bakery") must give "BakeryTime_utc", while ShopCoins("Bakery") is the bare
    /// name.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { SaveKeys.Money, "money" },
        { SaveKeys.LevelIndex, "levelIndex" },
        { SaveKeys.Sound, "sound" },
        { SaveKeys.Vibration, "vibration" },
        { SaveKeys.BuildingLevel, "building_level" },
        { SaveKeys.EnvironmentLevel, "environment_level" },
        { SaveKeys.NatureLevel, "nature_level" },
        { SaveKeys.BeachLevel, "beach_level" },
        { SaveKeys.FruitCart, "Fruit_Cart_Shop" },
        { SaveKeys.Stars("Level 12(Clone)"), "Level 12(Clone)" },
        { SaveKeys.Item("Ice_Cream_Stand"), "Ice_Cream_Stand" },
        { SaveKeys.ShopCoins("Bakery"), "Bakery" },
        { SaveKeys.ShopTime("Bakery"), "BakeryTime" },
        { SaveKeys.ShopTimeUtc("Bakery"), "BakeryTime_utc" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyIsSpelledAsOlderSavesHaveIt(string key, string stored) => Assert.Equal(stored, key);
}
