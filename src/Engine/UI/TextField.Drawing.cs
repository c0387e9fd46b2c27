using System.Numerics;
using Engine.Async;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class TextField
{
    private readonly GlyphRow glyphs = new();
    private readonly GlyphRow placeholderGlyphs = new();
    // Frame times are sums of rounded steps: a wait that came due may read a hair short of its length.
    private const double BlinkTolerance = 0.001;

    private CancellationTokenSource? blink;
    private CancellationTokenSource? blinkStarted;
    private double blinkPhaseStart;
    private bool isCaretOn;
    private float scroll;

    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public Color SelectionColor { get; set; } = new(0.2f, 0.45f, 0.9f, 0.35f);
    public Color CaretColor { get; set; } = Color.Black;
    public float FontSize { get; set; } = 24f;
    public FontStyle Style { get; set; }

    /// <summary>Corner radius of the field's background (drawn in <see cref="Graphic.Color"/>).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Space between the field's left and right edges and its text.</summary>
    public float Padding { get; set; } = 8f;

    public float CaretWidth { get; set; } = 2f;

    /// <summary>How long the caret stays shown, and then hidden, while the field has focus.</summary>
    public double CaretBlinkSeconds { get; set; } = 0.53;

    /// <summary>Whether the caret is drawn now: only while focused, and not in the off half of a blink.</summary>
    public bool IsCaretShown => IsFocused && isCaretOn;

    /// <summary>How far the text is scrolled to the left, in pixels, to keep the caret in view.</summary>
    public float ScrollOffset => scroll;

    protected internal override void Draw(in DrawContext context)
    {
        var device = context.Device;
        var bounds = RectTransform.WorldRect;
        var background = Resolve(Color, context.Alpha);
        if (background.A > 0f)
            device.DrawRect(bounds, background, CornerRadius);
        var area = new Rect(bounds.X + Padding, bounds.Y, bounds.Width - 2 * Padding, bounds.Height);
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        var clip = context.Clip is { } outer ? outer.Intersect(area) : area;
        if (clip.Width <= 0f || clip.Height <= 0f)
            return;
        SyncGlyphs();
        var lineHeight = Scene.Fonts.LineHeight(FontSize);
        var lineBottom = area.Center.Y - lineHeight / 2f;
        var baseline = lineBottom + lineHeight - Scene.Fonts.Ascent(FontSize);
        var left = area.X - scroll;
        device.SetClip(clip);
        if (HasSelection)
        {
            var from = left + glyphs.StopAt(SelectionStart);
            var to = left + glyphs.StopAt(SelectionEnd);
            device.DrawRect(new Rect(from, lineBottom, to - from, lineHeight), Resolve(SelectionColor, context.Alpha));
        }
        if (text.Length > 0)
            DrawGlyphs(device, glyphs, left, baseline, area, Resolve(TextColor, context.Alpha));
        else if (Placeholder.Length > 0)
            DrawGlyphs(device, placeholderGlyphs, area.X, baseline, area, Resolve(PlaceholderColor, context.Alpha));
        if (IsCaretShown)
        {
            var x = MathF.Min(left + glyphs.StopAt(caret), area.XMax - CaretWidth);
            device.DrawRect(new Rect(x, lineBottom, CaretWidth, lineHeight), Resolve(CaretColor, context.Alpha));
        }
        device.SetClip(context.Clip);
    }

    private void DrawGlyphs(IGraphicsDevice device, GlyphRow row, float left, float baseline, Rect area, Color color)
    {
        if (color.A <= 0f)
            return;
        var shown = row.Text;
        for (var i = 0; i < shown.Length; i++)
        {
            if (char.IsLowSurrogate(shown[i]) && i > 0 && char.IsHighSurrogate(shown[i - 1]))
                continue;
            var x = left + row.StopAt(i);
            if (x > area.XMax)
                break;
            if (x + (row.StopAt(NextStopIn(shown, i)) - row.StopAt(i)) < area.X || char.IsWhiteSpace(shown[i]))
                continue;
            device.DrawGlyph(row.CodepointAt(i), Style, FontSize, new Vector2(x, baseline), color);
        }
    }

    private static int NextStopIn(string shown, int index) =>
        char.IsHighSurrogate(shown[index]) && index + 1 < shown.Length ? index + 2 : index + 1;

    /// <summary>The text's measures, and the placeholder's; each is measured again only when it or the size changed.</summary>
    private void SyncGlyphs()
    {
        glyphs.Sync(text, Scene.Fonts, FontSize, Style);
        placeholderGlyphs.Sync(Placeholder, Scene.Fonts, FontSize, Style);
    }

    /// <summary>After any edit or caret move: the caret in view and, while focused, shown from the start of a blink.</summary>
    private void AfterCaretMove()
    {
        ScrollToCaret();
        if (IsFocused)
            RestartBlink();
    }

    protected internal override void OnRectSizeChanged() => ScrollToCaret();

    /// <summary>
    /// Scrolls as little as keeps the caret inside the text area, and never past the text's end, so a text that
    /// shrinks or a wider field shows as much of it as fits.
    /// </summary>
    private void ScrollToCaret()
    {
        if (SceneObject is null)
            return;
        SyncGlyphs();
        var width = MathF.Max(0f, RectTransform.Rect.Width - 2 * Padding - CaretWidth);
        var caretX = glyphs.StopAt(caret);
        if (caretX - scroll > width)
            scroll = caretX - width;
        if (caretX < scroll)
            scroll = caretX;
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, glyphs.Width - width));
    }

    /// <summary>Shows the caret for a whole blink from now: a moved caret is never caught hidden.</summary>
    private void RestartBlink()
    {
        isCaretOn = true;
        blinkPhaseStart = Scene.Time.UnscaledTime;
    }

    private void StartBlinking()
    {
        RestartBlink();
        blink = new CancellationTokenSource();
        RunOnSceneContext(static state => ((TextField)state!).RunBlink());
    }

    private void RunBlink()
    {
        // A focus lost before a posted start, or started already by an earlier post, starts nothing.
        if (blink is not { IsCancellationRequested: false } running || running == blinkStarted)
            return;
        blinkStarted = running;
        Blink(running.Token).Forget(Scene.Log, Scene.Reporter);
    }

    private void StopBlinking()
    {
        isCaretOn = false;
        if (blink is null)
            return;
        blink.Cancel();
        blink.Dispose();
        blink = null;
    }

    /// <summary>
    /// One due wait per half-period, while focused. A caret moved meanwhile is not cancelled and waited for again (each
    /// cancelled wait costs a frame): the wait that comes due waits out what is left of the new half-period.
    /// </summary>
    private async Task Blink(CancellationToken cancellation)
    {
        var wait = CaretBlinkSeconds;
        while (true)
        {
            await Waits.DelayUnscaled(wait, cancellation);
            var left = CaretBlinkSeconds - (Scene.Time.UnscaledTime - blinkPhaseStart);
            if (left > BlinkTolerance)
            {
                wait = left;
                continue;
            }
            isCaretOn = !isCaretOn;
            blinkPhaseStart = Scene.Time.UnscaledTime;
            wait = CaretBlinkSeconds;
        }
    }

    /// <summary>
    /// Runs <paramref name="start"/> on the scene's context, at once when already there (a frame's own work), else at the
    /// next frame: the waits it makes must resume on the main thread whoever called (a test's own context too).
    /// </summary>
    private void RunOnSceneContext(SendOrPostCallback start)
    {
        if (SynchronizationContext.Current == Scene.Context)
            start(this);
        else
            Scene.Context.Post(start, this);
    }
}
