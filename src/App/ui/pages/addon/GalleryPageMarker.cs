using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using UI.FixedScroll;

namespace App.UI.Pages.Addon;

/// <summary>
/// A row of dots under a paged gallery, one per page, the dot of the page nearest the content lit. Dots are made as a
/// gallery needs more and kept; the row changes only when the pages or the nearest page do.
/// </summary>
public sealed class GalleryPageMarker : Component
{
    private readonly List<Image> dots = new();
    private int shownCount = -1;
    private int shownCurrent = -1;

    public FixedScrollRect Gallery { get; set; } = null!;
    public float DotSize { get; set; } = 10f;
    public Color DotColour { get; set; } = Color.White;
    public Color CurrentDotColour { get; set; } = Color.White;

    /// <summary>The page whose dot is lit; -1 with no pages.</summary>
    public int Current => shownCurrent;

    // The row follows the gallery, whose glides, drags and new pages bring frames of their own.
    protected override bool IsAnimating => Gallery.PageCount != shownCount || CurrentPage() != shownCurrent;

    protected override void OnLateUpdate()
    {
        var count = Gallery.PageCount;
        var current = CurrentPage();
        if (count == shownCount && current == shownCurrent)
            return;
        while (dots.Count < count)
        {
            var dot = Scene.CreateObject($"Dot {dots.Count}", SceneObject);
            dot.Transform.SizeDelta = new Vector2(DotSize, DotSize);
            dots.Add(dot.AddComponent(new Image { CornerRadius = DotSize / 2, RaycastTarget = false }));
        }
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].SceneObject.SetActive(i < count);
            dots[i].Color = i == current ? CurrentDotColour : DotColour;
        }
        shownCount = count;
        shownCurrent = current;
    }

    private int CurrentPage() => Gallery.PageCount > 0 ? Gallery.GetClosestImageIndex() : -1;
}
