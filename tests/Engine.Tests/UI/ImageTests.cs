/*
 * Checks what Image and CornerCutouts send to the graphics device for a given size, transform,
 * colour, fill and clip. CreateImage places an image at the centre of a 400 x 400 screen, Draw
 * renders it into the DrawRecorder, and the test compares the recorded calls with numbers worked
 * out by hand. The recorder keeps adding up within a test, so Assert.Single also shows that
 * earlier draws left nothing behind.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    private readonly TestHost host = new(width: 400, height: 400);
    private readonly DrawRecorder device = new();

    /// <summary>An image of <paramref name="size"/> centred on the screen's centre (200, 200).</summary>
    private Image CreateImage(Vector2 size, SceneObject? parent = null)
    {
        var node = host.Scene.CreateObject("image", parent);
        node.Transform.SizeDelta = size;
        return node.AddComponent<Image>();
    }

    /// <summary>
    /// Draws directly with a chosen inherited alpha and clip, so no parent has to be set up to
    /// supply them.
    /// </summary>
    private void Draw(Image image, float alpha = 1f, Rect? clip = null) => image.Draw(new DrawContext(device, alpha, clip));

    [Fact]
    public void Without_a_sprite_it_draws_its_world_rect_in_its_colour_times_tint_and_inherited_alpha()
    {
        var image = CreateImage(new Vector2(100, 50));
        image.RectTransform.AnchoredPosition = new Vector2(30, -10);
        image.Color = new Color(1f, 0.5f, 0.2f, 0.8f);
        image.Tint = new Color(0.5f, 1f, 1f, 0.5f);
        image.CornerRadius = 8;

        Draw(image, alpha: 0.5f);

        var (rect, color, radius) = Assert.Single(device.Rects);
        // The centre moves to (230, 190), and half the size is taken off to reach the corner (180,
        // 165). The colour channels multiply one by one, the alpha three times: 0.8 * 0.5 * 0.5 =
        // 0.2.
        Assert.Equal(new Rect(180, 165, 100, 50), rect);
        Assert.Equal(new Color(0.5f, 0.5f, 0.2f, 0.2f), color);
        Assert.Equal(8f, radius);
    }

    [Theory]
    [InlineData(false, 150f, 150f, 100f, 100f)]
    [InlineData(true, 150f, 175f, 100f, 50f)]
    public void A_sprite_fills_the_rect_or_fits_inside_it_keeping_its_aspect(bool preserveAspect, float x, float y, float w, float h)
    {
        var image = CreateImage(new Vector2(100, 100));
        // The region is 2:1, so inside the square it keeps the width of 100 and becomes 50 high,
        // centred at y = 150 + 25 = 175. The source stays the whole region in both cases.
        var sprite = new Sprite(new Texture(400, 400, "atlas"), new Rect(10, 20, 200, 100));
        image.Sprite = sprite;
        image.PreserveAspect = preserveAspect;

        Draw(image);

        var drawn = Assert.Single(device.Textures);
        Assert.Same(sprite.Texture, drawn.Texture);
        Assert.Equal(sprite.Region, drawn.Source);
        Assert.Equal(new Rect(x, y, w, h), drawn.Destination);
        Assert.Empty(device.Rects);
    }

    [Fact]
    public void Preferred_size_is_the_sprite_size()
    {
        var image = CreateImage(new Vector2(10, 10));
        Assert.Equal((0f, 0f), (image.PreferredWidth, image.PreferredHeight));

        // Given no region, the sprite covers its whole texture, so its size is 64 x 32.
        image.Sprite = new Sprite(new Texture(64, 32, "t"));

        Assert.Equal((64f, 32f), (image.PreferredWidth, image.PreferredHeight));
    }

    /// <summary>
    /// Angles are in degrees, and the default origin works out as 90. Clockwise, the sweep ends at
    /// origin plus rotation and starts 360 * fill before it: 90 + 30 = 120, minus 90 gives 30.
    /// Counter-clockwise it starts there and grows. The angles are not folded into 0..360, so a
    /// full turn at -45 runs from -315 to 45.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.25f, 0f, 90f)]
    [InlineData(30f, true, 0.25f, 30f, 120f)]
    [InlineData(30f, false, 0.5f, 120f, 300f)]
    [InlineData(-45f, true, 1f, -315f, 45f)]
    public void A_radial_fill_sweeps_from_its_origin_turned_with_the_object(float rotation, bool clockwise, float fill, float start, float end)
    {
        var image = CreateImage(new Vector2(100, 80));
        image.RectTransform.Rotation = rotation;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillAmount = fill;
        image.RingThickness = 10;

        Draw(image);

        var ring = Assert.Single(device.Rings);
        Assert.Equal(new Vector2(200, 200), ring.Center);
        // The outer radius is half the shorter side, 80 / 2 = 40, and the thickness is taken
        // inwards from it.
        Assert.Equal((30f, 40f), (ring.Inner, ring.Outer), new ApproxPair());
        Assert.Equal((start, end), (ring.Start, ring.End), new ApproxPair());
    }

    [Fact]
    public void A_radial_fill_follows_the_rotation_and_scale_of_its_parents_frame_after_frame()
    {
        var parent = host.Scene.CreateObject("spinner");
        parent.Transform.Scale = new Vector2(2, 2);
        parent.Transform.Rotation = 20;
        // The parent's scale of 2 applies to the thickness too: the outer radius is 20 * 2 = 40
        // and the inner one (20 - 5) * 2 = 30.
        var image = CreateImage(new Vector2(40, 40), parent);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.5f;
        image.FillOrigin = 0;
        image.RingThickness = 5;

        for (var frame = 0; frame < 3; frame++)
        {
            // Changing the rotation between draws catches a world transform that is kept too long.
            // The first frame ends at 20 + 10 = 30 and starts half a turn earlier, at -150.
            image.RectTransform.Rotation += 10;
            Draw(image);
        }

        Assert.Equal([(-150f, 30f), (-140f, 40f), (-130f, 50f)], device.Rings.Select(r => (r.Start, r.End)), new ApproxPair());
        Assert.All(device.Rings, r => Assert.Equal((30f, 40f), (r.Inner, r.Outer), new ApproxPair()));
    }

    [Fact]
    public void A_ring_without_thickness_fills_its_sector_to_the_centre()
    {
        var image = CreateImage(new Vector2(50, 50));
        image.FillMethod = FillMethod.Radial360;

        Draw(image);

        Assert.Equal(0f, Assert.Single(device.Rings).Inner);
    }

    [Fact]
    public void Nothing_is_drawn_outside_the_clip_nor_for_an_empty_fill_or_a_transparent_colour()
    {
        var rect = CreateImage(new Vector2(20, 20));
        var ring = CreateImage(new Vector2(20, 20));
        ring.FillMethod = FillMethod.Radial360;

        // The image covers 190..210 on both axes, so a clip ending at 50 misses it entirely.
        Draw(rect, clip: new Rect(0, 0, 50, 50));
        Draw(ring, clip: new Rect(0, 0, 50, 50));
        ring.FillAmount = 0;
        Draw(ring);
        // The colour alone is half visible; only the inherited alpha of 0 makes the product
        // transparent. That lets the same image be drawn again below.
        rect.Color = Color.White.WithAlpha(0.5f);
        Draw(rect, alpha: 0f);

        Assert.Empty(device.Rects);
        Assert.Empty(device.Rings);

        // The clip reaches 5 units into the image. This draw shows that the empty lists above come
        // from the skipped cases and not from an image that cannot draw.
        Draw(rect, clip: new Rect(0, 0, 195, 195)); // overlaps the corner
        Assert.Single(device.Rects);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so an ordinary clamp would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_in_zero_to_one(float set, float expected)
    {
        var image = CreateImage(new Vector2(10, 10));

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Allows for rounding in the angles and radii, which pass through rotation and scale.
        /// </summary>
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// The source is the largest centred part with the shape of the rect. A square takes the full
    /// height of 100 and as much width, so x = 10 + (200 - 100) / 2 = 60. For 4:1 the full width
    /// stays and the height is 50, so y = 20 + 25 = 45.
    /// </summary>
    [Theory]
    // The region (10, 20, 200, 100) is 2:1; the image at the screen's centre.
    [InlineData(100f, 100f, 60f, 20f, 100f, 100f)] // square: the sides are cut
    [InlineData(200f, 50f, 10f, 45f, 200f, 50f)] // flatter: top and bottom are cut
    [InlineData(100f, 50f, 10f, 20f, 200f, 100f)] // the same shape: the whole region
    [InlineData(50f, 100f, 85f, 20f, 50f, 100f)] // taller: most of the width goes
    public void A_covering_sprite_fills_the_whole_rect_with_the_centred_part_of_its_region_that_has_the_rects_shape(
        float width, float height, float x, float y, float w, float h)
    {
        var image = CreateImage(new Vector2(width, height));
        image.Sprite = new Sprite(new Texture(400, 400, "atlas"), new Rect(10, 20, 200, 100));
        image.Covers = true;
        // Both flags are set to show that covering wins; fitting inside would shrink the
        // destination.
        image.PreserveAspect = true;

        Draw(image);

        var drawn = Assert.Single(device.Textures);
        Assert.Equal(new Rect(200 - width / 2, 200 - height / 2, width, height), drawn.Destination);
        Assert.Equal(new Rect(x, y, w, h), drawn.Source);
    }

    /// <summary>Whether a point lies in one of the recorded ring sectors.</summary>
    private bool InARing(Vector2 point) => device.Rings.Any(ring =>
    {
        var offset = point - ring.Center;
        var distance = offset.Length();
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        // Atan2 yields -180..180, which is shifted to 0..360. The helper therefore fits only
        // sectors whose angles are given in that range.
        if (angle < 0)
            angle += 360f;
        return distance >= ring.Inner - 0.01f && distance <= ring.Outer && angle >= ring.Start - 0.01f && angle <= ring.End + 0.01f;
    });

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(50f, 30f)] // larger than the short side allows: half of it
    public void Corner_cutouts_cover_each_corner_of_the_rect_outside_its_curve_and_nothing_inside_the_curve(float radius, float used)
    {
        var node = host.Scene.CreateObject("corners");
        node.Transform.SizeDelta = new Vector2(100, 60); // the world rect (150, 170, 100, 60)
        var corners = node.AddComponent(new CornerCutouts { CornerRadius = radius, Color = Color.FromRgb(1, 2, 3) });

        corners.Draw(new DrawContext(device, 1f, null));

        Assert.Equal(4, device.Rings.Count);
        // The inner radius of a cut-out is the curve itself. It is held to half the shorter side,
        // so 50 becomes 60 / 2 = 30.
        Assert.All(device.Rings, ring => Assert.Equal((used, Color.FromRgb(1, 2, 3)), (ring.Inner, ring.Color)));
        foreach (var corner in new[] { new Vector2(150, 170), new Vector2(250, 170), new Vector2(150, 230), new Vector2(250, 230) })
        {
            // Half a unit in from the corner towards the middle is still outside the curve, so a
            // cut-out has to cover it.
            Assert.True(InARing(corner + Vector2.Normalize(new Vector2(200, 200) - corner) * 0.5f), $"the corner at {corner} stays square");
            // Just inside the curve, on the corner's diagonal.
            var curveCentre = corner + new Vector2(MathF.Sign(200 - corner.X), MathF.Sign(200 - corner.Y)) * used;
            Assert.False(InARing(curveCentre + Vector2.Normalize(corner - curveCentre) * (used - 1)), $"the cut-out at {corner} reaches inside its curve");
        }
        // The rect's centre and the edge midpoints, half a unit in. With radius 30, (200, 170.5)
        // is about 35.6 from the curve centre (180, 200), beyond the inner radius, so only the
        // sector's angles keep it uncovered.
        foreach (var inside in new[] { new Vector2(200, 200), new Vector2(200, 170.5f), new Vector2(150.5f, 200), new Vector2(249.5f, 200), new Vector2(200, 229.5f) })
            Assert.False(InARing(inside), $"a cut-out covers {inside}");
    }
}
