using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A text in its rectangle, laid out by <see cref="TextLayout"/> (cached: drawing a settled text allocates nothing).
/// Glyph places follow the object's position, scale and rotation; the glyphs themselves are drawn upright.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string content = "";
    private float fontSize = 24f;
    private FontStyle style;
    private TextAlignment alignment;
    private bool wordWrap = true;
    private bool richText = true;
    private float lineSpacing = 1f;
    private bool autoSize;
    private int minFontSize = 10;
    private int maxFontSize = 40;
    private TextOverflow overflow;
    private TextLayout? layout;
    private float reportedWidth = float.NaN;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (string.Equals(content, value, StringComparison.Ordinal))
                return;
            content = value;
            MarkLayoutDirty();
        }
    }

    public float FontSize { get => fontSize; set => SetSizing(ref fontSize, value); }

    /// <summary>Bold makes the whole text bold; regular leaves bold to the rich-text runs.</summary>
    public FontStyle Style { get => style; set => SetSizing(ref style, value); }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a text alignment");
            alignment = value;
        }
    }

    public bool WordWrap { get => wordWrap; set => SetSizing(ref wordWrap, value); }

    /// <summary>Reads &lt;b&gt; and &lt;link="id"&gt; tags; off, tags are shown as written.</summary>
    public bool RichText { get => richText; set => SetSizing(ref richText, value); }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => SetSizing(ref lineSpacing, value); }

    /// <summary>Picks the largest whole font size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool AutoSize { get => autoSize; set => SetSizing(ref autoSize, value); }

    public int MinFontSize { get => minFontSize; set => SetSizing(ref minFontSize, value); }
    public int MaxFontSize { get => maxFontSize; set => SetSizing(ref maxFontSize, value); }

    /// <summary>With <see cref="TextOverflow.Ellipsis"/> the text is cut to its rectangle, and only that much is laid out.</summary>
    public TextOverflow Overflow { get => overflow; set => SetSizing(ref overflow, value); }

    /// <summary>The colour of link glyphs; null draws them in <see cref="Graphic.Color"/>.</summary>
    public Color? LinkColor { get; set; }

    /// <summary>The size the glyphs are drawn at: <see cref="FontSize"/>, or the auto-size pick.</summary>
    public float EffectiveFontSize => Synced().EffectiveFontSize;

    /// <summary>Lines at the rectangle's current width.</summary>
    public int LineCount => Synced().LineCount;

    public float MinWidth => 0;

    /// <summary>The longest line when nothing wraps.</summary>
    public float PreferredWidth => Synced().PreferredWidth;

    public float FlexibleWidth => 0;
    public float MinHeight => 0;

    /// <summary>The height of the lines at the rectangle's current width.</summary>
    public float PreferredHeight => Synced().TextHeight;

    public float FlexibleHeight => 0;
    public int LayoutPriority => 0;

    internal TextLayout Layout => Synced();

    /// <summary>The height the lines would take in a rectangle <paramref name="width"/> wide.</summary>
    public float GetPreferredHeight(float width) => Synced().GetPreferredHeight(width);

    /// <summary>The id of the link drawn under <paramref name="worldPoint"/>, or null.</summary>
    public string? LinkAt(Vector2 worldPoint)
    {
        var synced = Synced();
        var local = RectTransform.WorldToLocal(worldPoint);
        return synced.LinkAt(local - RectTransform.Rect.Min);
    }

    protected internal override void Draw(in DrawContext context)
    {
        var color = Resolve(Color, context.Alpha);
        var linkColor = LinkColor is { } ownLinkColor ? Resolve(ownLinkColor, context.Alpha) : color;
        if (color.A <= 0f && linkColor.A <= 0f)
            return;
        var synced = Synced();
        var toWorld = RectTransform.LocalToWorld;
        var boxOrigin = RectTransform.Rect.Min;
        var glyphs = VisibleGlyphs(synced, toWorld, boxOrigin, context.Clip);
        if (glyphs.Length == 0)
            return;
        var scale = new Vector2(toWorld.M11, toWorld.M12).Length();
        var size = synced.EffectiveFontSize;
        var ascent = Scene.Fonts.Ascent(size) * scale;
        var lineHeight = Scene.Fonts.LineHeight(size) * scale;
        var clip = context.Clip;
        var device = context.Device;
        foreach (ref readonly var glyph in glyphs)
        {
            if (!glyph.IsVisible)
                continue;
            var glyphColor = glyph.Link >= 0 ? linkColor : color;
            if (glyphColor.A <= 0f)
                continue;
            var origin = Vector2.Transform(boxOrigin + glyph.Origin, toWorld);
            if (clip is { } limit && !limit.Overlaps(new Rect(origin.X, origin.Y + ascent - lineHeight, glyph.Advance * scale, lineHeight)))
                continue;
            device.DrawGlyph(glyph.Codepoint, glyph.Style, size * scale, origin, glyphColor);
        }
    }

    /// <summary>
    /// The glyphs of the lines inside the clip, or the window when nothing clips: a long text costs the lines that
    /// show, not its length. A turned text walks every glyph.
    /// </summary>
    private ReadOnlySpan<PositionedGlyph> VisibleGlyphs(TextLayout synced, Matrix3x2 toWorld, Vector2 boxOrigin, Rect? clip)
    {
        if (toWorld.M12 != 0f || toWorld.M21 != 0f || !(toWorld.M22 > 0f))
            return synced.Glyphs;
        var visible = clip ?? new Rect(0, 0, Scene.Screen.Width, Scene.Screen.Height);
        var bottom = (visible.Y - toWorld.M32) / toWorld.M22 - boxOrigin.Y;
        var top = (visible.YMax - toWorld.M32) / toWorld.M22 - boxOrigin.Y;
        return synced.GlyphsBetween(bottom, top);
    }

    protected internal override void OnEnabled() => MarkLayoutDirty();

    protected internal override void OnDisabled() => MarkLayoutDirty();

    /// <summary>A new width can mean a new preferred height.</summary>
    protected internal override void OnRectSizeChanged()
    {
        var width = RectTransform.Rect.Width;
        if (width == reportedWidth)
            return;
        reportedWidth = width;
        MarkLayoutDirty();
    }

    private TextLayout Synced()
    {
        var synced = layout ??= new TextLayout(Scene.Fonts);
        var rect = RectTransform.Rect;
        synced.Text = content;
        synced.FontSize = fontSize;
        synced.Style = style;
        synced.Alignment = alignment;
        synced.WordWrap = wordWrap;
        synced.RichText = richText;
        synced.LineSpacing = lineSpacing;
        synced.AutoSize = autoSize;
        synced.MinFontSize = minFontSize;
        synced.MaxFontSize = maxFontSize;
        synced.Overflow = overflow;
        synced.Width = rect.Width;
        synced.Height = rect.Height;
        return synced;
    }

    private void SetSizing<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkLayoutDirty();
    }

    private void MarkLayoutDirty()
    {
        if (SceneObject is not null && !IsDestroyed)
            Scene.Layout.MarkForRebuild(RectTransform);
    }
}
