using ContentGenerator.Imaging;

namespace ContentGenerator.Interface;

/// <summary>
/// The program's own icon: a grass-topped block with a plus badge, drawn on the 16-pixel grid of the other icons, so
/// every size a desktop asks for (16 to 512, all multiples of 16) is the same drawing grown by whole pixels.
/// </summary>
public static class AppIcon
{
    public const int Grid = 16;

    /// <summary>
    /// The size the window takes its icon at: X sends an icon in one request, and one 256 pixels a side passes the
    /// largest request a server takes by default, which leaves the window with none.
    /// </summary>
    public const int WindowSize = 128;

    /// <summary>The sizes desktops look for (the hicolor theme's, Windows' and macOS's).</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256, 512];

    private static readonly uint outline = Rgb.Hex(0x2A1E14);
    private static readonly uint grass = Rgb.Hex(0x4FA83A);
    private static readonly uint dirt = Rgb.Hex(0x8A5A36);
    private static readonly uint badge = Rgb.Hex(0x2E5EC0);
    private static readonly uint white = Rgb.Hex(0xFFFFFF);

    /// <summary>The icon at <paramref name="size"/> pixels a side, a multiple of <see cref="Grid"/>.</summary>
    public static Bitmap At(int size)
    {
        if (size < Grid || size % Grid != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"the icon is drawn on a {Grid}-pixel grid: ask for a multiple of {Grid}, not {size}");
        }

        return Painter.Scaled(Drawing(), size / Grid);
    }

    private static Bitmap Drawing()
    {
        var b = new Bitmap(Grid, Grid);
        b.Fill(Rgb.Transparent);
        b.FillRect(1, 1, 14, 14, outline);
        b.FillRect(2, 2, 12, 12, dirt);
        // Speckles in the dirt and a ragged grass edge, as the catalogue's blocks have.
        foreach ((int x, int y) in new[] { (3, 8), (6, 10), (10, 9), (4, 12), (8, 12), (12, 11), (11, 13) })
        {
            b.Plot(x, y, Rgb.Shade(dirt, 0.75));
        }

        b.FillRect(2, 2, 12, 4, grass);
        b.FillRect(2, 2, 12, 1, Rgb.Shade(grass, 1.25));
        foreach (int x in new[] { 3, 4, 7, 10, 11 })
        {
            b.Plot(x, 6, Rgb.Shade(grass, 0.8));
        }

        // The plus badge: what an add-on brings to the block.
        b.FillRect(8, 8, 7, 7, outline);
        b.FillRect(9, 9, 5, 5, badge);
        b.FillRect(11, 10, 1, 3, white);
        b.FillRect(10, 11, 3, 1, white);
        return b;
    }
}
