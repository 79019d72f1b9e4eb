using System.Globalization;
using System.Numerics;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Puzzle;

/// <summary>
/// The goal line of the HUD: one pip per plate the level needs, lit as the level counts its complete plates, in one
/// row up to five and in two rows up to ten. It reads the level in play each frame and redraws only when the level,
/// its goal or its count changes, so a retry or the next level resets it by itself. A longer goal shows as one pip
/// and "done/goal".
/// It sits on a holder that stays active and hides the bar inside it when there is no goal to show.
/// </summary>
public sealed class GoalPips : Component
{
    public const int MaxPips = 10;
    public const int MaxRowPips = 5;
    public const float PipSpacing = 48f;
    public const float PipSide = 42f;
    public const float BarPadding = 28f;
    public const float PopScale = 1.35f;

    /// <summary>What the line shows now: the level's goal and its count of complete plates.</summary>
    public int shownGoal;
    public int shownCount;

    private Level? shownLevel;
    private bool started;
    private RectTransform? bar;
    private Image[] pips = [];
    private Label? countText;
    private Sprite? onSprite;
    private Sprite? offSprite;

    /// <summary>After the plates and the win check, so a completed plate lights its pip in the same frame.</summary>
    public override int UpdateOrder => 2;

    internal void Assemble(RectTransform goalBar, Image[] goalPips, Label compactText, Sprite lit, Sprite unlit)
    {
        bar = goalBar;
        pips = goalPips;
        countText = compactText;
        onSprite = lit;
        offSprite = unlit;
    }

    internal IReadOnlyList<Image> Pips => pips;

    internal Label? CountText => countText;

    internal Sprite? LitSprite => onSprite;

    protected override void OnUpdate()
    {
        var level = LevelController.instance?.activeLevel;
        if (!level.Exists())
            level = null;
        int goal = level?.fullPlateNumber ?? 0;
        int count = level?.truePlateCount ?? 0;
        if (level == shownLevel && goal == shownGoal && count == shownCount && started)
            return;
        started = true;
        Show(level, goal, count);
    }

    private void Show(Level? level, int goal, int count)
    {
        bool sameGoal = level == shownLevel && goal == shownGoal;
        int before = sameGoal ? shownCount : int.MaxValue;
        shownLevel = level;
        shownGoal = goal;
        shownCount = count;

        bool visible = level != null && goal > 0;
        bar!.GameObject.SetActive(visible);
        if (!visible)
            return;

        bool compact = goal > MaxPips;
        int shown = compact ? 1 : goal;
        int rows = shown > MaxRowPips ? 2 : 1;
        // The top row takes the odd pip: 7 is four over three.
        int perRow = (shown + rows - 1) / rows;
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = pips[i];
            pip.GameObject.SetActive(i < shown);
            if (i >= shown)
                continue;
            bool lit = compact ? count > 0 : i < count;
            pip.Sprite = lit ? onSprite : offSprite;
            var rect = (RectTransform)pip.Transform;
            rect.AnchoredPosition = compact ? new Vector2(-PipSpacing * 1.45f, 0f) : PipAt(i, shown, rows, perRow);
            rect.KillTweens();
            rect.LocalScale = Vector3.One;
            // Only a pip that lights now, on the goal it was already counting towards, pops.
            if (lit && i >= before && !compact)
                Pop(rect);
        }

        countText!.GameObject.SetActive(compact);
        if (compact)
            countText.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        float width = compact ? PipSpacing * 4.4f : perRow * PipSpacing + BarPadding;
        bar.SizeDelta = new Vector2(width, rows * PipSpacing + BarPadding);
    }

    /// <summary>Where pip <paramref name="i"/> of <paramref name="shown"/> sits in the bar, rows centred.</summary>
    private static Vector2 PipAt(int i, int shown, int rows, int perRow)
    {
        int row = i / perRow;
        int inRow = row == 0 ? Math.Min(perRow, shown) : shown - perRow;
        int column = i - row * perRow;
        float y = rows == 1 ? 0f : (row == 0 ? 0.5f : -0.5f) * PipSpacing;
        return new Vector2((column - (inRow - 1) * 0.5f) * PipSpacing, y);
    }

    private static void Pop(RectTransform pip) =>
        pip.ScaleTo(new Vector3(PopScale, PopScale, 1f), 0.15f)
            .SetEase(Ease.OutQuad)
            .Then(() => pip.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack));
}
