/*
 * Paints small pictures in memory and hands them out as pairs of name and bitmap. All() is the
 * entry point: icons go through Icon, which gives a blank grid to one of the private drawing
 * methods and enlarges the result, while Badge paints straight at full size. Each call to All()
 * paints the whole set afresh, so a caller that only wants the names still pays for the drawing.
 * The drawing methods work in grid coordinates, 0 to 15 on both axes.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;

namespace ContentGenerator.Interface;

/// <summary>
/// The app's own icons and language badges: drawn on a 16-pixel grid and grown six times, white on transparent so
/// the interface can tint them, in the blocky look of the catalogue.
/// </summary>
public static class InterfaceIcons
{
    public const int Grid = 16;
    /// <summary>
    /// Icons come out at 16 * 6 = 96 pixels a side; badges do not use this factor.
    /// </summary>
    public const int Scale = 6;
    public const int BadgeWidth = 128;
    public const int BadgeHeight = 80;

    private static readonly uint white = Rgb.Hex(0xFFFFFF);

    /// <summary>Every icon by file name (without ".png").</summary>
    public static IReadOnlyList<(string Name, Bitmap Picture)> All() =>
    [
        ("back", Icon(Back)),
        ("menu", Icon(Menu)),
        ("chevron", Icon(Chevron)),
        ("check", Icon(Check)),
        ("sound-on", Icon(SoundOn)),
        ("sound-off", Icon(SoundOff)),
        ("badge-en", Badge("EN", 0x2E5EC0)),
        ("badge-ru", Badge("RU", 0xB83030)),
        ("badge-pt", Badge("PT", 0x2E8A3E)),
    ];

    /// <summary>A block-like tile in the language's colour with its code in white pixel letters.</summary>
    public static Bitmap Badge(string code, uint colour)
    {
        var badge = new Bitmap(BadgeWidth, BadgeHeight);
        uint face = Rgb.Hex(colour);
        // Seeding from the code ties the cell shading to the letters, so a badge does not change
        // from run to run.
        var rng = new Prng(StableHash.Of(code));
        const int cell = 8;
        for (int y = 0; y < BadgeHeight; y += cell)
        {
            for (int x = 0; x < BadgeWidth; x += cell)
            {
                badge.FillRect(x, y, cell, cell, Rgb.Shade(face, rng.Range(0.9, 1.08)));
            }
        }

        // A bevel like a block's lit top edge and shaded bottom edge.
        badge.FillRect(0, 0, BadgeWidth, cell / 2, Rgb.Shade(face, 1.3));
        // Later strips cover earlier ones where they meet: left wins the top-left corner, bottom
        // the bottom-left, right both right-hand corners.
        badge.FillRect(0, 0, cell / 2, BadgeHeight, Rgb.Shade(face, 1.2));
        badge.FillRect(0, BadgeHeight - (cell / 2), BadgeWidth, cell / 2, Rgb.Shade(face, 0.6));
        badge.FillRect(BadgeWidth - (cell / 2), 0, cell / 2, BadgeHeight, Rgb.Shade(face, 0.7));
        const int scale = 6;
        // For "EN" the text is (2 * 6 - 1) * 6 = 66 wide, so it starts at (128 - 66) / 2 = 31.
        int textX = (BadgeWidth - PixelFont.Width(code, scale)) / 2;
        int textY = (BadgeHeight - (PixelFont.GlyphHeight * scale)) / 2;
        // The shadow sits half a font pixel down and right, and must be drawn before the white
        // letters that partly cover it.
        PixelFont.Draw(badge, code, textX + 3, textY + 3, scale, Rgb.Shade(face, 0.45));
        PixelFont.Draw(badge, code, textX, textY, scale, white);
        return badge;
    }

    private static Bitmap Icon(Action<Bitmap> draw)
    {
        var small = new Bitmap(Grid, Grid);
        small.Fill(Rgb.Transparent);
        draw(small);
        return Painter.Scaled(small, Scale);
    }

    private static void Back(Bitmap b)
    {
        b.FillRect(4, 7, 10, 2, white);
        for (int i = 0; i < 5; i++)
        {
            b.FillRect(2 + i, 7 - i, 2, 2, white);
            b.FillRect(2 + i, 7 + i, 2, 2, white);
        }
    }

    private static void Menu(Bitmap b)
    {
        b.FillRect(2, 3, 12, 2, white);
        b.FillRect(2, 7, 12, 2, white);
        b.FillRect(2, 11, 12, 2, white);
    }

    private static void Chevron(Bitmap b)
    {
        // Two diagonals start at columns 3 and 11 and meet at (7, 9), giving a downward point.
        for (int i = 0; i < 5; i++)
        {
            b.FillRect(3 + i, 5 + i, 2, 2, white);
            b.FillRect(11 - i, 5 + i, 2, 2, white);
        }
    }

    private static void Check(Bitmap b)
    {
        for (int i = 0; i < 3; i++)
        {
            b.FillRect(2 + i, 8 + i, 2, 2, white);
        }

        for (int i = 0; i < 8; i++)
        {
            b.FillRect(5 + i, 10 - i, 2, 2, white);
        }
    }

    private static void Speaker(Bitmap b)
    {
        b.FillRect(1, 6, 3, 4, white);
        for (int i = 0; i < 4; i++)
        {
            // Each column starts one row higher and is two taller, so the cone widens evenly about
            // the box's middle.
            b.FillRect(4 + i, 5 - i, 1, 6 + (2 * i), white);
        }
    }

    private static void SoundOn(Bitmap b)
    {
        Speaker(b);
        b.FillRect(10, 6, 1, 4, white);
        b.FillRect(11, 5, 1, 1, white);
        b.FillRect(11, 10, 1, 1, white);
        b.FillRect(12, 3, 1, 2, white);
        b.FillRect(13, 5, 1, 6, white);
        b.FillRect(12, 11, 1, 2, white);
    }

    private static void SoundOff(Bitmap b)
    {
        Speaker(b);
        for (int i = 0; i < 5; i++)
        {
            b.FillRect(10 + i, 5 + i, 1, 1, white);
            b.FillRect(14 - i, 5 + i, 1, 1, white);
        }
    }
}
