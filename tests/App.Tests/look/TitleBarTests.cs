using System.Numerics;
using App.Look;
using App.Tests.Language;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.Localization;
using Language;

namespace App.Tests.Look;

/// <summary>
/// The shared title bar at a window's width, drawn with the headless font (a bold glyph is 0.6 of the size wide): the
/// title is centred in the room the back control leaves and cut with "…" only once even its smallest size overflows.
/// </summary>
public sealed class TitleBarTests : IDisposable
{
    private readonly TestLanguage language = new();

    public void Dispose() => language.Dispose();

    /// <summary>Records where each glyph is drawn.</summary>
    private sealed class GlyphRecorder : IGraphicsDevice
    {
        public List<(int Codepoint, float Size, float X)> Glyphs { get; } = new();

        public void Clear(Color color) => Glyphs.Clear();
        public void DrawRect(Rect rect, Color color, float cornerRadius = 0) { }
        public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) { }
        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) { }
        public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color) =>
            Glyphs.Add((codepoint, size, baselineOrigin.X));
        public void SetClip(Rect? clip) { }
    }

    /// <summary>Builds a bar at <paramref name="width"/> holding <paramref name="title"/> and returns what its title drew.</summary>
    private (string Text, float Size, float Left, float Right) DrawTitle(int width, string title, bool? action)
    {
        var host = new TestHost(width, 600);
        var kit = new LookKit(new Theme(), new PageTexts(), InterfacePictures.None, language.State);
        var canvas = host.Scene.CreateObject("canvas");
        canvas.Transform.Stretch();
        canvas.AddComponent<Canvas>();
        var bar = kit.TitleBar(host.Scene, canvas, [new LocalizedString(SystemLanguage.English, title)]);
        if (action is { } shown)
            kit.TitleBarAction(bar, "Action", [new LocalizedString(SystemLanguage.English, "Act")]).SceneObject.SetActive(shown);
        host.Step(2);
        var device = new GlyphRecorder();
        new SceneRenderer().Draw(host.Scene, device);
        // The back control draws "<" at the left, a shown action its label at the right, from 136 in.
        var glyphs = device.Glyphs.Where(glyph => glyph.X > 64 && glyph.X < (action == true ? width - 136 : width)).ToList();
        var size = glyphs[0].Size;
        return (string.Concat(glyphs.Select(glyph => char.ConvertFromUtf32(glyph.Codepoint))), size,
            glyphs.Min(glyph => glyph.X), glyphs.Max(glyph => glyph.X) + 0.6f * size);
    }

    // The built-in look: a 56 px back control 8 px in, so the room runs from 72 to the width less 16, or, beside a shown
    // 120 px action, less 152.
    [Theory]
    [InlineData(540, "Furniture Plus", null, "Furniture Plus", 28f)] // fits at its full size
    [InlineData(320, "Furniture", null, "Furniture", 28f)] // a narrow bar still holds a short title
    [InlineData(320, "Furniture Plus", false, "Furniture Plus", 27f)] // a hidden action leaves its room to the title
    [InlineData(320, "Wooden furniture set", null, "Wooden furniture set", 19f)] // shrinks, not cut
    [InlineData(540, "A name far too long to be held by any bar of this width at all", null, "A name far too long to be held by any ba…", 18f)]
    [InlineData(320, "Furniture Plus", true, "Furnitu…", 18f)] // a shown action keeps its room
    public void The_title_is_centred_in_the_room_the_back_control_leaves_and_cut_only_when_that_room_is_full(
        int width, string title, bool? action, string drawn, float size)
    {
        var (text, drawnSize, left, right) = DrawTitle(width, title, action);

        // Spaces draw no glyph.
        Assert.Equal((drawn.Replace(" ", ""), size), (text, drawnSize));
        var roomRight = width - (action == true ? 8f + 120f + 3 * 8f : 2 * 8f);
        Assert.InRange(left, 72f - 0.5f, roomRight);
        Assert.InRange(right, 72f, roomRight + 0.5f);
        Assert.Equal((72f + roomRight) / 2, (left + right) / 2, 1f);
    }
}
