using System.Numerics;
using App.App;
using Engine.Rendering;
using Engine.UI;

namespace App.Scene;

/// <summary>
/// Builds the scene. For now a test card that shows the window works: rectangles anchored to the corners (so a
/// wrong y flip shows), a ring with its gap at the top right, and text in the scripts the app must draw.
/// </summary>
public static class SceneComposition
{
    public static void Compose(Engine.SceneGraph.Scene scene, AppOptions options)
    {
        var root = scene.CreateObject("Test card");
        root.AddComponent<Canvas>();
        Stretch(root.Transform);

        var background = scene.CreateObject("Background", root);
        Stretch(background.Transform);
        background.AddComponent(new Box { Color = Color.FromRgb(36, 52, 71) });

        var top = scene.CreateObject("Top bar", root);
        Place(top.Transform, anchor: new Vector2(0, 1), position: new Vector2(20, -20), size: new Vector2(500, 90));
        top.AddComponent(new Box { Color = Color.FromRgb(214, 69, 65), CornerRadius = 16 });

        var bottom = scene.CreateObject("Bottom bar", root);
        Place(bottom.Transform, anchor: new Vector2(0, 0), position: new Vector2(20, 20), size: new Vector2(500, 60));
        bottom.AddComponent(new Box { Color = Color.FromRgb(76, 175, 80) });

        var ring = scene.CreateObject("Ring", root);
        Place(ring.Transform, anchor: new Vector2(0.5f, 0.5f), position: new Vector2(-70, -70), size: new Vector2(140, 140));
        ring.AddComponent(new Arc { Color = Color.FromRgb(255, 193, 7), StartAngle = 90, EndAngle = 360 });

        AddLine(scene, root, "Blockyard Add-ons", FontStyle.Bold, 34, 40, -150);
        AddLine(scene, root, "Привет, мир! Ёлка, щука, эхо.", FontStyle.Regular, 26, 40, -210);
        AddLine(scene, root, "Português: ação, coração, pão", FontStyle.Regular, 26, 40, -250);
        AddLine(scene, root, "«Quotes» — dashes… and Ł, ő, ş", FontStyle.Regular, 22, 40, -290);
    }

    private static void AddLine(Engine.SceneGraph.Scene scene, Engine.SceneGraph.SceneObject parent, string text,
        FontStyle style, float size, float x, float y)
    {
        var line = scene.CreateObject(text, parent);
        Place(line.Transform, anchor: new Vector2(0, 1), position: new Vector2(x, y), size: new Vector2(480, size * 1.3f));
        line.AddComponent(new GlyphLine(text, style, size));
    }

    private static void Stretch(RectTransform transform)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.One;
        transform.SizeDelta = Vector2.Zero;
    }

    /// <summary>Places a rectangle by its bottom-left or top-left corner, depending on the anchor's y.</summary>
    private static void Place(RectTransform transform, Vector2 anchor, Vector2 position, Vector2 size)
    {
        transform.AnchorMin = anchor;
        transform.AnchorMax = anchor;
        transform.Pivot = new Vector2(0, anchor.Y >= 1 ? 1 : 0);
        transform.AnchoredPosition = position;
        transform.SizeDelta = size;
    }

    private sealed class Box : Graphic
    {
        public float CornerRadius { get; init; }

        protected override void Draw(in DrawContext context) =>
            context.Device.DrawRect(RectTransform.WorldRect, Color.MultiplyAlpha(context.Alpha), CornerRadius);
    }

    private sealed class Arc : Graphic
    {
        public float StartAngle { get; init; }
        public float EndAngle { get; init; }

        protected override void Draw(in DrawContext context)
        {
            var rect = RectTransform.WorldRect;
            var outer = MathF.Min(rect.Width, rect.Height) / 2;
            context.Device.DrawRing(rect.Center, outer * 0.7f, outer, StartAngle, EndAngle, Color.MultiplyAlpha(context.Alpha));
        }
    }

    /// <summary>One line of text placed glyph by glyph from the font metrics, its top at the rectangle's top.</summary>
    private sealed class GlyphLine(string text, FontStyle style, float size) : Graphic
    {
        protected override void Draw(in DrawContext context)
        {
            var rect = RectTransform.WorldRect;
            var fonts = Scene.Fonts;
            var color = Color.MultiplyAlpha(context.Alpha);
            var origin = new Vector2(rect.X, rect.YMax - fonts.Ascent(size));
            foreach (var rune in text.EnumerateRunes())
            {
                context.Device.DrawGlyph(rune.Value, style, size, origin, color);
                origin.X += fonts.Advance(rune.Value, style, size);
            }
        }
    }
}
