using App.UI.Animations;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Composition.Templates;

/// <summary>The pieces every page template starts from: a page root and its texts.</summary>
public static class TemplateParts
{
    /// <summary>
    /// A page's root: it fills its canvas in the page colour, carries the canvas group that gates the page's input,
    /// and slides with the screen animator.
    /// </summary>
    /// <param name="isBackgroundRaycastTarget">Whether taps on the bare background stop there.</param>
    public static SceneObject PageRoot(Scene scene, string name, Theme theme, AnchoredPositionAnimationParameters animations,
        bool isBackgroundRaycastTarget = true)
    {
        var root = scene.CreateObject(name);
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = theme.Colours.PageBackground, RaycastTarget = isBackgroundRaycastTarget });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });
        return root;
    }

    /// <summary>
    /// One line of text in <paramref name="owner"/>'s rectangle that shrinks, down to <paramref name="smallest"/>,
    /// rather than wrap or run over; what still does not fit is cut with an ellipsis.
    /// </summary>
    public static Text AddOneLineLabel(this SceneObject owner, float size, float smallest, Color color,
        TextAlignment alignment, FontStyle style = FontStyle.Bold, string? content = null)
    {
        var label = owner.AddComponent(new Text
        {
            FontSize = size,
            Style = style,
            Color = color,
            Alignment = alignment,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = (int)Math.Min(smallest, size),
            MaxFontSize = (int)size,
            Overflow = TextOverflow.Ellipsis,
            RaycastTarget = false,
        });
        if (content is not null)
            label.Content = content;
        return label;
    }

    /// <summary>Text that wraps at <paramref name="owner"/>'s width.</summary>
    public static Text AddParagraph(this SceneObject owner, float size, Color color, TextAlignment alignment) =>
        owner.AddComponent(new Text { FontSize = size, Color = color, Alignment = alignment, RaycastTarget = false });
}
