using Bramblefold.Platform;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Services;

namespace Bramblefold.Puzzle;

/// <summary>
/// The first time a player reaches level 3, one line under the HUD tells the keys and the click-to-move. It shows
/// once, ever: the save remembers it from the moment it shows. It fades after a while or with the first move.
/// </summary>
public sealed class ControlsTip : Component
{
    public const string Text = "Z undo · H hint · click a piece, then a plate";
    public const int ShownOnLevelIndex = 2;
    public const float ShowSeconds = 8f;
    private const float FadeSeconds = 0.6f;

    public Label? label;

    /// <summary>Seconds the line has been up in this attempt; -1 while it is not showing.</summary>
    public float shownFor = -1f;

    private Level? attempt;
    private Color text;
    private Color outline;
    private Color shadow;

    /// <summary>Takes the caption at full strength and hides it; the scene data calls this when it builds the HUD.</summary>
    internal void Assemble(Label caption)
    {
        label = caption;
        text = label.Color;
        outline = label.OutlineColor;
        shadow = label.ShadowColor;
        Fade(0f);
    }

    protected override void OnUpdate()
    {
        var level = LevelController.instance?.activeLevel;
        if (!ReferenceEquals(level, attempt))
        {
            attempt = level;
            if (shownFor >= 0f)
                Hide();
            if (level != null && LevelController.GetLevelID() == ShownOnLevelIndex
                && GameStore.Prefs.GetInt(SaveKeys.ControlsTipShown, SaveKeys.ControlsTipShownDefault) == 0)
            {
                GameStore.Prefs.SetInt(SaveKeys.ControlsTipShown, 1);
                shownFor = 0f;
            }
        }
        if (shownFor < 0f || label == null || level == null)
            return;

        shownFor += Engine.Time.UnscaledDeltaTime;
        // The first move shortens the stay: the player has started, the line has done its work.
        if (MoveUndo.instance is { movesKept: > 0 } && shownFor < ShowSeconds - FadeSeconds)
            shownFor = ShowSeconds - FadeSeconds;
        float alpha = shownFor < FadeSeconds ? shownFor / FadeSeconds
            : shownFor > ShowSeconds - FadeSeconds ? (ShowSeconds - shownFor) / FadeSeconds
            : 1f;
        if (shownFor >= ShowSeconds)
        {
            Hide();
            return;
        }
        Fade(Math.Clamp(alpha, 0f, 1f));
    }

    private void Hide()
    {
        shownFor = -1f;
        Fade(0f);
    }

    // The caption's outline and shadow fade with its letters.
    private void Fade(float alpha)
    {
        if (label == null)
            return;
        label.Color = text with { a = text.a * alpha };
        label.OutlineColor = outline with { a = outline.a * alpha };
        label.ShadowColor = shadow with { a = shadow.a * alpha };
    }
}
