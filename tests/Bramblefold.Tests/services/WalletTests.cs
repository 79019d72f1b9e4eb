using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.Services;

[Collection("Game")]
public class WalletTests
{
    [Fact]
    public void ChangesAreStoredAndReadBackIntoTheCacheAndTheLevelLabel()
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 1, prefs: p => p.SetInt("money", 30));
        Assert.Equal("30", w.Hud.moneyCountText!.Text);
        MoneyManager.Increment(100);
        MoneyManager.Increment(100);
        Assert.Equal(230, w.Prefs.GetInt("money"));
        Assert.Equal(230, MoneyManager.money);
        MoneyManager.Decrement(500);
        Assert.Equal(-270, MoneyManager.money);
        Assert.Equal("-270", w.Hud.moneyCountText.Text);
    }

    [Fact]
    public void LoadingTheLogoSceneAgainLeavesTheFirstWalletAndSoundManager()
    {
        using var world = new GameWorld(prefs: p => p.SetInt("money", 12));
        world.Step(2);
        var wallet = MoneyManager.instance;
        var sounds = SoundManager.instance;
        Assert.Equal(12, MoneyManager.money);
        world.Services.Prefs.SetInt("money", 50);
        world.Engine.LoadScene(0);
        world.Step(3);
        Assert.Same(wallet, MoneyManager.instance);
        Assert.Same(sounds, SoundManager.instance);
        Assert.Single(world.Engine.FindAll<MoneyManager>());
        Assert.Single(world.Engine.FindAll<SoundManager>());
        Assert.Equal(50, MoneyManager.money); // the duplicate reloaded before it went
    }
}
