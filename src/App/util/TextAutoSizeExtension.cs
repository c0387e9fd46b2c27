using Engine.Text;
using Engine.UI;

namespace Assets.Scripts;

public static class TextAutoSizeExtension
{
    /// <summary>
    /// Sets the height of the text's rectangle to the height its lines take at the rectangle's current width. A text
    /// that picks its own font size fits itself, and one cut to its rectangle keeps it: both are left alone.
    /// </summary>
    public static void ReboundRectTransformHeightFitText(this Text text)
    {
        if (text.AutoSize || text.Overflow == TextOverflow.Ellipsis)
            return;
        // The parent's layout may still have to give the text its width.
        if (text.RectTransform.ParentTransform is { } parent)
            text.Scene.Layout.RebuildImmediate(parent);
        var transform = text.RectTransform;
        var height = text.GetPreferredHeight(transform.Rect.Width);
        transform.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }
}
