/*
 * Turns a skin entry's designs into one archive. The index in the design list ties things
 * together: it numbers the texture named in skins.json and the PNG added later, while a key made
 * from the design's name links skins.json to the language file.
 */
using ContentGenerator.Catalogue;
using ContentGenerator.Imaging;
using ContentGenerator.Png;
using ContentGenerator.Skins;
using ContentGenerator.Voxels;

namespace ContentGenerator.Packs;

/// <summary>An .mcpack of skins: manifest, skins.json, names, and one 64x64 texture per skin.</summary>
public static class SkinPack
{
    public const string Geometry = "geometry.humanoid.custom";

    public static byte[] Build(CatalogueEntry entry)
    {
        IReadOnlyList<SkinDesign> designs = SkinRoster.For(entry.Id);
        string serialize = entry.PascalName;
        var archive = new PackArchive();
        archive.Add("manifest.json", Manifest.Create(entry.Title, entry.Blurb, PackUuids.For($"{entry.Id}/skins"), "skin_pack"));

        var skins = new List<object>();
        var lang = new System.Text.StringBuilder();
        lang.Append($"skinpack.{serialize}={entry.Title}\n");
        for (int i = 0; i < designs.Count; i++)
        {
            // For "knights-of-the-realm", a design named "Silver Knight" gives the line
            // "skin.KnightsOfTheRealm.silver_knight=Silver Knight". Names within a pack must
            // differ by more than case, spaces, hyphens or apostrophes, or their keys coincide.
            string key = LocalizationName(designs[i].Name);
            skins.Add(new { localization_name = key, geometry = Geometry, texture = $"skin_{i + 1}.png", type = "free" });
            lang.Append($"skin.{serialize}.{key}={designs[i].Name}\n");
        }

        archive.Add("skins.json", Json.Write(new { skins, serialize_name = serialize, localization_name = serialize }));
        archive.Add("texts/en_US.lang", lang.ToString());
        archive.Add("texts/languages.json", Json.Write(new[] { "en_US" }));
        // Same order and same i + 1 as above, or skins would point at another design's texture.
        for (int i = 0; i < designs.Count; i++)
        {
            archive.Add($"skin_{i + 1}.png", PngEncoder.Encode(SkinPainter.Paint(designs[i])));
        }

        // The first design's shirt colours the icon, so the roster must hold at least one design.
        archive.Add("pack_icon.png", PngEncoder.Encode(Icons.PackIcon(Block.WoolWhite, Rgb.Shade(designs[0].Shirt, 0.8))));
        return archive.ToArray();
    }

    /// <summary>"Silver Knight" becomes "silver_knight".</summary>
    public static string LocalizationName(string name) =>
        string.Join('_', name.ToLowerInvariant().Split([' ', '-', '\''], StringSplitOptions.RemoveEmptyEntries));
}
