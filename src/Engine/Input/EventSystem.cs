using System.Numerics;
using Engine.Diagnostics;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Routes the frame's pointer input to the nearest handler under the pointer. One gesture at a time: press, moves,
/// release. Each event goes to every enabled component implementing its interface on the nearest object at or above
/// the hit, in component order, except that <see cref="IFollowingHandler"/>s come after all the others.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene scene;
    private readonly PointerEventData pointer = new();
    private SceneObject? clickTarget;
    private IKeyboardHandler? keyboardFocus;
    private bool isPressed;
    private Vector2 lastPosition;

    public EventSystem(Scene scene)
    {
        this.scene = scene;
        Focus = new FocusNavigator(scene, this);
    }

    /// <summary>The keyboard's focus among the controls of the top page or box, and its ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Distance in pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target under the pointer, after this frame's events.</summary>
    public SceneObject? PointerOverObject { get; private set; }

    public bool IsPointerOverAny => PointerOverObject is not null;

    /// <summary>True from the press until the release of a gesture.</summary>
    public bool IsPointerDown => isPressed;

    /// <summary>The object that took the current press; null once a drag elsewhere took it over.</summary>
    public SceneObject? CurrentPressTarget => pointer.PressTarget;

    public SceneObject? CurrentDragTarget => pointer.DragTarget;

    public bool IsDragging => pointer.IsDragging;

    /// <summary>
    /// The control that takes Up, Down, Enter and the back key (an open dropdown list); null when none does. A focus
    /// whose component is no longer active gets nothing and is dropped.
    /// </summary>
    public INavigationHandler? NavigationFocus { get; set; }

    /// <summary>
    /// The control that takes the frame's keys and typed text before anything else (a text field); null when none
    /// does. A press anywhere outside its object takes the focus away, and a focus whose component is no longer
    /// active is dropped.
    /// </summary>
    public IKeyboardHandler? KeyboardFocus => keyboardFocus;

    /// <summary>Gives the keyboard to <paramref name="handler"/> (null: to nobody); the one that held it hears that it lost it.</summary>
    public void SetKeyboardFocus(IKeyboardHandler? handler)
    {
        if (keyboardFocus == handler)
            return;
        var lost = keyboardFocus;
        keyboardFocus = handler;
        if (handler is IFocusable control)
            Focus.OnKeyboardFocusTaken(control);
        if (lost is null)
            return;
        try
        {
            lost.OnKeyboardFocusLost();
        }
        catch (Exception error)
        {
            scene.Log.Error($"Unhandled exception in a keyboard handler losing the focus: {error}");
            scene.Reporter.ReportUnhandled(error);
        }
    }

    /// <summary>
    /// The object of the topmost graphic at <paramref name="position"/> (y-up world pixels) that takes the pointer,
    /// or null. Canvases are tried in the scene's drawing order of the last frame, from the top down.
    /// </summary>
    public SceneObject? Raycast(Vector2 position)
    {
        var order = scene.CanvasDrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            // A canvas switched off since the order was taken (by an earlier event of this frame) takes nothing.
            if (!order[i].IsActiveAndEnabled)
                continue;
            var hit = RaycastNode(order[i].SceneObject, position);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Whether the queued input changes anything: every event but a pointer move does, and a move does while a press or
    /// a drag follows the pointer. No control reacts to a pointer merely passing over it, and the pointer-over state is
    /// taken again in every frame.
    /// </summary>
    internal bool IsHeeded(InputState input)
    {
        if (isPressed && (pointer.PressTarget is not null || pointer.DragTarget is not null))
            return input.Count > 0;
        for (var i = 0; i < input.Count; i++)
            if (input[i].Kind != InputEventKind.PointerMove)
                return true;
        return false;
    }

    /// <summary>
    /// Sends the frame's pointer, wheel and keyboard events in the order they came (keys to the keyboard focus, which
    /// may take them); the keys left are read from the state.
    /// </summary>
    internal void Process(InputState input)
    {
        DropInactiveKeyboardFocus();
        // Before the keys: a box that came up in the last frame takes the focus from the page under it.
        Focus.Update();
        for (var i = 0; i < input.Count; i++)
        {
            var item = input[i];
            pointer.Modifiers = item.Modifiers;
            switch (item.Kind)
            {
                case InputEventKind.PointerMove:
                    if (isPressed)
                        Move(item.Position, item.Time);
                    break;
                case InputEventKind.PointerDown:
                    if (isPressed)
                        Release(item.Position, item.Time); // the release of the previous gesture was never seen
                    Press(item.Position, item.Time);
                    break;
                case InputEventKind.PointerUp:
                    if (isPressed)
                        Release(item.Position, item.Time);
                    break;
                case InputEventKind.Wheel:
                    Scroll(item.Position, item.Wheel, item.Time);
                    break;
                default:
                    if (SendKeyboard(item) || SendFocusKey(item))
                        input.TakeEventAt(i--);
                    continue;
            }
            lastPosition = item.Position;
        }
        // Hover follows the pointer even when nothing happened: what is under it may have moved.
        PointerOverObject = Raycast(input.PointerPosition);
        Navigate(input);
    }

    /// <summary>A key no text field took: Ctrl+Q quits, the rest may move or use the focus, unless an open list holds the keys.</summary>
    private bool SendFocusKey(in InputEvent item)
    {
        if (item.Kind != InputEventKind.Key)
            return false;
        if (item.Key == InputKey.Q && (item.Modifiers & KeyModifiers.Control) != 0)
        {
            scene.RequestQuit();
            return true;
        }
        if (NavigationFocus is Component { IsActiveAndEnabled: true })
            return false;
        return Focus.OnKey(item);
    }

    private bool SendKeyboard(in InputEvent item)
    {
        DropInactiveKeyboardFocus();
        if (keyboardFocus is not { } focus)
            return false;
        try
        {
            return focus.OnKeyboardEvent(item);
        }
        catch (Exception error)
        {
            scene.Log.Error($"Unhandled exception in a keyboard handler: {error}");
            scene.Reporter.ReportUnhandled(error);
            return true;
        }
    }

    private void DropInactiveKeyboardFocus()
    {
        if (keyboardFocus is Component { IsActiveAndEnabled: false })
            SetKeyboardFocus(null);
    }

    /// <summary>A press outside the focused control's object takes the keyboard from it, before anything hears the press.</summary>
    private void DropKeyboardFocusOutside(SceneObject? hit)
    {
        if (keyboardFocus is not Component focused)
            return;
        for (var node = hit; node is not null; node = node.Parent)
            if (node == focused.SceneObject)
                return;
        SetKeyboardFocus(null);
    }

    private void Navigate(InputState input)
    {
        if (NavigationFocus is Component { IsActiveAndEnabled: false })
            NavigationFocus = null;
        if (NavigationFocus is null)
            return;
        // Taken here, before the frame updates, so the page behind an open list does not close as well.
        if (input.TakeKey(InputKey.Back))
            SendKey(NavigationKey.Back);
        if (input.WasKeyPressed(InputKey.Up))
            SendKey(NavigationKey.Up);
        if (input.WasKeyPressed(InputKey.Down))
            SendKey(NavigationKey.Down);
        if (input.WasKeyPressed(InputKey.Enter))
            SendKey(NavigationKey.Submit);
    }

    private void SendKey(NavigationKey key)
    {
        if (NavigationFocus is not { } focus)
            return;
        try
        {
            focus.OnNavigate(key);
        }
        catch (Exception error)
        {
            scene.Log.Error($"Unhandled exception in a navigation handler: {error}");
            scene.Reporter.ReportUnhandled(error);
        }
    }

    private void Press(Vector2 position, double time)
    {
        isPressed = true;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.Delta = Vector2.Zero;
        pointer.Time = time;
        pointer.IsDragging = false;
        pointer.UseDragThreshold = true;
        pointer.EligibleForClick = true;
        var hit = PointerOverObject = Raycast(position);
        DropKeyboardFocusOutside(hit);
        Focus.OnPointerPress(hit);
        var down = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        pointer.PressTarget = down ?? clickTarget;
        pointer.DragTarget = FindDragHandler(hit);
        if (down is not null)
            Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        DropLostTargets();
        if (pointer.DragTarget is not { } drag)
            return;
        Send<IInitializePotentialDragHandler>(drag, static (h, d) => h.OnInitializePotentialDrag(d));
        DropLostTargets();
        // The drag handler took the press for itself (a moving list that the press stopped): the press below lets go.
        if (!pointer.EligibleForClick && pointer.PressTarget is { } press && press != pointer.DragTarget)
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            pointer.PressTarget = null;
        }
    }

    private void Move(Vector2 position, double time)
    {
        pointer.Position = position;
        pointer.Delta = position - lastPosition;
        pointer.Time = time;
        DropLostTargets();
        if (pointer.Delta == Vector2.Zero || pointer.DragTarget is not { } drag)
            return;
        if (!pointer.IsDragging)
        {
            var threshold = DragThreshold;
            if (pointer.UseDragThreshold && Vector2.DistanceSquared(pointer.PressPosition, position) < threshold * threshold)
                return;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            pointer.IsDragging = true;
            pointer.EligibleForClick = false;
            DropLostTargets();
            // A drag taken by another object ends the press, so a button under a scroll view lets go at once.
            if (pointer.PressTarget is { } press && press != pointer.DragTarget)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                pointer.PressTarget = null;
                DropLostTargets();
            }
        }
        if (pointer.DragTarget is { } stillDragged)
            Send<IDragHandler>(stillDragged, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position, double time)
    {
        pointer.Position = position;
        pointer.Time = time;
        PointerOverObject = Raycast(position);
        DropLostTargets();
        if (pointer.PressTarget is { } press)
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        DropLostTargets();
        if (pointer.EligibleForClick && clickTarget is { } click && FindHandler<IPointerClickHandler>(PointerOverObject) == click)
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        DropLostTargets();
        if (pointer.IsDragging && pointer.DragTarget is { } drag)
            Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        isPressed = false;
        pointer.EligibleForClick = false;
        clickTarget = null;
        pointer.PressTarget = null;
        pointer.DragTarget = null;
        pointer.IsDragging = false;
    }

    private void Scroll(Vector2 position, float wheel, double time)
    {
        // The raw notch count: each scroll view applies its own sensitivity.
        PointerOverObject = Raycast(position);
        if (FindHandler<IScrollHandler>(PointerOverObject) is not { } target)
            return;
        pointer.Position = position;
        pointer.Time = time;
        pointer.ScrollDelta = new Vector2(0, wheel);
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>A target destroyed or deactivated mid-gesture gets nothing more.</summary>
    private void DropLostTargets()
    {
        if (pointer.PressTarget is { } press && !IsLive(press))
            pointer.PressTarget = null;
        if (pointer.DragTarget is { } drag && !IsLive(drag))
            pointer.DragTarget = null;
        if (clickTarget is { } click && !IsLive(click))
            clickTarget = null;
    }

    private static bool IsLive(SceneObject target) => !target.IsDestroyed && target.ActiveInHierarchy;

    /// <summary>Every enabled <typeparamref name="T"/> on the target, in component order, the following handlers last.</summary>
    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        SendPass(target, call, following: false);
        SendPass(target, call, following: true);
    }

    private void SendPass<T>(SceneObject target, Action<T, PointerEventData> call, bool following) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled || (components[i] is IFollowingHandler) != following)
                continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception error)
            {
                // One failing handler must not end the gesture for the others, nor the frame.
                scene.Log.Error($"Unhandled exception in a pointer handler of \"{target.Name}\": {error}");
                scene.Reporter.ReportUnhandled(error);
            }
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return node;
        }
        return null;
    }

    private static SceneObject? FindDragHandler(SceneObject? from)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if ((component is IBeginDragHandler or IDragHandler or IEndDragHandler) && component.IsActiveAndEnabled)
                    return node;
            }
        }
        return null;
    }

    /// <summary>Reverse drawing order: later siblings before earlier ones, children before their parent.</summary>
    private static SceneObject? RaycastNode(SceneObject node, Vector2 position)
    {
        if (!node.ActiveInHierarchy)
            return null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is CanvasGroup { BlocksRaycasts: false })
                return null;
            if (component is RectMask && !node.Transform.ContainsWorldPoint(position))
                return null;
        }
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], position);
            if (hit is not null)
                return hit;
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } && node.Transform.ContainsWorldPoint(position))
                return node;
        return null;
    }
}
