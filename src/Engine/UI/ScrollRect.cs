using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A viewport over a larger content: dragging (past a threshold) moves the content, letting go keeps it moving with
/// inertia, a press on moving content stops it without clicking what is under it, an elastic edge pulls back content
/// dragged too far, the wheel scrolls in steps up to the content's edges (gliding over a few frames when
/// <see cref="WheelGlide"/> is set), and scrollbars follow.
/// Subclasses may hook the drag and the late update; <see cref="UpdatePrevData"/> forgets the previous content
/// position, so a change that moves the content on purpose is not taken for motion.
/// </summary>
public partial class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    // The step a glide's first frame takes, whatever the rest before it lasted.
    private const float GlideFirstStep = 1f / 60f;

    // Wheel distance left closer than this is taken whole: a glide ends instead of creeping the last fraction.
    private const float GlideEnd = 0.5f;

    // Bounds come through world transforms, whose rounding leaves content at an edge a thousandth of a pixel off it:
    // nearer than this it counts as at the edge, so a spring back ends instead of chasing the rounding for ever.
    private const float EdgeTolerance = 0.1f;

    private Vector2 pointerStartLocal;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrevData;
    private bool scrolling;
    private Vector2 pendingWheel;
    private int wheelStalls;
    private bool isGlideStarting;
    private bool hasGlideEnded;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic edge takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// Seconds in which the content covers most (95 %) of a notch's distance, easing out frame by frame on the
    /// unscaled clock; 0 moves it the whole distance at once.
    /// </summary>
    public float WheelGlide { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Speed in pixels a second above which the content counts as moving: a press then only stops it, as on a touch
    /// list, and the card under the finger is not clicked.
    /// </summary>
    public float MovingSpeed { get; set; } = 50f;

    /// <summary>Coasting, flung or springing back faster than <see cref="MovingSpeed"/>, or still taking in the wheel.</summary>
    public bool IsMoving =>
        !IsContentDragged && (Velocity.LengthSquared() > MovingSpeed * MovingSpeed || pendingWheel != Vector2.Zero);

    public bool IsContentDragged { get; private set; }

    public event Action<Vector2>? ValueChanged;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => horizontalScrollbar = Rebind(horizontalScrollbar, value, OnHorizontalScrollbarChanged);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => verticalScrollbar = Rebind(verticalScrollbar, value, OnVerticalScrollbarChanged);
    }

    protected RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>The content position from which the pointer's travel in a drag is measured.</summary>
    protected Vector2 ContentStartPosition { get; set; }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with the tops aligned.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.Height <= viewBounds.Height)
                return viewBounds.Y > contentBounds.Y ? 1 : 0;
            return (viewBounds.Y - contentBounds.Y) / (contentBounds.Height - viewBounds.Height);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with the right edges aligned.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.Width <= viewBounds.Width)
                return viewBounds.X > contentBounds.X ? 1 : 0;
            return (viewBounds.X - contentBounds.X) / (contentBounds.Width - viewBounds.Width);
        }
        set => SetNormalizedPosition(value, 0);
    }

    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        pendingWheel = Vector2.Zero;
        isGlideStarting = false;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData data)
    {
        if (IsMoving)
            data.EligibleForClick = false;
        StopMovement();
    }

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (Content is null)
            return;
        UpdateBounds();
        pointerStartLocal = ViewRect.WorldToLocal(data.PressPosition);
        ContentStartPosition = Content.AnchoredPosition;
        IsContentDragged = true;
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (Content is null || !IsContentDragged)
            return;
        var pointerDelta = ViewRect.WorldToLocal(data.Position) - pointerStartLocal;
        var position = ContentStartPosition + pointerDelta;
        UpdateBounds();
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData data) => IsContentDragged = false;

    public virtual void OnScroll(PointerEventData data)
    {
        if (Content is null)
            return;
        UpdateBounds();
        // A wheel turned up brings the top of the content into view, which moves the content down.
        var delta = new Vector2(data.ScrollDelta.X, -data.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0;
        }
        AddWheel(delta * ScrollSensitivity);
    }

    /// <summary>
    /// Coasting, springing back or taking in the wheel, or with a change of position or bounds its late update has yet
    /// to report. A drag moves the content only with the pointer, whose events call for frames themselves; only the
    /// drag's speed, which decays while the pointer holds still, needs frames of its own.
    /// </summary>
    protected internal override bool IsAnimating
    {
        get
        {
            if (Content is null)
                return false;
            // A glide ends in a late update: one frame more lets whoever watches the view see it still.
            if (pendingWheel != Vector2.Zero || hasGlideEnded)
                return true;
            UpdateBounds();
            if (IsContentDragged ? Inertia && Velocity.LengthSquared() >= 1 :
                    Velocity != Vector2.Zero || EdgeOffset() != Vector2.Zero)
                return true;
            return !hasPrevData || viewBounds != prevViewBounds || contentBounds != prevContentBounds ||
                   Content.AnchoredPosition != prevPosition;
        }
    }

    /// <summary>
    /// Moves the content by as much of <paramref name="wanted"/>, a part of the wheel's distance, as keeps it within
    /// the view; true when it moved. The rest waits, since a recycling list grows its content an element a frame: a
    /// spin of many notches would otherwise run past the content's end and spring back, losing most of its distance.
    /// </summary>
    private bool TakeWheel(Vector2 wanted)
    {
        var taken = wanted;
        if (MovementType != MovementType.Unrestricted)
        {
            var offset = CalculateOffset(wanted);
            taken = new Vector2(WithinView(wanted.X, offset.X), WithinView(wanted.Y, offset.Y));
        }
        pendingWheel -= taken;
        if (taken == Vector2.Zero)
            return false;
        SetContentAnchoredPosition(Content!.AnchoredPosition + taken);
        return true;
    }

    /// <summary>This frame's part of the wheel's distance: all of it without a glide or at a glide's end, else an ease-out share.</summary>
    private Vector2 WheelPart(float deltaTime)
    {
        if (WheelGlide <= 0)
            return pendingWheel;
        var step = isGlideStarting ? Math.Min(deltaTime, GlideFirstStep) : deltaTime;
        isGlideStarting = false;
        // e^-3 is 5 %: the share left after WheelGlide seconds.
        var part = pendingWheel * (1f - MathF.Exp(-3f * step / WheelGlide));
        var rest = pendingWheel - part;
        return Math.Abs(rest.X) < GlideEnd && Math.Abs(rest.Y) < GlideEnd ? pendingWheel : part;
    }

    /// <summary>The part of a move that stops at the edge it runs into: all of it when the content stays in view.</summary>
    private static float WithinView(float wanted, float offset)
    {
        if (offset == 0 || Math.Sign(offset) == Math.Sign(wanted))
            return wanted;
        var taken = wanted + offset;
        return Math.Sign(taken) == Math.Sign(wanted) ? taken : 0;
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null)
            return;
        UpdateBounds();
        var deltaTime = Scene.Time.UnscaledDeltaTime;
        var wasGliding = pendingWheel != Vector2.Zero && WheelGlide > 0;
        if (pendingWheel != Vector2.Zero)
        {
            // The content grows at the layout pass after the frame that added to it: two frames without room is the end.
            var part = WheelPart(deltaTime);
            if (part == Vector2.Zero || TakeWheel(part))
                wheelStalls = 0;
            else if (++wheelStalls >= 2)
                pendingWheel = Vector2.Zero;
        }
        hasGlideEnded = wasGliding && pendingWheel == Vector2.Zero;
        var offset = EdgeOffset();
        if (deltaTime > 0 && !IsContentDragged && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
                Coast(ref position, ref velocity, offset, axis, deltaTime);
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (IsContentDragged && Inertia && deltaTime > 0 && hasPrevData)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Min(deltaTime * 10, 1));
        }
        UpdateBounds();
        if (!hasPrevData || viewBounds != prevViewBounds || contentBounds != prevContentBounds ||
            Content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars();
            ValueChanged?.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
            UpdatePrevData();
        }
        scrolling = false;
    }

    private void Coast(ref Vector2 position, ref Vector2 velocity, Vector2 offset, int axis, float deltaTime)
    {
        if (MovementType == MovementType.Elastic && Get(offset, axis) != 0)
        {
            var speed = Get(velocity, axis);
            var smoothTime = scrolling ? Elasticity * 3 : Elasticity;
            var current = Get(position, axis);
            var target = current + Get(offset, axis);
            var moved = SmoothDamp(current, target, ref speed, smoothTime, deltaTime);
            if (Math.Abs(speed) < 1)
                speed = 0;
            if (speed == 0 && Math.Abs(target - moved) < EdgeTolerance)
                moved = target;
            Set(ref position, axis, moved);
            Set(ref velocity, axis, speed);
        }
        else if (Inertia)
        {
            var speed = Get(velocity, axis) * MathF.Pow(DecelerationRate, deltaTime);
            if (Math.Abs(speed) < 1)
                speed = 0;
            Set(ref velocity, axis, speed);
            Set(ref position, axis, Get(position, axis) + speed * deltaTime);
        }
        else
        {
            Set(ref velocity, axis, 0);
        }
    }

    /// <summary>Remembers the current content position and bounds as the previous frame's.</summary>
    protected void UpdatePrevData()
    {
        if (Content is null)
            return;
        UpdateBounds();
        prevPosition = Content.AnchoredPosition;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        hasPrevData = true;
    }

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
            return;
        if (!Horizontal)
            position.X = Content.AnchoredPosition.X;
        if (!Vertical)
            position.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var hiddenLength = contentSize - viewSize;
        var wantedMin = viewMin - value * hiddenLength;
        var shift = wantedMin - contentMin;
        if (Math.Abs(shift) <= 0.01f)
            return;
        var position = Content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + shift);
        Content.AnchoredPosition = position;
        Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
        pendingWheel = axis == 0 ? pendingWheel with { X = 0 } : pendingWheel with { Y = 0 };
        UpdateBounds();
    }

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar is not null)
        {
            horizontalScrollbar.Size = contentBounds.Width > 0
                ? Math.Clamp((viewBounds.Width - Math.Abs(CalculateOffset(Vector2.Zero).X)) / contentBounds.Width, 0, 1)
                : 1;
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0
                ? Math.Clamp((viewBounds.Height - Math.Abs(CalculateOffset(Vector2.Zero).Y)) / contentBounds.Height, 0, 1)
                : 1;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }
        var world = Content.WorldRect;
        var min = view.WorldToLocal(world.Min);
        var max = view.WorldToLocal(world.Max);
        var bounds = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        // Content smaller than the view counts as the view's size, grown around the content's pivot.
        var excess = viewBounds.Size - bounds.Size;
        var pivot = Content.Pivot;
        var x = bounds.X;
        var y = bounds.Y;
        var width = bounds.Width;
        var height = bounds.Height;
        if (excess.X > 0)
        {
            x -= excess.X * pivot.X;
            width = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            y -= excess.Y * pivot.Y;
            height = viewBounds.Height;
        }
        contentBounds = new Rect(x, y, width, height);
    }

    /// <summary>How far the content lies beyond the view's edges, ignoring distances within <see cref="EdgeTolerance"/>.</summary>
    private Vector2 EdgeOffset()
    {
        var offset = CalculateOffset(Vector2.Zero);
        if (Math.Abs(offset.X) < EdgeTolerance)
            offset.X = 0;
        if (Math.Abs(offset.Y) < EdgeTolerance)
            offset.Y = 0;
        return offset;
    }

    /// <summary>How far the content must move, after moving it by <paramref name="delta"/>, to lie within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.X)
                offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax)
                offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax)
                offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.Y)
                offset.Y = viewBounds.Y - min.Y;
        }
        return offset;
    }

    /// <summary>The distance content dragged <paramref name="overStretching"/> past an edge actually moves: less and less.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Critically damped spring, as commonly used for UI easing.
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private void OnHorizontalScrollbarChanged(float value) => HorizontalNormalizedPosition = value;

    private void OnVerticalScrollbarChanged(float value) => VerticalNormalizedPosition = value;

    private static Scrollbar? Rebind(Scrollbar? old, Scrollbar? value, Action<float> handler)
    {
        if (old is not null)
            old.ValueChanged -= handler;
        if (value is not null)
            value.ValueChanged += handler;
        return value;
    }

    private static float Get(Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;

    private static void Set(ref Vector2 vector, int axis, float value)
    {
        if (axis == 0)
            vector.X = value;
        else
            vector.Y = value;
    }
}
