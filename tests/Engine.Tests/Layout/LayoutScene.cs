using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Layout;

/// <summary>Builds layout fixtures and reads child rects the way a designer reads them: from the parent's top-left, y down.</summary>
internal static class LayoutScene
{
    public static T CreateGroup<T>(TestHost host, Vector2 size, string name = "group") where T : LayoutGroup, new()
    {
        var node = host.Scene.CreateObject(name);
        node.Transform.SizeDelta = size;
        return node.AddComponent<T>();
    }

    public static SceneObject AddElement(SceneObject parent, string name, float preferredWidth, float preferredHeight,
        float minWidth = -1, float minHeight = -1)
    {
        var node = parent.Scene.CreateObject(name, parent);
        var element = node.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.MinWidth = minWidth;
        element.MinHeight = minHeight;
        return node;
    }

    /// <summary>The child's rect relative to the top-left corner of <paramref name="frame"/>, y growing downwards.</summary>
    public static Rect Cell(SceneObject child, SceneObject frame)
    {
        var outer = frame.Transform.WorldRect;
        var inner = child.Transform.WorldRect;
        return new Rect(inner.X - outer.X, outer.YMax - inner.YMax, inner.Width, inner.Height);
    }
}
