/*
 * Checks the conversions between the engine's world, whose y grows upwards from the bottom, and
 * raylib's screen, whose y grows downwards from the top. Points, rectangles, ring sectors and clip
 * boxes are compared with values worked out for a screen 960 high. Corner roundness and colour
 * conversion are checked as well.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Raylib.Tests;

public class ScreenMappingTests
{
    private const float ScreenHeight = 960;

    [Theory]
    [InlineData(0, 0, 100, 50, 0, 910)] // bottom-left corner of the world is near the bottom of the screen
    [InlineData(20, 850, 500, 90, 20, 20)] // a bar 20 px below the top stays 20 px below the top
    [InlineData(0, 0, 540, 960, 0, 0)]
    public void Rectangles_flip_to_their_top_left_corner(float x, float y, float w, float h, float screenX, float screenY)
    {
        // The top-left corner lies at the world's upper edge, so screen y is 960 - (y + h): for
        // the bar, 960 - (850 + 90) = 20.
        var screen = ScreenMapping.ToScreen(new Rect(x, y, w, h), ScreenHeight);

        Assert.Equal((screenX, screenY, w, h), (screen.X, screen.Y, screen.Width, screen.Height));
    }

    [Theory]
    [InlineData(0, 0, 0, 960)]
    [InlineData(270, 480, 270, 480)]
    [InlineData(10.5f, 950, 10.5f, 10)]
    public void Points_flip_both_ways(float worldX, float worldY, float screenX, float screenY)
    {
        var world = new Vector2(worldX, worldY);

        var screen = ScreenMapping.ToScreen(world, ScreenHeight);

        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.Equal(world, ScreenMapping.ToWorld(screen, ScreenHeight));
    }

    [Theory]
    [InlineData(0, 90)]
    [InlineData(90, 360)]
    [InlineData(-45, 45)]
    [InlineData(200, 250)]
    public void A_ring_sector_covers_the_same_points_on_screen(float start, float end)
    {
        // Flipping y negates an angle, which also swaps the ends: the sector 0 to 90 covers -90 to
        // 0 on screen, give or take whole turns.
        var (screenStart, screenEnd) = ScreenMapping.ToScreenAngles(start, end);
        Assert.True(screenStart <= screenEnd);

        // Walk the world sector; each point, flipped to the screen, must lie inside raylib's sector.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            // Samples run from about 5% to 95% of the sector, clear of its edges, where rounding
            // could decide the result.
            var angle = (start + (end - start) * t) * MathF.PI / 180f;
            // A screen height of 0 reduces the flip to negating y, which keeps the circle centred
            // on the origin for Atan2.
            var screen = ScreenMapping.ToScreen(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0);
            var screenAngle = MathF.Atan2(screen.Y, screen.X) * 180f / MathF.PI;
            Assert.True(InSector(screenAngle, screenStart, screenEnd),
                $"world angle {angle * 180 / MathF.PI:F1} lands at screen angle {screenAngle:F1}, outside [{screenStart}, {screenEnd}]");
        }
    }

    [Theory]
    [InlineData(10.2f, 20.7f, 30.1f, 40.6f, 10, 898, 31, 42)] // grows outwards to whole pixels
    [InlineData(0, 0, 540, 960, 0, 0, 540, 960)]
    [InlineData(5, 5, 0, 0, 5, 955, 0, 0)]
    public void Scissor_boxes_cover_the_clip_in_whole_pixels(float x, float y, float w, float h,
        int boxX, int boxY, int boxW, int boxH)
    {
        // Edges round outwards, not sizes. In the first case x runs from 10.2 to 40.3, so 10 to 41
        // gives width 31; y runs from 898.7 to 939.3, so 898 to 940 gives height 42.
        Assert.Equal((boxX, boxY, boxW, boxH), ScreenMapping.ScissorBox(new Rect(x, y, w, h), ScreenHeight));
    }

    [Theory]
    [InlineData(0, 100, 50, 0)]
    [InlineData(10, 100, 50, 0.4f)] // radius over half the shorter side
    [InlineData(25, 100, 50, 1)]
    [InlineData(80, 100, 50, 1)] // capped: a pill, never more
    [InlineData(10, 0, 50, 0)]
    public void Roundness_is_the_radius_over_half_the_shorter_side(float radius, float w, float h, float expected)
    {
        // For a 100 by 50 box, radius 10 gives 10 / 25 = 0.4 and radius 80 is capped at 1. A zero
        // side must give 0, not a division by zero.
        Assert.Equal(expected, ScreenMapping.Roundness(radius, w, h), 4);
    }

    [Fact]
    public void Colours_round_to_bytes_and_clamp()
    {
        // 0.5 becomes 127.5 and rounds up to 128, while -0.2 and 1.4 clamp to 0 and 255.
        var color = ScreenMapping.ToRaylib(new Rendering.Color(1f, 0.5f, -0.2f, 1.4f));

        Assert.Equal((255, 128, 0, 255), (color.R, color.G, color.B, color.A));
    }

    /// <summary>
    /// Atan2 yields angles from -180 to 180, but a sector may be given in other turns, so the angle
    /// is tried shifted by up to two turns either way. The 0.01 degree margin absorbs float error.
    /// </summary>
    private static bool InSector(float angle, float start, float end)
    {
        for (var turn = -720f; turn <= 720f; turn += 360f)
            if (angle + turn >= start - 0.01f && angle + turn <= end + 0.01f)
                return true;
        return false;
    }
}
