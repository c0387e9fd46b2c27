using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.SceneGraph;
using Engine.UI;

namespace Platform.Ads.Admob;

/// <summary>
/// The network's eye on the app's native ads: a press and a release, without a drag between, on the same registered
/// object whose box collider is enabled is a click on the ad that object shows now. Only the part of the box that is
/// drawn counts (clipping masks cut it); UI raycasts play no part, which is why the app switches the colliders of
/// covered ads off.
/// </summary>
internal sealed class NativeAdTaps : Component
{
    private readonly List<(SceneObject ShownBy, NativeAd Ad)> watched = new();
    private SceneObject? pressed;
    private Vector2 pressPosition;

    /// <summary>From now on a tap on <paramref name="shownBy"/> clicks <paramref name="ad"/>, and no other ad.</summary>
    public void Watch(SceneObject shownBy, NativeAd ad)
    {
        for (var i = 0; i < watched.Count; i++)
        {
            if (watched[i].ShownBy != shownBy)
                continue;
            watched[i] = (shownBy, ad);
            return;
        }
        watched.Add((shownBy, ad));
    }

    /// <summary>Taps are looked for only when they come; nothing here moves by itself.</summary>
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        var input = Scene.Input;
        for (var i = 0; i < input.Count; i++)
        {
            ref readonly var item = ref input[i];
            switch (item.Kind)
            {
                case InputEventKind.PointerDown:
                    pressed = HitAt(item.Position);
                    pressPosition = item.Position;
                    break;
                case InputEventKind.PointerMove when pressed is not null:
                    if (Vector2.Distance(item.Position, pressPosition) > Scene.Events.DragThreshold)
                        pressed = null;
                    break;
                case InputEventKind.PointerUp when pressed is not null:
                    var released = HitAt(item.Position);
                    if (released == pressed)
                        Click(released);
                    pressed = null;
                    break;
            }
        }
    }

    private void Click(SceneObject shownBy)
    {
        for (var i = 0; i < watched.Count; i++)
            if (watched[i].ShownBy == shownBy)
                watched[i].Ad.RaiseClicked();
    }

    private SceneObject? HitAt(Vector2 position)
    {
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var shownBy = watched[i].ShownBy;
            if (shownBy.IsDestroyed)
            {
                watched.RemoveAt(i);
                continue;
            }
            if (IsHit(shownBy, position))
                return shownBy;
        }
        return null;
    }

    private static bool IsHit(SceneObject shownBy, Vector2 position)
    {
        if (!shownBy.ActiveInHierarchy || shownBy.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } collider)
            return false;
        var local = shownBy.Transform.WorldToLocal(position) - new Vector2(collider.Center.X, collider.Center.Y);
        if (Math.Abs(local.X) > collider.Size.X / 2 || Math.Abs(local.Y) > collider.Size.Y / 2)
            return false;
        for (var node = shownBy.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !node.Transform.ContainsWorldPoint(position))
                return false;
        return true;
    }
}
