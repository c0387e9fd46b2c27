using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Rounds the corners of what is drawn under it (a picture, which cannot round its own) by painting over each corner
/// of its rectangle the part that lies outside a curve of <see cref="CornerRadius"/>, in <see cref="Graphic.Color"/>:
/// the colour of what lies behind. Each cut-out is a quarter ring reaching past the rectangle, so put it under a
/// mask of the same rectangle.
/// </summary>
public sealed class CornerCutouts : Graphic
{
    // A quarter ring from the curve out to this many radii covers the corner's square.
    private const float Reach = 1.5f;

    public float CornerRadius { get; set; }

    protected internal override void Draw(in DrawContext context)
    {
        var color = Resolve(Color, context.Alpha);
        var bounds = RectTransform.WorldRect;
        var radius = MathF.Min(CornerRadius, MathF.Min(bounds.Width, bounds.Height) / 2f);
        if (color.A <= 0f || radius <= 0f)
            return;
        var outer = radius * Reach;
        var device = context.Device;
        device.DrawRing(new Vector2(bounds.XMax - radius, bounds.YMax - radius), radius, outer, 0f, 90f, color);
        device.DrawRing(new Vector2(bounds.X + radius, bounds.YMax - radius), radius, outer, 90f, 180f, color);
        device.DrawRing(new Vector2(bounds.X + radius, bounds.Y + radius), radius, outer, 180f, 270f, color);
        device.DrawRing(new Vector2(bounds.XMax - radius, bounds.Y + radius), radius, outer, 270f, 360f, color);
    }
}
