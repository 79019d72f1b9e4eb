using System.Globalization;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// Builds the level in play from one level template at a time under the holder, and keeps the player's progress as the
/// stored level index. The index moves only forwards, through <see cref="LoadNextLevel"/>.
/// </summary>
public sealed class LevelController : Component
{

    public static LevelController? instance;

    public List<LevelTemplate> levels = new();
    public Level? activeLevel;
    public Transform? levelHolder;
    public bool isLevelRestarted;
    public int activeLevelID;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        if (levels.Count == 0)
        {
            // Nothing to play (every level file was unreadable); the log already says why.
            Engine.Services.Log.Warn("No level could be loaded, so the level scene stays empty.");
            return;
        }
        LoadLevel(GetLevelID());
        var ads = GoogleAdMobController.admob!;
        ads.RequestBannerAd();
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedAd();
    }

    /// <summary>The stored level index; 0 when it is absent, negative or past the last level.</summary>
    public static int GetLevelID()
    {
        int stored = GameStore.Prefs.GetInt(SaveKeys.LevelIndex, SaveKeys.LevelIndexDefault);
        return LevelIndexRule.Playable(stored, instance!.levels.Count);
    }

    public static void SetLevelID(int levelID) => GameStore.Prefs.SetInt(SaveKeys.LevelIndex, levelID);

    public static void LoadNextLevel()
    {
        var controller = instance!;
        int next = GetLevelID() + 1;
        if (next >= controller.levels.Count)
        {
            controller.isLevelRestarted = true;
            next = 0;
        }
        SetLevelID(next);
        controller.LoadLevel(next);

        int entry = LevelGuides.BackgroundOnAdvance(next);
        if (entry != LevelGuides.KeepBackground)
            SwitchBackground(CanvasController.instance!, entry);
    }

    private static void SwitchBackground(CanvasController hud, int index)
    {
        hud.background!.Sprite = hud.backgrounds[index];
        BackgroundScaler.instance!.changeToCamScale();
    }

    public void LoadLevel(int index)
    {
        RemoveLevel();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, levels.Count);

        activeLevel = levels[index].Build(levelHolder);
        activeLevelID = index;

        var hud = CanvasController.instance!;
        hud.levelText!.Text = "LEVEL" + (index + 1).ToString(CultureInfo.InvariantCulture);
        hud.ShowMoves(activeLevel.moveLimit);

        if (LevelGuides.OpensRatePanel(GetLevelID()))
            hud.ratePanel!.OpenPanel();
    }

    public void RestartCurrentLevel() => LoadLevel(activeLevelID);

    public void RemoveLevel()
    {
        if (activeLevel.Exists())
            Remove(activeLevel!.GameObject);
    }

    public Level? GetActiveLevel() => activeLevel;
}
