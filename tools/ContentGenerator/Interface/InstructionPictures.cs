/*
 * Paints the step pictures for add-ons, worlds and skins. All pairs each file name with a
 * function, so nothing is painted until the caller runs it. A picture starts with Backdrop, then
 * layers flat shapes from Painter and voxel scenes placed by RenderInto; later calls cover earlier
 * ones, so a panel must come before what lies on it. The pictures that depend on the kind take
 * their models from Preview and Package. Random numbers come from generators seeded with fixed
 * texts, so the scenes repeat from run to run.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Scenes;
using ContentGenerator.Skins;
using ContentGenerator.Voxels;

namespace ContentGenerator.Interface;

/// <summary>
/// The pictures of the long instructions, one per step: block scenes like the catalogue's, with the app's panels,
/// buttons and arrows drawn over them. They hold no words, so one set serves every language.
/// </summary>
public static class InstructionPictures
{
    /// <summary>
    /// The methods below place things at fixed pixels for 640x360, so a new size would change the
    /// canvas but not the layout.
    /// </summary>
    public const int Width = 640;
    public const int Height = 360;

    private static readonly uint panel = Rgb.Hex(0x243447);
    private static readonly uint card = Rgb.Hex(0x2C3A4E);
    private static readonly uint line = Rgb.Hex(0xC4CEDA);
    private static readonly uint accent = Rgb.Hex(0xFFC107);
    private static readonly uint green = Rgb.Hex(0x4CAF50);
    private static readonly uint white = Rgb.Hex(0xFFFFFF);
    private static readonly uint off = Rgb.Hex(0x5A6A80);

    /// <summary>Every picture by file name (without ".png"), in the order the instructions use them.</summary>
    public static IReadOnlyList<(string Name, Func<Bitmap> Paint)> All() =>
    [
        ("addon-unlock", () => Unlock(InstructionKind.Addon)),
        ("addon-open", () => Open(InstructionKind.Addon)),
        ("addon-import", () => Import(InstructionKind.Addon)),
        ("addon-activate", AddonActivate),
        ("addon-experiments", AddonExperiments),
        ("addon-play", AddonPlay),
        ("addon-failed", () => Failed(InstructionKind.Addon)),
        ("world-unlock", () => Unlock(InstructionKind.World)),
        ("world-open", () => Open(InstructionKind.World)),
        ("world-import", () => Import(InstructionKind.World)),
        ("world-list", WorldList),
        ("world-play", WorldPlay),
        ("world-failed", () => Failed(InstructionKind.World)),
        ("skins-unlock", () => Unlock(InstructionKind.Skins)),
        ("skins-open", () => Open(InstructionKind.Skins)),
        ("skins-import", () => Import(InstructionKind.Skins)),
        ("skins-dressing", SkinsDressing),
        ("skins-choose", SkinsChoose),
        ("skins-failed", () => Failed(InstructionKind.Skins)),
    ];

    /// <summary>A catalogue card with its unlock button being tapped.</summary>
    public static Bitmap Unlock(InstructionKind kind)
    {
        // The kind is part of the seed, so each kind gets a sky of its own.
        Bitmap b = Backdrop($"unlock {kind}", SkyPalette.Day, dim: 0.45);
        const int x = 170, y = 22, w = 300, h = 316;
        Painter.RoundRect(b, x, y, w, h, 14, card);
        // A 16:9 frame inside margins of 12: 276 * 9 / 16 is 155 in whole pixels, and the text
        // bars below are placed from it.
        int previewHeight = (w - 24) * 9 / 16;
        Painter.RoundRect(b, x + 12, y + 12, w - 24, previewHeight, 6, Rgb.Hex(0x3A4A60));
        RenderInto(b, Preview(kind), x + 20, y + 16, w - 40, previewHeight - 8, SkyPalette.Day.Light);
        TextBar(b, x + 16, y + previewHeight + 30, 170, 12, white);
        TextBar(b, x + 16, y + previewHeight + 54, 240, 8, line);
        TextBar(b, x + 16, y + previewHeight + 70, 200, 8, line);
        // Measured from the card's bottom: 22 + 316 - 64 = 274, so the button, 48 high, leaves 16
        // under it.
        int buttonY = y + h - 64;
        Painter.RoundRect(b, x + 40, buttonY, w - 80, 48, 12, green);
        double cx = x + (w / 2.0), cy = buttonY + 24;
        Painter.Polygon(b, [(cx - 9, cy - 13), (cx + 14, cy), (cx - 9, cy + 13)], white);
        Ripple(b, cx + 60, cy + 8);
        return b;
    }

    /// <summary>The copied file handed to the game: the package, an arrow, and the game's grass block.</summary>
    public static Bitmap Open(InstructionKind kind)
    {
        Bitmap b = Backdrop($"open {kind}", SkyPalette.Morning, dim: 0.25);
        RenderInto(b, Package(kind), 50, 110, 190, 190, SkyPalette.Morning.Light);
        RenderInto(b, GrassBlock(), 400, 110, 190, 190, SkyPalette.Morning.Light);
        // The dark arrow goes first, 4 right and 5 down of the bright one, so it shows as a
        // shadow.
        Painter.Arrow(b, 262, 205, 386, 205, 22, Rgb.Shade(accent, 0.6));
        Painter.Arrow(b, 258, 200, 382, 200, 22, accent);
        // The list of programs that open the file, the game's row chosen.
        Painter.RoundRect(b, 230, 20, 180, 130, 10, panel);
        for (int i = 0; i < 3; i++)
        {
            // Rows start at 32, 70 and 108; the last icon ends at 132, inside the panel's bottom
            // at 150.
            int rowY = 32 + (i * 38);
            if (i == 1)
            {
                // The highlight lies under the icon and the text bar, so it has to be painted
                // first.
                Painter.RoundRect(b, 238, rowY - 4, 164, 36, 6, Rgb.Hex(0x3A4A60));
                RenderInto(b, GrassBlock(), 246, rowY, 28, 28, SkyPalette.Day.Light);
            }
            else
            {
                Painter.RoundRect(b, 248, rowY + 2, 22, 22, 4, off);
            }

            TextBar(b, 284, rowY + 10, i == 1 ? 100 : 80, 8, i == 1 ? white : line);
        }

        return b;
    }

    /// <summary>The game taking the file in: a full progress bar ending in a green check.</summary>
    public static Bitmap Import(InstructionKind kind)
    {
        Bitmap b = Backdrop($"import {kind}", SkyPalette.Day, dim: 0.3);
        RenderInto(b, GrassBlock(), 60, 90, 200, 200, SkyPalette.Day.Light);
        Painter.RoundRect(b, 290, 130, 310, 110, 14, panel);
        RenderInto(b, Package(kind), 306, 150, 50, 50, SkyPalette.Day.Light);
        TextBar(b, 370, 160, 150, 10, white);
        // Track first, then a bar of the same 150 width that covers it whole; a shorter bar would
        // read as unfinished.
        Painter.RoundRect(b, 370, 192, 150, 14, 7, Rgb.Hex(0x37475A));
        Painter.RoundRect(b, 370, 192, 150, 14, 7, green);
        CheckCircle(b, 560, 185, 24);
        return b;
    }

    /// <summary>Where the import went wrong: the package under a warning sign, and the way round to try again.</summary>
    public static Bitmap Failed(InstructionKind kind)
    {
        Bitmap b = Backdrop($"failed {kind}", SkyPalette.Dusk, dim: 0.35);
        RenderInto(b, Package(kind), 110, 90, 200, 200, SkyPalette.Dusk.Light);
        WarningSign(b, 290, 110, 70);
        // A round arrow: try again once the cause is put right.
        Painter.Arc(b, 470, 190, 52, 70, 40, 330, white);
        // The ring runs from 40 to 330 degrees and leaves 70 open; this triangle is the arrow head
        // at one end of the gap.
        Painter.Polygon(b, [(520, 120), (546, 176), (488, 170)], white);
        return b;
    }

    /// <summary>A world's settings: the add-on's pack moved from the available packs to the active ones.</summary>
    public static Bitmap AddonActivate()
    {
        Bitmap b = Backdrop("activate", SkyPalette.Day, dim: 0.5);
        Painter.RoundRect(b, 30, 24, 580, 312, 14, panel);
        Painter.RoundRect(b, 30, 24, 580, 44, 14, Rgb.Hex(0x2C3A4E));
        TextBar(b, 54, 40, 140, 12, white);
        // The first pack is the one being moved, so it must be the same block as in the active
        // slot on the right.
        Block[] packs = [Block.Bookshelf, Block.Pumpkin, Block.Melon];
        for (int i = 0; i < 3; i++)
        {
            int rowY = 92 + (i * 74);
            bool isMoving = i == 0;
            Painter.RoundRect(b, 50, rowY, 230, 60, 8, isMoving ? Rgb.Hex(0x3A4A60) : card);
            RenderInto(b, Single(packs[i]), 58, rowY + 6, 48, 48, SkyPalette.Day.Light);
            TextBar(b, 118, rowY + 18, 120, 10, white);
            TextBar(b, 118, rowY + 36, 90, 8, line);
        }

        Painter.RoundRect(b, 360, 92, 230, 60, 8, Rgb.Hex(0x34503A));
        // A second pass over the dark fill, at 0.25, only tints it.
        Painter.RoundRect(b, 360, 92, 230, 60, 8, green, 0.25);
        RenderInto(b, Single(Block.Bookshelf), 368, 98, 48, 48, SkyPalette.Day.Light);
        TextBar(b, 428, 110, 120, 10, white);
        CheckCircle(b, 566, 122, 14);
        Painter.Arrow(b, 286, 150, 352, 126, 14, accent);
        Ripple(b, 200, 122);
        return b;
    }

    /// <summary>The world's experiment switches, one switched on.</summary>
    public static Bitmap AddonExperiments()
    {
        Bitmap b = Backdrop("experiments", SkyPalette.Sunset, dim: 0.5);
        Painter.RoundRect(b, 70, 34, 500, 292, 14, panel);
        for (int i = 0; i < 3; i++)
        {
            int rowY = 64 + (i * 86);
            bool isOn = i == 1;
            TextBar(b, 100, rowY + 14, 220, 12, white);
            TextBar(b, 100, rowY + 38, 160, 8, line);
            // A radius of half the height makes a pill. The knob's centre sits 22 from either end:
            // 440 + 22 = 462 when off, 536 - 22 = 514 when on.
            Painter.RoundRect(b, 440, rowY + 8, 96, 44, 22, isOn ? green : off);
            Painter.Circle(b, isOn ? 514 : 462, rowY + 30, 17, white);
            if (isOn)
            {
                Ripple(b, 500, rowY + 36);
            }
        }

        return b;
    }

    /// <summary>The add-on's things in a world: a garden with furniture, a chest and lanterns.</summary>
    public static Bitmap AddonPlay()
    {
        Bitmap b = Backdrop("play addon", SkyPalette.Day, dim: 0);
        var rng = new Prng(StableHash.Of("addon play"));
        var s = new VoxelScene(12, 12, 10);
        // The two rows along x = 0 and y = 0 are one step higher than the rest. The with
        // expression copies the style, so the shared Meadow is not changed. The same generator
        // later feeds the tree and the meadow, so a change in the draws here alters both.
        Terrain.Build(s, (x, y) => x < 2 || y < 2 ? 3 : 2, TerrainStyle.Meadow with { Ores = null }, rng);
        Structures.House(s, 1, 1, 3, 5, 5, Block.OakPlanks, Block.OakLog, Block.Bricks);
        Furniture.Table(s, 7, 7, 3, Rgb.Hex(0x9A6A3A), 1.4, 1);
        Furniture.Chair(s, 7.2, 8.3, 3, Rgb.Hex(0x9A6A3A), Rgb.Hex(0xC03A3A), Facing.PlusY);
        Furniture.Lamp(s, 9.2, 7.2, 3, Rgb.Hex(0xF8E0A0));
        Decor.Chest(s, 8, 4, 3, Rgb.Hex(0x8A5A30), Rgb.Hex(0xC0C0C8));
        Decor.Lantern(s, 6.4, 9.6, 3);
        Trees.Oak(s, 10, 1, 3, rng);
        Decor.Meadow(s, rng, 0.12);
        RenderInto(b, s, 40, 20, 560, 320, SkyPalette.Day.Light);
        return b;
    }

    /// <summary>The game's list of worlds with the imported one on top, marked as new.</summary>
    public static Bitmap WorldList()
    {
        Bitmap b = Backdrop("world list", SkyPalette.Day, dim: 0.5);
        Painter.RoundRect(b, 60, 20, 520, 320, 14, panel);
        // Serves rows 1 to 3 through i - 1, since row 0 shows the world preview; a fifth row needs
        // another block here.
        Block[] thumbnails = [Block.Sand, Block.SnowyGrass, Block.Stone];
        for (int i = 0; i < 4; i++)
        {
            // Rows 64 high at a step of 75 leave 11 between them; the last starts at 261 and ends
            // at 325, inside the panel's 340.
            int rowY = 36 + (i * 75);
            bool isNew = i == 0;
            Painter.RoundRect(b, 76, rowY, 488, 64, 8, isNew ? Rgb.Hex(0x3A4A60) : card);
            if (isNew)
            {
                Painter.RoundRect(b, 76, rowY, 6, 64, 3, accent);
            }

            Painter.RoundRect(b, 90, rowY + 6, 92, 52, 4, Rgb.Hex(0x7BB4F0));
            RenderInto(b, i == 0 ? Preview(InstructionKind.World) : Single(thumbnails[i - 1]), 94, rowY + 8, 84, 48, SkyPalette.Day.Light);
            TextBar(b, 198, rowY + 18, isNew ? 180 : 140, 11, white);
            TextBar(b, 198, rowY + 38, 110, 8, line);
            if (isNew)
            {
                Star(b, 530, rowY + 32, 16, accent);
            }
        }

        Ripple(b, 300, 70);
        return b;
    }

    /// <summary>The imported world, played: a castle on its hill.</summary>
    public static Bitmap WorldPlay()
    {
        Bitmap b = Backdrop("play world", SkyPalette.Sunset, dim: 0);
        var rng = new Prng(StableHash.Of("world play"));
        var s = new VoxelScene(24, 24, 20);
        // Comes before the castle, whose height is read from the finished ground by Top.
        Terrain.Build(s, Terrain.Hills(rng, 3, 5, 7), TerrainStyle.Meadow with { Ores = null, WaterLevel = 3 }, rng);
        // Column 12, 12 is the middle of the 24x24 scene; the + 1 puts the base above its top
        // block rather than in it.
        Structures.Castle(s, 6, 6, s.Top(12, 12) + 1, 12, 5, rng, Rgb.Hex(0x2E4EB0));
        Decor.Meadow(s, rng, 0.1);
        RenderInto(b, s, 30, 16, 580, 330, SkyPalette.Sunset.Light);
        return b;
    }

    /// <summary>The game's dressing room: a figure on a stand, the hanger of the skins section beside it.</summary>
    public static Bitmap SkinsDressing()
    {
        Bitmap b = Backdrop("dressing", SkyPalette.Morning, dim: 0.45);
        Painter.RoundRect(b, 36, 40, 210, 280, 14, panel);
        for (int i = 0; i < 4; i++)
        {
            int rowY = 60 + (i * 62);
            Painter.RoundRect(b, 52, rowY, 178, 50, 8, i == 1 ? Rgb.Hex(0x3A4A60) : card);
            TextBar(b, 110, rowY + 20, 90, 10, i == 1 ? white : line);
        }

        // Drawn after the rows so that it lies on the highlighted one: row 1 starts at 122 and is
        // 50 high, so its middle is 147.
        Hanger(b, 80, 147);
        Ripple(b, 180, 150);
        var skins = Skins("pixel-heroes");
        var s = new VoxelScene(4, 4, 6);
        ThemeKit.Slab(s, 0, 0, 3, 3, 2, Block.Quartz, Block.Quartz, 2);
        // Needs the pack to have at least one skin; an empty list throws here.
        Figure.Add(s, skins[0], 2, 2, 2, Facing.PlusY);
        // Raises the cap from the default 64, so this small scene can fill more of its 300x320
        // box.
        RenderInto(b, s, 300, 20, 300, 320, SkyPalette.Morning.Light, maxHalfWidth: 200);
        return b;
    }

    /// <summary>The pack's skins in a grid, one chosen and checked, and the button that puts it on.</summary>
    public static Bitmap SkinsChoose()
    {
        Bitmap b = Backdrop("choose skin", SkyPalette.Day, dim: 0.5);
        Painter.RoundRect(b, 80, 14, 480, 332, 14, panel);
        // Both packs are painted in full before Take, and the second only shows if the first has
        // fewer than six skins.
        List<Bitmap> skins = Skins("space-crew").Concat(Skins("robot-friends")).Take(6).ToList();
        var view = new SideView(b, 1, 0, 0, Lighting.Day);
        for (int i = 0; i < skins.Count; i++)
        {
            int col = i % 3, row = i / 3;
            int x = 104 + (col * 148), y = 30 + (row * 130);
            // Index 4 is column 1, row 1, so the card at x 252, y 160; with fewer than five skins
            // none is marked.
            bool isChosen = i == 4;
            Painter.RoundRect(b, x, y, 136, 118, 10, isChosen ? Rgb.Hex(0x3A4A60) : card);
            if (isChosen)
            {
                Painter.RoundRect(b, x, y, 136, 4, 2, green);
            }

            // 68 is half the card's width of 136, and 112 lies 6 above its bottom edge.
            view.FigureFront(skins[i], x + 68, y + 112, 3);
            if (isChosen)
            {
                CheckCircle(b, x + 118, y + 20, 13);
            }
        }

        Painter.RoundRect(b, 240, 290, 160, 44, 12, green);
        CheckMark(b, 320, 312, 10);
        Ripple(b, 350, 322);
        return b;
    }

    /// <summary>
    /// Paints the seeded sky, then blends each pixel towards one dark colour by dim. A dim of 0
    /// skips the loop and keeps the sky as painted, as the two "play" pictures do.
    /// </summary>
    private static Bitmap Backdrop(string seed, SkyPalette sky, double dim)
    {
        var b = new Bitmap(Width, Height);
        SkyPainter.Paint(b, sky, new Prng(StableHash.Of(seed)));
        if (dim > 0)
        {
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    Painter.Blend(b, x, y, Rgb.Hex(0x1C2838), dim);
                }
            }
        }

        return b;
    }

    /// <summary>
    /// Fits the camera to the bounds of the scene's content, so the box is filled by what the scene
    /// holds and not by its grid size. It clears nothing itself, so the box's background must be
    /// painted before the call.
    /// </summary>
    private static void RenderInto(Bitmap target, VoxelScene scene, int x, int y, int width, int height, Lighting light, int maxHalfWidth = 64)
    {
        IsoCamera camera = IsoCamera.Fit(Shot.ContentBounds(scene), x, y, width, height, maxHalfWidth);
        new IsoRenderer(target, camera, light).Draw(scene);
    }

    /// <summary>A small scene of what the entry brings: things, a world, or people in skins.</summary>
    private static VoxelScene Preview(InstructionKind kind)
    {
        // A new generator per call gives the same world in Unlock and in WorldList.
        var rng = new Prng(StableHash.Of($"preview {kind}"));
        switch (kind)
        {
            case InstructionKind.World:
            {
                var s = new VoxelScene(14, 14, 10);
                var style = new TerrainStyle(Block.Grass, Block.Sand, Block.Sandstone, Shore: Block.Sand, WaterLevel: 3);
                Terrain.Build(s, Terrain.Island(rng, 7, 7, 5, 3, 6, outside: 1), style, rng);
                // Top needs the finished island, so the palm is planted after Build.
                Trees.Palm(s, 7, 7, s.Top(7, 7) + 1, rng);
                return s;
            }

            case InstructionKind.Skins:
            {
                List<Bitmap> skins = Skins("knights-of-the-realm");
                var s = new VoxelScene(5, 3, 5);
                ThemeKit.Slab(s, 0, 0, 4, 2, 2, Block.Grass, Block.Dirt, 2);
                Figure.Add(s, skins[0], 1.4, 1.5, 2, Facing.PlusY);
                // Uses a second skin, so the pack must have at least two.
                Figure.Add(s, skins[1], 3.4, 1.5, 2, Facing.PlusY, armSwing: 2);
                return s;
            }

            // Addon comes here, as would a value added to the enum without a case of its own.
            default:
            {
                var s = new VoxelScene(5, 5, 4);
                ThemeKit.Slab(s, 0, 0, 4, 4, 2, Block.Grass, Block.Dirt, 2);
                Furniture.Sofa(s, 0.5, 3, 2, 2.5, Rgb.Hex(0x3A6AC0), Facing.PlusY);
                Furniture.Lamp(s, 3.5, 3.5, 2, Rgb.Hex(0xF8E0A0));
                Decor.Chest(s, 3, 0.6, 2, Rgb.Hex(0x8A5A30), Rgb.Hex(0xC0C0C8));
                return s;
            }
        }
    }

    /// <summary>The downloaded file as a wooden crate with a band in the kind's colour.</summary>
    private static VoxelScene Package(InstructionKind kind)
    {
        uint band = kind switch
        {
            InstructionKind.World => Rgb.Hex(0x3E8A3A),
            InstructionKind.Skins => Rgb.Hex(0x8E44D0),
            _ => Rgb.Hex(0xE07828),
        };
        var s = new VoxelScene(1, 1, 1);
        s.Add(PropBox.Solid(0.05, 0.05, 0, 0.9, 0.9, 0.9, Rgb.Hex(0xA0784A)));
        // The band is 0.96 wide around a crate of 0.9, so it stands out 0.03 on each side; the
        // lid, from 0.88 to 0.94, covers the crate's top at 0.9.
        s.Add(PropBox.Solid(0.02, 0.02, 0.38, 0.96, 0.96, 0.16, band));
        s.Add(PropBox.Solid(0.04, 0.04, 0.88, 0.92, 0.92, 0.06, Rgb.Hex(0x7A5A34)));
        return s;
    }

    private static VoxelScene GrassBlock() => Single(Block.Grass);

    private static VoxelScene Single(Block block)
    {
        // A one-cell grid with its only block at the origin; RenderInto scales it, so the same
        // scene serves a box of 28 pixels and one of 200.
        var s = new VoxelScene(1, 1, 1);
        s.Set(0, 0, 0, block);
        return s;
    }

    /// <summary>
    /// Paints the whole pack anew at each call, in roster order, so indexes such as skins[0] depend
    /// on that order.
    /// </summary>
    private static List<Bitmap> Skins(string packId) => SkinRoster.For(packId).Select(SkinPainter.Paint).ToList();

    /// <summary>
    /// Half the height as radius rounds the ends; an odd height is cut down, so 11 gives 5.
    /// </summary>
    private static void TextBar(Bitmap b, int x, int y, int width, int height, uint colour) =>
        Painter.RoundRect(b, x, y, width, height, height / 2, colour);

    /// <summary>Where a finger taps: two rings around a dot.</summary>
    private static void Ripple(Bitmap b, double x, double y)
    {
        // Radii 20 to 24, then 10 to 13, then a dot of 5, with gaps that let the background
        // through.
        Painter.Arc(b, x, y, 20, 24, 0, 360, accent);
        Painter.Arc(b, x, y, 10, 13, 0, 360, accent);
        Painter.Circle(b, x, y, 5, accent);
    }

    private static void CheckCircle(Bitmap b, double x, double y, double radius)
    {
        Painter.Circle(b, x, y, radius, green);
        CheckMark(b, x, y, radius * 0.55);
    }

    private static void CheckMark(Bitmap b, double x, double y, double size)
    {
        // Sizes below about 7.1 hit the floor of 3, which keeps small marks from getting too thin.
        double thickness = Math.Max(3, size * 0.42);
        Painter.Line(b, x - size, y, x - (size * 0.3), y + (size * 0.7), thickness, white);
        // Starts 0.15 of the size left of the first stroke's end, so the strokes overlap and close
        // the corner.
        Painter.Line(b, x - (size * 0.45), y + (size * 0.7), x + size, y - (size * 0.75), thickness, white);
    }

    private static void WarningSign(Bitmap b, double x, double y, double size)
    {
        Painter.Polygon(b, [(x, y - size), (x + size, y + (size * 0.75)), (x - size, y + (size * 0.75))], Rgb.Shade(accent, 0.6));
        // A smaller triangle on the dark one leaves a rim: at size 70 the tips lie 70 and 57.4
        // above y.
        Painter.Polygon(b, [(x, y - (size * 0.82)), (x + (size * 0.84), y + (size * 0.66)), (x - (size * 0.84), y + (size * 0.66))], accent);
        const int scale = 8;
        // Moves left by half a scaled glyph to centre the sign on x.
        PixelFont.Draw(b, "!", (int)x - (PixelFont.GlyphWidth * scale / 2), (int)(y - (size * 0.35)), scale, Rgb.Hex(0x1C2838));
    }

    private static void Star(Bitmap b, double x, double y, double radius, uint colour)
    {
        var points = new (double X, double Y)[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are the tips, odd ones the notches at 0.45 of the radius: 16 gives 7.2.
            double r = i % 2 == 0 ? radius : radius * 0.45;
            // Ten steps of 36 degrees make the full circle; y grows downwards, so -90 puts the
            // first tip straight up.
            double angle = (-90 + (i * 36)) * Math.PI / 180;
            points[i] = (x + (r * Math.Cos(angle)), y + (r * Math.Sin(angle)));
        }

        Painter.Polygon(b, points, colour);
    }

    private static void Hanger(Bitmap b, int x, int y)
    {
        // The half ring's outer edge ends at x + 16 + 8 = x + 24, the column of the stem.
        Painter.Arc(b, x + 16, y - 12, 4, 8, 180, 360, white);
        Painter.Line(b, x + 24, y - 12, x + 24, y - 4, 4, white);
        Painter.Polygon(b, [(x + 24, y - 6), (x + 46, y + 10), (x + 2, y + 10)], white);
        // Laid over the white triangle in the panel colour, so only a frame of it stays white.
        Painter.Polygon(b, [(x + 24, y), (x + 38, y + 6), (x + 10, y + 6)], panel);
    }
}
