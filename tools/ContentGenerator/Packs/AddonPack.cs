/*
 * Assembles one add-on archive in memory from a catalogue entry. Build looks up the entry's item,
 * derives the folder names, UUIDs and identifier, then adds the behaviour files followed by the
 * resource files to one PackArchive. The two folders refer to each other only through shared
 * values: the resource header UUID, the item name and the full identifier. A change to one of
 * these has to reach both sides, which is why each is computed once or taken from the same item.
 */
using ContentGenerator.Catalogue;
using ContentGenerator.Imaging;
using ContentGenerator.Png;
using ContentGenerator.Randomness;

namespace ContentGenerator.Packs;

/// <summary>
/// An .mcaddon: a behaviour pack and a resource pack side by side, the behaviour pack depending on the resources.
/// </summary>
public static class AddonPack
{
    public const string Namespace = "blockyard";

    public static byte[] Build(CatalogueEntry entry)
    {
        AddonItem item = AddonItems.For(entry.Id);
        string bp = $"{entry.PascalName}_BP";
        string rp = $"{entry.PascalName}_RP";
        // Serves both as the resource pack's own header uuid and as the behaviour pack's
        // dependency, so the two must stay equal for the dependency to resolve. It follows from
        // the entry id, so renaming an id gives the packs a new identity.
        string rpHeader = NameUuid.Create($"{entry.Id}/resources/header");
        string identifier = $"{Namespace}:{item.Name}";
        byte[] icon = PngEncoder.Encode(Icons.PackIcon(item.IconBlock, Rgb.Shade(item.Colour, 0.7)));

        var archive = new PackArchive();
        archive.Add($"{bp}/manifest.json", Manifest.Create(
            $"{entry.Title} Behaviour Pack", entry.Blurb,
            NameUuid.Create($"{entry.Id}/behaviour/header"), "data",
            NameUuid.Create($"{entry.Id}/behaviour/module"), dependsOn: rpHeader));
        archive.Add($"{bp}/pack_icon.png", icon);
        archive.Add($"{bp}/items/{item.Name}.json", Json.Write(new Dictionary<string, object>
        {
            ["format_version"] = "1.20.0",
            ["minecraft:item"] = new Dictionary<string, object>
            {
                ["description"] = new Dictionary<string, object>
                {
                    ["identifier"] = identifier,
                    ["menu_category"] = new { category = "items" },
                },
                ["components"] = new Dictionary<string, object>
                {
                    ["minecraft:icon"] = new { texture = item.Name },
                    ["minecraft:max_stack_size"] = 64,
                },
            },
        }));

        archive.Add($"{rp}/manifest.json", Manifest.Create(
            $"{entry.Title} Resource Pack", entry.Blurb,
            rpHeader, "resources",
            NameUuid.Create($"{entry.Id}/resources/module")));
        archive.Add($"{rp}/pack_icon.png", icon);
        // The item line has to repeat the identifier from the item file, namespace included, or
        // the game finds no display name for it.
        archive.Add($"{rp}/texts/en_US.lang",
            $"pack.name={entry.Title}\npack.description={entry.Blurb}\nitem.{identifier}.name={item.DisplayName}\n");
        archive.Add($"{rp}/texts/languages.json", Json.Write(new[] { "en_US" }));
        // The key under texture_data is the name that minecraft:icon refers to in the item file.
        // Its path carries no extension, while the PNG added next sits at the same path with .png.
        archive.Add($"{rp}/textures/item_texture.json", Json.Write(new Dictionary<string, object>
        {
            ["resource_pack_name"] = rp,
            ["texture_name"] = "atlas.items",
            ["texture_data"] = new Dictionary<string, object>
            {
                [item.Name] = new { textures = $"textures/items/{item.Name}" },
            },
        }));
        archive.Add($"{rp}/textures/items/{item.Name}.png", PngEncoder.Encode(Icons.ItemTexture(item.Colour)));
        return archive.ToArray();
    }
}
