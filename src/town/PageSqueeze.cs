using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>
/// Keeps the pages of a horizontal scroll view inside the view: the canvas draws no clipping, so a page shrinks
/// as it slides away from the middle, and its outer edge stays on the view's edge until it has gone. A page
/// whose centre is half a view or more away is at scale zero.
/// </summary>
public sealed class PageSqueeze : Component
{
    private ScrollView? view;

    protected override void OnCreate() => view = GameObject.GetComponent<ScrollView>();

    protected override void OnUpdate() => Squeeze();

    /// <summary>Sets every page's scale from where it is now.</summary>
    public void Squeeze()
    {
        if (view?.Content is not { } content || Transform is not RectTransform viewRect)
            return;
        float width = viewRect.Size.X;
        if (width <= 0f)
            return;
        var pages = content.Children;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i] is not RectTransform page)
                continue;
            // How far the page's centre sits from the view's centre, in view widths.
            float offset = (content.AnchoredPosition.X + page.AnchoredPosition.X - width * 0.5f) / width;
            float scale = Math.Clamp(1f - 2f * MathF.Abs(offset), 0f, 1f);
            var next = new Vector3(scale, scale, 1f);
            if (page.LocalScale != next)
                page.LocalScale = next;
        }
    }

    protected override void OnCloned() => view = null;
}
