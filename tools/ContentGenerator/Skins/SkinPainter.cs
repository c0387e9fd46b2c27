/*
 * Turns a design's colours and its headgear and outfit choices into a finished skin bitmap. Paint
 * starts from a transparent sheet, paints head, body and limbs into the regions given by
 * SkinLayout, and lastly darkens scattered texels. The painters work in layers: a base colour goes
 * over whole faces, then smaller rectangles go on top, so the order of the calls decides what
 * stays visible. Coordinates are in a face's own texels, with the origin at its top left corner in
 * the bitmap; Fill and FillFace translate them into sheet positions.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;

namespace ContentGenerator.Skins;

/// <summary>Paints a 64x64 skin texture from a design.</summary>
public static class SkinPainter
{
    private static readonly uint white = Rgb.Hex(0xF4F4F4);
    private static readonly uint black = Rgb.Hex(0x1A1A1E);

    public static Bitmap Paint(SkinDesign d)
    {
        var skin = new Bitmap(SkinLayout.Size, SkinLayout.Size);
        // Texels outside the base layer boxes keep this value, and AddGrain relies on it to tell
        // unpainted texels from painted ones.
        skin.Fill(Rgb.Transparent);
        PaintHead(skin, d);
        PaintBody(skin, d);
        foreach (SkinBox arm in new[] { SkinLayout.RightArm, SkinLayout.LeftArm })
        {
            // The arms are 12 texels high, so two hand rows cover rows 10 and 11 and the sleeve
            // keeps rows 0 to 9.
            PaintLimb(skin, arm, d.Sleeves, d.Hands, handRows: 2);
        }

        foreach (SkinBox leg in new[] { SkinLayout.RightLeg, SkinLayout.LeftLeg })
        {
            // The same helper paints boots: three rows cover rows 9 to 11 of each leg.
            PaintLimb(skin, leg, d.Legs, d.Boots, handRows: 3);
        }

        // Grain has to come last, or later fills would cover it. The seed depends on the name
        // alone, so a design gives the same grain on each run, while renaming it moves the
        // darkened texels.
        AddGrain(skin, StableHash.Of(d.Name));
        return skin;
    }

    private static void PaintHead(Bitmap s, SkinDesign d)
    {
        SkinBox head = SkinLayout.Head;
        // Headgear handled in this switch replaces the whole head and returns, so the face and
        // hair below are not painted. Any other value falls through to the bare face, which the
        // second switch may then cover.
        switch (d.Headgear)
        {
            case Headgear.Helmet:
                FillAll(s, head, d.Gear);
                Fill(s, head, SkinFace.Top, 3, 0, 2, 8, d.GearAccent); // a crest front to back
                // The slit spans columns 1 to 6 on rows 3 and 4. The nose guard then covers
                // columns 3 and 4, which leaves a dark gap on either side, and the eyes at columns
                // 2 and 5 go in last so that they show inside those gaps.
                Fill(s, head, SkinFace.Front, 1, 3, 6, 2, black); // visor slit
                Fill(s, head, SkinFace.Front, 3, 3, 2, 5, Rgb.Shade(d.Gear, 0.85)); // nose guard
                Fill(s, head, SkinFace.Front, 2, 4, 1, 1, d.Eyes);
                Fill(s, head, SkinFace.Front, 5, 4, 1, 1, d.Eyes);
                Fill(s, head, SkinFace.Front, 0, 7, 8, 1, Rgb.Shade(d.Gear, 0.8));
                return;
            case Headgear.SpaceHelmet:
                FillAll(s, head, d.Gear);
                Fill(s, head, SkinFace.Front, 1, 1, 6, 5, d.GearAccent);
                Fill(s, head, SkinFace.Front, 2, 2, 2, 1, Rgb.Mix(d.GearAccent, white, 0.7)); // glare
                // The side faces run in opposite directions: the front edge is column 7 on the
                // right face and column 0 on the left. Columns 2 to 4 on one side therefore mirror
                // columns 3 to 5 on the other.
                Fill(s, head, SkinFace.Right, 2, 3, 3, 3, Rgb.Shade(d.Gear, 0.8));
                Fill(s, head, SkinFace.Left, 3, 3, 3, 3, Rgb.Shade(d.Gear, 0.8));
                Fill(s, head, SkinFace.Top, 0, 3, 8, 1, d.Accent);
                return;
            case Headgear.Robot:
                FillAll(s, head, d.Gear);
                Fill(s, head, SkinFace.Front, 1, 2, 2, 2, d.GearAccent);
                Fill(s, head, SkinFace.Front, 5, 2, 2, 2, d.GearAccent);
                Fill(s, head, SkinFace.Front, 2, 5, 4, 2, Rgb.Shade(d.Gear, 0.5));
                Fill(s, head, SkinFace.Front, 3, 5, 1, 1, d.GearAccent);
                Fill(s, head, SkinFace.Front, 0, 0, 8, 1, Rgb.Shade(d.Gear, 0.8));
                Fill(s, head, SkinFace.Top, 2, 2, 4, 4, Rgb.Shade(d.Gear, 0.85));
                Fill(s, head, SkinFace.Top, 3, 3, 2, 2, d.GearAccent);
                // Columns 2 to 5 are centred on an 8 texel face, so both sides can use the same x
                // without mirroring.
                Fill(s, head, SkinFace.Right, 2, 3, 4, 2, d.Accent);
                Fill(s, head, SkinFace.Left, 2, 3, 4, 2, d.Accent);
                return;
            case Headgear.Animal:
                FillAll(s, head, d.Gear);
                Fill(s, head, SkinFace.Top, 0, 0, 2, 3, d.GearAccent); // ears
                Fill(s, head, SkinFace.Top, 6, 0, 2, 3, d.GearAccent);
                Fill(s, head, SkinFace.Front, 0, 0, 2, 1, d.GearAccent);
                Fill(s, head, SkinFace.Front, 6, 0, 2, 1, d.GearAccent);
                Fill(s, head, SkinFace.Front, 1, 3, 2, 1, d.Eyes);
                Fill(s, head, SkinFace.Front, 5, 3, 2, 1, d.Eyes);
                // The design's skin colour serves as the snout here, since fur comes from Gear.
                // The nose and mouth lie inside this rectangle and must follow it.
                Fill(s, head, SkinFace.Front, 2, 4, 4, 4, d.Skin); // snout
                Fill(s, head, SkinFace.Front, 3, 4, 2, 1, black);
                Fill(s, head, SkinFace.Front, 3, 6, 2, 1, Rgb.Shade(d.Skin, 0.75));
                return;
            case Headgear.Owl:
                FillAll(s, head, d.Gear);
                // Two 4 by 4 patches fill the width of the face. The beak comes after them because
                // it overlaps both on row 5.
                Fill(s, head, SkinFace.Front, 0, 2, 4, 4, d.Skin);
                Fill(s, head, SkinFace.Front, 4, 2, 4, 4, d.Skin);
                Fill(s, head, SkinFace.Front, 1, 3, 2, 2, d.Eyes);
                Fill(s, head, SkinFace.Front, 5, 3, 2, 2, d.Eyes);
                Fill(s, head, SkinFace.Front, 3, 5, 2, 2, d.GearAccent); // beak
                Fill(s, head, SkinFace.Top, 0, 0, 2, 2, Rgb.Shade(d.Gear, 0.75)); // ear tufts
                Fill(s, head, SkinFace.Top, 6, 0, 2, 2, Rgb.Shade(d.Gear, 0.75));
                return;
        }

        // Bare, hooded, masked, bandana'd, hatted or crowned heads all start from a face and hair.
        FillAll(s, head, d.Skin);
        FillFace(s, head, SkinFace.Top, d.Hair);
        FillFace(s, head, SkinFace.Back, d.Hair);
        Fill(s, head, SkinFace.Right, 0, 0, 8, 3, d.Hair);
        Fill(s, head, SkinFace.Left, 0, 0, 8, 3, d.Hair);
        // These patches continue the hair down beside the face, at columns 5 to 7 on the right and
        // 0 to 2 on the left, the columns that touch the front.
        Fill(s, head, SkinFace.Right, 5, 3, 3, 2, d.Hair);
        Fill(s, head, SkinFace.Left, 0, 3, 3, 2, d.Hair);
        Fill(s, head, SkinFace.Front, 0, 0, 8, 2, d.Hair);
        Fill(s, head, SkinFace.Front, 1, 4, 1, 1, white);
        Fill(s, head, SkinFace.Front, 2, 4, 1, 1, d.Eyes);
        Fill(s, head, SkinFace.Front, 5, 4, 1, 1, d.Eyes);
        Fill(s, head, SkinFace.Front, 6, 4, 1, 1, white);
        Fill(s, head, SkinFace.Front, 3, 5, 2, 1, Rgb.Shade(d.Skin, 0.88)); // nose
        Fill(s, head, SkinFace.Front, 3, 6, 2, 1, Rgb.Shade(d.Skin, 0.62)); // mouth

        // Coverings go over the finished face, so they must leave the eyes on row 4 clear.
        // Headgear.None has no case and keeps the bare head.
        switch (d.Headgear)
        {
            case Headgear.Hood:
                // The front is left out to preserve the face; the other five faces lose their hair
                // to the cloth. The rim strips below leave columns 1 to 6 open from row 2, and the
                // shadow takes that first row.
                FillAll(s, head, d.Gear, except: SkinFace.Front);
                Fill(s, head, SkinFace.Front, 0, 0, 8, 2, d.Gear);
                Fill(s, head, SkinFace.Front, 0, 2, 1, 6, d.Gear);
                Fill(s, head, SkinFace.Front, 7, 2, 1, 6, d.Gear);
                Fill(s, head, SkinFace.Front, 1, 2, 6, 1, Rgb.Shade(d.Gear, 0.6)); // shadow under the rim
                break;
            case Headgear.NinjaMask:
                FillAll(s, head, d.Gear, except: SkinFace.Front);
                // Four strips frame an opening at columns 1 to 6 on rows 3 and 4, just enough for
                // the eyes. The headband reuses row 2 of the upper strip, so it has to be painted
                // after it.
                Fill(s, head, SkinFace.Front, 0, 0, 8, 3, d.Gear);
                Fill(s, head, SkinFace.Front, 0, 5, 8, 3, d.Gear);
                Fill(s, head, SkinFace.Front, 0, 3, 1, 2, d.Gear);
                Fill(s, head, SkinFace.Front, 7, 3, 1, 2, d.Gear);
                Fill(s, head, SkinFace.Front, 1, 2, 6, 1, d.GearAccent); // headband
                Fill(s, head, SkinFace.Right, 0, 2, 8, 1, d.GearAccent);
                Fill(s, head, SkinFace.Left, 0, 2, 8, 1, d.GearAccent);
                Fill(s, head, SkinFace.Back, 0, 2, 8, 1, d.GearAccent);
                Fill(s, head, SkinFace.Back, 3, 3, 2, 3, d.GearAccent); // knot tails
                break;
            case Headgear.Bandana:
                FillFace(s, head, SkinFace.Top, d.Gear);
                foreach (SkinFace f in new[] { SkinFace.Front, SkinFace.Right, SkinFace.Left, SkinFace.Back })
                {
                    // Two rows match the depth of the front hair, so none of it shows under the
                    // cloth there, while the longer side and back hair still does.
                    Fill(s, head, f, 0, 0, 8, 2, d.Gear);
                }

                Fill(s, head, SkinFace.Front, 1, 1, 1, 1, d.GearAccent);
                Fill(s, head, SkinFace.Front, 5, 0, 1, 1, d.GearAccent);
                Fill(s, head, SkinFace.Back, 5, 2, 2, 2, d.Gear);
                break;
            case Headgear.Tricorn:
                FillFace(s, head, SkinFace.Top, d.Gear);
                foreach (SkinFace f in new[] { SkinFace.Front, SkinFace.Right, SkinFace.Left, SkinFace.Back })
                {
                    Fill(s, head, f, 0, 0, 8, 2, d.Gear);
                    // The brim's edge is a third row below the cloth, one row above the eyes.
                    Fill(s, head, f, 0, 2, 8, 1, d.GearAccent);
                }

                Fill(s, head, SkinFace.Front, 3, 0, 2, 1, white); // a badge on the brim
                break;
            case Headgear.Crown:
                Fill(s, head, SkinFace.Top, 0, 0, 8, 8, d.Hair);
                foreach (SkinFace f in new[] { SkinFace.Front, SkinFace.Right, SkinFace.Left, SkinFace.Back })
                {
                    // The band is a single row, so the hair on row 1 stays visible beneath it. The
                    // accents replace parts of the band and need to follow it.
                    Fill(s, head, f, 0, 0, 8, 1, d.Gear);
                    Fill(s, head, f, 0, 0, 1, 1, d.GearAccent);
                    Fill(s, head, f, 3, 0, 2, 1, d.GearAccent);
                }

                break;
        }
    }

    private static void PaintBody(Bitmap s, SkinDesign d)
    {
        SkinBox body = SkinLayout.Body;
        // The shirt covers all six faces first. Outfit.Plain has no case below, so it ends with
        // just this base.
        FillAll(s, body, d.Shirt);
        switch (d.Outfit)
        {
            case Outfit.Stripes:
                foreach (SkinFace f in new[] { SkinFace.Front, SkinFace.Back, SkinFace.Right, SkinFace.Left })
                {
                    // Stripes land on rows 1, 3, 5 and 7. The width of 8 suits front and back; on
                    // the 4 texel sides Fill clips it.
                    for (int row = 1; row < 9; row += 2)
                    {
                        Fill(s, body, f, 0, row, 8, 1, d.Accent);
                    }
                }

                break;
            case Outfit.Belt:
                Fill(s, body, SkinFace.Front, 0, 9, 8, 1, d.Accent);
                Fill(s, body, SkinFace.Back, 0, 9, 8, 1, d.Accent);
                Fill(s, body, SkinFace.Right, 0, 9, 4, 1, d.Accent);
                Fill(s, body, SkinFace.Left, 0, 9, 4, 1, d.Accent);
                // The buckle sits on columns 3 and 4 of the belt row, so it must be painted after
                // the belt.
                Fill(s, body, SkinFace.Front, 3, 9, 2, 1, Rgb.Hex(0xE8C040));
                Fill(s, body, SkinFace.Front, 2, 0, 4, 1, Rgb.Shade(d.Shirt, 0.8)); // collar
                break;
            case Outfit.Armour:
                Fill(s, body, SkinFace.Front, 0, 0, 8, 1, Rgb.Shade(d.Shirt, 1.15));
                Fill(s, body, SkinFace.Front, 2, 3, 4, 4, d.Accent);
                Fill(s, body, SkinFace.Front, 3, 4, 2, 2, Rgb.Shade(d.Accent, 1.25));
                Fill(s, body, SkinFace.Front, 0, 9, 8, 1, Rgb.Shade(d.Shirt, 0.7));
                Fill(s, body, SkinFace.Back, 0, 9, 8, 1, Rgb.Shade(d.Shirt, 0.7));
                break;
            case Outfit.Tabard:
                Fill(s, body, SkinFace.Front, 2, 0, 4, 12, d.Accent);
                Fill(s, body, SkinFace.Back, 2, 0, 4, 12, d.Accent);
                Fill(s, body, SkinFace.Front, 3, 3, 2, 3, Rgb.Hex(0xF0D060));
                // The belt crosses the full-height panel, so it is painted after the panel and
                // hides its row 9.
                Fill(s, body, SkinFace.Front, 0, 9, 8, 1, Rgb.Hex(0x4A3222));
                break;
            case Outfit.Coat:
                Fill(s, body, SkinFace.Front, 2, 0, 4, 12, d.Accent);
                Fill(s, body, SkinFace.Front, 1, 2, 1, 1, Rgb.Hex(0xE8C040));
                Fill(s, body, SkinFace.Front, 1, 5, 1, 1, Rgb.Hex(0xE8C040));
                Fill(s, body, SkinFace.Front, 6, 2, 1, 1, Rgb.Hex(0xE8C040));
                Fill(s, body, SkinFace.Front, 6, 5, 1, 1, Rgb.Hex(0xE8C040));
                Fill(s, body, SkinFace.Front, 0, 8, 8, 1, Rgb.Hex(0x3A2418));
                break;
            case Outfit.Suit:
                Fill(s, body, SkinFace.Front, 0, 4, 8, 1, d.Accent);
                Fill(s, body, SkinFace.Right, 0, 4, 4, 1, d.Accent);
                Fill(s, body, SkinFace.Left, 0, 4, 4, 1, d.Accent);
                Fill(s, body, SkinFace.Back, 0, 4, 8, 1, d.Accent);
                Fill(s, body, SkinFace.Front, 5, 1, 2, 2, Rgb.Hex(0xE8C040)); // badge
                // The pack starts on row 1 and ends on row 7, so it covers columns 1 to 6 of the
                // trim painted on row 4 of the back.
                Fill(s, body, SkinFace.Back, 1, 1, 6, 7, Rgb.Shade(d.Shirt, 0.8)); // air pack
                break;
            case Outfit.Belly:
                Fill(s, body, SkinFace.Front, 2, 2, 4, 8, d.Accent);
                break;
            case Outfit.Cape:
                FillFace(s, body, SkinFace.Back, d.Accent);
                Fill(s, body, SkinFace.Front, 2, 2, 4, 4, d.Accent);
                Fill(s, body, SkinFace.Front, 3, 3, 2, 2, Rgb.Hex(0xF8E060));
                Fill(s, body, SkinFace.Front, 0, 9, 8, 1, Rgb.Shade(d.Shirt, 0.7));
                break;
        }
    }

    private static void PaintLimb(Bitmap s, SkinBox limb, uint cloth, uint end, int handRows)
    {
        FillAll(s, limb, cloth);
        foreach (SkinFace f in new[] { SkinFace.Front, SkinFace.Back, SkinFace.Right, SkinFace.Left })
        {
            // The end colour is counted up from the lower edge: with height 12 and handRows 2 it
            // starts at row 10. The fixed width of 4 equals the side width of the arm and leg
            // boxes.
            Fill(s, limb, f, 0, limb.Height - handRows, 4, handRows, end);
        }

        // The underside takes the hand or boot colour too, while the top keeps the cloth.
        FillFace(s, limb, SkinFace.Bottom, end);
    }

    // A light grain keeps big flat areas from looking like plastic.
    private static void AddGrain(Bitmap s, ulong seed)
    {
        var rng = new Prng(seed);
        for (int i = 0; i < s.Pixels.Length; i++)
        {
            uint p = s.Pixels[i];
            // Unpainted texels are skipped before the draw, so they neither change nor advance the
            // generator. About 12 in 100 painted texels are darkened.
            if (p != Rgb.Transparent && rng.Chance(0.12))
            {
                s.Pixels[i] = Rgb.Shade(p, 0.93);
            }
        }
    }

    private static void FillAll(Bitmap s, SkinBox box, uint colour, SkinFace? except = null)
    {
        foreach (SkinFace face in Enum.GetValues<SkinFace>())
        {
            // With except left null the comparison is true for each face, so all six are filled.
            if (face != except)
            {
                FillFace(s, box, face, colour);
            }
        }
    }

    private static void FillFace(Bitmap s, SkinBox box, SkinFace face, uint colour)
    {
        var r = box.Region(face);
        s.FillRect(r.X, r.Y, r.Width, r.Height, colour);
    }

    /// <summary>Fills a rectangle given in the face's own texels (clipped to the face).</summary>
    private static void Fill(Bitmap s, SkinBox box, SkinFace face, int x, int y, int width, int height, uint colour)
    {
        var r = box.Region(face);
        // Clipping matters because faces lie side by side in the sheet. An 8 wide stripe on the
        // body's left face, which starts at x = 28 and is 4 wide, would otherwise run on into the
        // back face at x = 32.
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(r.Width, x + width), y1 = Math.Min(r.Height, y + height);
        // A rectangle that lies wholly outside the face, or has no size, paints nothing.
        if (x1 > x0 && y1 > y0)
        {
            s.FillRect(r.X + x0, r.Y + y0, x1 - x0, y1 - y0, colour);
        }
    }
}
