/*
 * Compares two rectangles part by part, so a layout test passes when X, Y, Width and Height each
 * differ by no more than the tolerance.
 */
using Engine.UI;

namespace App.Tests;

public static class RectAssert
{
    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        if (Math.Abs(expected.X - actual.X) > tolerance || Math.Abs(expected.Y - actual.Y) > tolerance ||
            Math.Abs(expected.Width - actual.Width) > tolerance || Math.Abs(expected.Height - actual.Height) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
