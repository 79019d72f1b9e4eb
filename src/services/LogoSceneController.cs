using System.Collections;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;
using Bramblefold.Scenes;

namespace Bramblefold.Services;

/// <summary>
/// Shows the logo for two seconds, fades to black over two more, then loads the town. Starts the analytics
/// service on the same first frame. The sequence cannot be skipped.
/// </summary>
public sealed class LogoSceneController : Component
{

    public Image? closingIMG;

    protected override void OnFirstFrame()
    {
        StartRoutine(OpeningAnimation());
        Engine.Services.Analytics.Initialize();
        Engine.Services.Analytics.SetDebugLogEnabled(true);
    }

    private IEnumerator OpeningAnimation()
    {
        yield return new WaitSeconds(2f);
        closingIMG!.ColorTo(new Color(0f, 0f, 0f, 1f), 2f)
            .SetEase(Ease.Linear)
            .OnComplete(() => Engine.LoadScene(GameScenes.Town));
    }
}
