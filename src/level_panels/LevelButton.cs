using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Puzzle;
using Bramblefold.Services;

namespace Bramblefold.LevelPanels;

/// <summary>One level of the selection grid: loads its level without touching the stored progress.</summary>
public sealed class LevelButton : Component
{
    public GameObject? openButton;
    public GameObject? lockedButton;
    public Image[] stars = [];
    public int levelIndex;

    public void LevelButtonAction()
    {
        SoundManager.instance!.PlayButtonSound();
        LevelController.instance!.LoadLevel(levelIndex);
        LevelPanelController.instance!.ClosePanel();
        CanvasController.instance!.failedPanel!.GameObject.SetActive(false);
    }
}
