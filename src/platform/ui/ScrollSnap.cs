using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>
/// Snaps a horizontal scroll view to whole pages: the content's children, each one view wide. A drag that ends
/// moves to the neighbouring page in its direction (or back); <see cref="GoToPage"/> moves there by code.
/// </summary>
public sealed class ScrollSnap : Component
{
    private ScrollView? view;
    private float targetX;
    private bool moving;

    public int CurrentPage { get; private set; }

    /// <summary>Seconds a page change takes, roughly.</summary>
    public float SnapTime { get; set; } = 0.25f;

    public event Action<int>? PageChanged;

    public int PageCount => view?.Content?.ChildCount ?? 0;

    protected internal override void OnCreate()
    {
        view = GameObject.GetComponent<ScrollView>();
        if (view != null)
            view.DragEnded += OnDragEnded;
    }

    /// <summary>Moves to page <paramref name="page"/> (0-based, clamped to the pages there are).</summary>
    public void GoToPage(int page)
    {
        view ??= GameObject.GetComponent<ScrollView>();
        int count = PageCount;
        if (count == 0)
            return;
        page = Math.Clamp(page, 0, count - 1);
        bool changed = page != CurrentPage;
        CurrentPage = page;
        targetX = -page * PageWidth();
        moving = true;
        if (changed)
            PageChanged?.Invoke(page);
    }

    protected internal override void OnUpdate()
    {
        if (!moving || view?.Content is not { } content)
            return;
        var pos = content.AnchoredPosition;
        float k = 1f - MathF.Exp(-Engine.Time.UnscaledDeltaTime * 4f / Math.Max(0.01f, SnapTime));
        pos.X += (targetX - pos.X) * k;
        if (MathF.Abs(targetX - pos.X) < 0.5f)
        {
            pos.X = targetX;
            moving = false;
        }
        content.AnchoredPosition = pos;
    }

    private void OnDragEnded(UiPointerEvent e)
    {
        float dx = e.Position.X - e.PressPosition.X;
        float threshold = Engine.Input.ScreenWidth * 0.08f;
        int page = CurrentPage;
        if (dx < -threshold)
            page++;
        else if (dx > threshold)
            page--;
        GoToPage(page);
        // Always settle, even when the page stays.
        moving = true;
    }

    private float PageWidth() => view?.Transform is RectTransform r ? r.Size.X : Canvas.ReferenceSize.X;

    protected override void OnCloned() => view = null;
}
