using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;
using UI.LinkedScroll;

namespace UI.FixedScroll;

/// <summary>
/// Turns the scroll view on its object into a paged gallery: one page per active child of the content, and after every
/// drag the content glides to the previous or next page (by the drag's direction alone) and stops with it centred.
/// The owner calls <see cref="Initialize"/> once, when its container is created.
/// </summary>
public sealed class FixedScrollRect : Component, IBeginDragHandler, IEndDragHandler
{
    private RectTransform _transform = null!;
    private List<Vector2> _childPositions = new();
    private LinkedScrollRect? linked;
    private bool _needLerp;
    private bool _isDragging;
    private int _nowChild;

    /// <summary>Fraction of the remaining way the glide covers per second (capped at all of it in one frame).</summary>
    public float DecelerationRate { get; set; } = 10f;

    /// <summary>Squared distance below which the glide lands on its page.</summary>
    public float MinLerpedMagnitude { get; set; } = 0.25f;

    public ScrollRect ScrollRect { get; private set; } = null!;

    /// <summary>The index of the current page.</summary>
    public int NowChild => _nowChild;

    public int PageCount => _childPositions.Count;

    public bool IsGliding => _needLerp;

    public void Initialize()
    {
        _transform = RectTransform;
        ScrollRect = SceneObject.RequireComponent<ScrollRect>();
        linked = GetComponent<LinkedScrollRect>();
        _childPositions = new List<Vector2>();
        var content = ScrollRect.Content ?? throw new InvalidOperationException(
            $"the gallery \"{SceneObject.Name}\" has a scroll view without content: give it the content that holds the pages");
        content.SceneObject.RequireComponent<OnRectTransformSizeChangedNotifier>().OnRectTransformSizeChanged += UpdateChildPositions;
    }

    public void PreviousImage()
    {
        if (_nowChild > 0)
            SetChildWithLerp(_nowChild - 1);
    }

    public void NextImage()
    {
        if (_nowChild + 1 < _childPositions.Count)
            SetChildWithLerp(_nowChild + 1);
    }

    /// <summary>Makes <paramref name="page"/> current and glides to it.</summary>
    public void SetChildWithLerp(int page)
    {
        _nowChild = page;
        _needLerp = true;
    }

    /// <summary>Makes <paramref name="page"/> current and puts the content on it at once.</summary>
    public void SetChild(int page)
    {
        _nowChild = page;
        ScrollRect.Content!.AnchoredPosition = _childPositions[page];
    }

    /// <summary>Recomputes the pages; unless a drag runs, the content lands on the current page at once.</summary>
    public void UpdateChildPositions()
    {
        Scene.Layout.RebuildImmediate(ScrollRect.Content!);
        _childPositions = GetChildPositions();
        if (_childPositions.Count == 0)
            return;
        // Fewer pages than before: the last one is the nearest to where the gallery was.
        _nowChild = Math.Min(_nowChild, _childPositions.Count - 1);
        if (!_isDragging)
            SetChild(_nowChild);
    }

    /// <summary>For each active child of the content, in child order, the content position that centres it.</summary>
    public List<Vector2> GetChildPositions()
    {
        var size = _transform.Rect.Size;
        var positions = new List<Vector2>();
        var children = ScrollRect.Content!.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf)
                continue;
            var position = children[i].Transform.AnchoredPosition;
            positions.Add(new Vector2(size.X * 0.5f - position.X, -size.Y * 0.5f - position.Y));
        }
        return positions;
    }

    /// <summary>The page nearest the content among the current page and its neighbours; ties keep the current one.</summary>
    public int GetClosestImageIndex()
    {
        var position = ScrollRect.Content!.AnchoredPosition;
        var best = _nowChild;
        var bestDistance = Vector2.DistanceSquared(position, _childPositions[_nowChild]);
        if (_nowChild > 0 && Vector2.DistanceSquared(position, _childPositions[_nowChild - 1]) < bestDistance)
        {
            best = _nowChild - 1;
            bestDistance = Vector2.DistanceSquared(position, _childPositions[best]);
        }
        if (_nowChild + 1 < _childPositions.Count && Vector2.DistanceSquared(position, _childPositions[_nowChild + 1]) < bestDistance)
            best = _nowChild + 1;
        return best;
    }

    /// <summary>Back to the first page, for the owner's container reset.</summary>
    public void ToBaseState()
    {
        _nowChild = 0;
        _needLerp = false;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _needLerp = false;
        _isDragging = true;
    }

    public void OnEndDrag(PointerEventData data)
    {
        _needLerp = true;
        _isDragging = false;
        // A drag that a nested view handed to the view around it, or that never went far enough, turns no page.
        if (linked is not null && linked.NowDragging != NowScrollRectDragging.This)
            return;
        var direction = Vector2.Normalize(data.Position - data.PressPosition);
        var horizontal = ScrollRect.Horizontal;
        var vertical = ScrollRect.Vertical;
        if ((direction.X > 0 && horizontal) || (direction.Y < 0 && vertical))
        {
            if (_nowChild > 0)
                _nowChild--;
        }
        else if ((direction.X < 0 && horizontal) || (direction.Y > 0 && vertical))
        {
            if (_nowChild + 1 < _childPositions.Count)
                _nowChild++;
        }
    }

    /// <summary>A new width or height of the window makes new pages: the content is laid out again for it.</summary>
    protected override void OnRectSizeChanged()
    {
        if (ScrollRect?.Content is { } content)
            Scene.Layout.MarkForRebuild(content);
    }

    protected override bool IsAnimating => _needLerp && _childPositions.Count > 0;

    protected override void OnLateUpdate()
    {
        if (!_needLerp || _childPositions.Count == 0)
            return;
        var t = Math.Min(DecelerationRate * Scene.Time.UnscaledDeltaTime, 1f);
        var target = _childPositions[_nowChild];
        var content = ScrollRect.Content!;
        var current = content.AnchoredPosition;
        var next = current + t * (target - current);
        if ((next - target).LengthSquared() > MinLerpedMagnitude)
        {
            content.AnchoredPosition = next;
            return;
        }
        content.AnchoredPosition = target;
        _needLerp = false;
    }
}
