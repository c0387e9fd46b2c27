/*
 * Answers layout size queries for one object and one property at a time. The width and height
 * getters go through GetProperty, which scans the object's components afresh on each call, so
 * nothing is cached and a result reflects the components as they are at that moment. The axis
 * versions only pick the matching width or height getter, which lets a caller run the same code
 * for both passes.
 */
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Reads the layout sizes of an object from its enabled <see cref="ILayoutElement"/> components: per property the
/// highest <see cref="ILayoutElement.LayoutPriority"/> that sets it (a negative value means unset) wins, the largest
/// value among equal priorities. Unset sizes are 0; the preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, Property.MinWidth);

    /// <summary>
    /// Minimum and preferred are resolved separately, so they may come from different components: a
    /// minimum of 50 and a preferred width of 30 give 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetProperty(rect, Property.MinWidth), GetProperty(rect, Property.PreferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, Property.FlexibleWidth);

    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, Property.MinHeight);

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetProperty(rect, Property.MinHeight), GetProperty(rect, Property.PreferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, Property.FlexibleHeight);

    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    private static float GetProperty(RectTransform rect, Property property)
    {
        var result = 0f;
        // The lowest possible start lets an element of any priority pass the first comparison.
        var bestPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            var priority = element.LayoutPriority;
            if (priority < bestPriority)
                continue;
            var value = Read(element, property);
            // Skipped before bestPriority is raised, so an unset value cannot hide a lower
            // priority: -1 at priority 1 and 40 at priority 0 give 40.
            if (value < 0)
                continue;
            // A higher priority replaces the result even with a smaller value: 40 at priority 0,
            // then 10 at priority 1, gives 10.
            if (priority > bestPriority)
            {
                bestPriority = priority;
                result = value;
            }
            else if (value > result)
            {
                result = value;
            }
        }
        return result;
    }

    /// <summary>
    /// The last arm catches everything unlisted, so a new Property member without its own arm would
    /// read as flexible height.
    /// </summary>
    private static float Read(ILayoutElement element, Property property) => property switch
    {
        Property.MinWidth => element.MinWidth,
        Property.PreferredWidth => element.PreferredWidth,
        Property.FlexibleWidth => element.FlexibleWidth,
        Property.MinHeight => element.MinHeight,
        Property.PreferredHeight => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }
}
