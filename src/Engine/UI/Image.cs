using System.Numerics;
using Engine.Layout;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) colour rectangle when there is none, or, with a radial fill, a ring
/// sector in the colour. Rectangles draw axis-aligned at their world bounds; only the radial fill follows rotation.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
                return;
            var sizeChanged = sprite?.Region.Size != value?.Region.Size;
            sprite = value;
            if (sizeChanged)
                MarkLayoutDirty();
        }
    }

    /// <summary>Corner radius of the plain colour rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the sprite inside the rectangle, centred, keeping its aspect ratio.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Fills the rectangle with the sprite, centred, keeping its aspect ratio: what would reach past the rectangle is
    /// left out of the sprite's region, so nothing is drawn outside it. Wins over <see cref="PreserveAspect"/>.
    /// </summary>
    public bool Covers { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The swept fraction of a full turn, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the sweep starts, in degrees counter-clockwise from the rectangle's +x axis (90: the top).</summary>
    public float FillOrigin { get; set; } = 90f;

    public bool FillClockwise { get; set; } = true;

    /// <summary>Width of the ring's band; 0, or anything from the radius up, fills the sector to its centre.</summary>
    public float RingThickness { get; set; }

    public float MinWidth => 0;
    public float PreferredWidth => sprite?.Width ?? 0;
    public float FlexibleWidth => 0;
    public float MinHeight => 0;
    public float PreferredHeight => sprite?.Height ?? 0;
    public float FlexibleHeight => 0;
    public int LayoutPriority => 0;

    protected internal override void Draw(in DrawContext context)
    {
        var color = Resolve(Color, context.Alpha);
        if (color.A <= 0f)
            return;
        if (FillMethod == FillMethod.Radial360)
        {
            DrawRadial(context, color);
            return;
        }
        var bounds = RectTransform.WorldRect;
        if (sprite is null)
        {
            if (IsVisible(bounds, context.Clip))
                context.Device.DrawRect(bounds, color, CornerRadius);
            return;
        }
        if (Covers)
        {
            if (IsVisible(bounds, context.Clip))
                context.Device.DrawTexture(sprite.Texture, CoveringRegion(sprite.Region, bounds), bounds, color);
            return;
        }
        var destination = PreserveAspect ? FitInside(bounds, sprite.Width, sprite.Height) : bounds;
        if (IsVisible(destination, context.Clip))
            context.Device.DrawTexture(sprite.Texture, sprite.Region, destination, color);
    }

    protected internal override bool PaintsOpaque(Rect area, float inheritedAlpha, out Color color)
    {
        color = Resolve(Color, inheritedAlpha);
        var bounds = RectTransform.WorldRect;
        return sprite is null && FillMethod == FillMethod.None && CornerRadius <= 0f && color.A >= 1f &&
               bounds.X <= area.X && bounds.Y <= area.Y && bounds.XMax >= area.XMax && bounds.YMax >= area.YMax;
    }

    protected internal override void OnEnabled() => MarkLayoutDirty();

    protected internal override void OnDisabled() => MarkLayoutDirty();

    private void MarkLayoutDirty()
    {
        if (SceneObject is not null && !IsDestroyed)
            Scene.Layout.MarkForRebuild(RectTransform);
    }

    private void DrawRadial(in DrawContext context, Color color)
    {
        if (fillAmount <= 0f)
            return;
        var local = RectTransform.Rect;
        var toWorld = RectTransform.LocalToWorld;
        var center = Vector2.Transform(local.Center, toWorld);
        // The x axis of the object in world space gives both its turn and its scale.
        var xAxis = new Vector2(toWorld.M11, toWorld.M12);
        var outer = MathF.Min(local.Width, local.Height) / 2f * xAxis.Length();
        if (outer <= 0f)
            return;
        var inner = RingThickness > 0f ? MathF.Max(0f, outer - RingThickness * xAxis.Length()) : 0f;
        var bounds = new Rect(center.X - outer, center.Y - outer, outer * 2f, outer * 2f);
        if (!IsVisible(bounds, context.Clip))
            return;
        var start = FillOrigin + MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        var sweep = 360f * fillAmount;
        if (FillClockwise)
            context.Device.DrawRing(center, inner, outer, start - sweep, start, color);
        else
            context.Device.DrawRing(center, inner, outer, start, start + sweep, color);
    }

    private static Rect FitInside(Rect bounds, float width, float height)
    {
        if (width <= 0f || height <= 0f || bounds.Width <= 0f || bounds.Height <= 0f)
            return bounds;
        var scale = MathF.Min(bounds.Width / width, bounds.Height / height);
        var size = new Vector2(width * scale, height * scale);
        var min = bounds.Center - size / 2f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The centred part of <paramref name="region"/> with the shape of <paramref name="bounds"/>.</summary>
    public static Rect CoveringRegion(Rect region, Rect bounds)
    {
        if (region.Width <= 0f || region.Height <= 0f || bounds.Width <= 0f || bounds.Height <= 0f)
            return region;
        var scale = MathF.Min(region.Width / bounds.Width, region.Height / bounds.Height);
        var size = new Vector2(bounds.Width * scale, bounds.Height * scale);
        var min = region.Center - size / 2f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static bool IsVisible(Rect bounds, Rect? clip) =>
        bounds.Width > 0f && bounds.Height > 0f && (clip is not { } limit || limit.Overlaps(bounds));
}
