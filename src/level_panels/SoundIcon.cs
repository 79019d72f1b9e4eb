using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.LevelPanels;

/// <summary>
/// The speaker beside the sound slider: crossed out while the slider stands at exactly 0, the setting at which
/// every effect stays silent, and the plain speaker otherwise. It follows the slider while it is dragged.
/// </summary>
public sealed class SoundIcon : Component
{
    public Slider? slider;
    public Image? image;
    public Sprite? soundSprite;
    public Sprite? mutedSprite;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (slider == null || image == null)
            return;
        // Exactly 0, the value at which the sound effects stay silent; any other value is heard.
        var sprite = slider.Value == 0f ? mutedSprite : soundSprite;
        if (sprite != null && image.Sprite != sprite)
            image.Sprite = sprite;
    }
}
