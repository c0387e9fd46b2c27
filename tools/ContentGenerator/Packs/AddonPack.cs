using ContentGenerator.Catalogue;
using ContentGenerator.Imaging;
using ContentGenerator.Png;

namespace ContentGenerator.Packs;

/// <summary>
/// An .mcaddon: a behaviour pack and a resource pack side by side, the behaviour pack depending on the resources.
/// The add-on's example thing is a texture, a chime and a function that plays the chime and shows the thing's name,
/// all under our own namespace folder: none of them needs the game's own component names.
/// </summary>
public static class AddonPack
{
    public const string Namespace = "blockyard";

    public static byte[] Build(CatalogueEntry entry)
    {
        AddonItem item = AddonItems.For(entry.Id);
        string bp = $"{entry.PascalName}_BP";
        string rp = $"{entry.PascalName}_RP";
        PackUuid behaviour = PackUuids.For($"{entry.Id}/behaviour");
        PackUuid resources = PackUuids.For($"{entry.Id}/resources");
        string sound = $"{Namespace}.{item.Name}";
        byte[] icon = PngEncoder.Encode(Icons.PackIcon(item.IconBlock, Rgb.Shade(item.Colour, 0.7)));

        var archive = new PackArchive();
        archive.Add($"{bp}/manifest.json", Manifest.Create(
            $"{entry.Title} Behaviour Pack", entry.Blurb, behaviour, "data", resources.Header));
        archive.Add($"{bp}/pack_icon.png", icon);
        archive.Add($"{bp}/functions/{Namespace}/{item.Name}.mcfunction",
            $"# {item.DisplayName}, from {entry.Title}: run it with /function {Namespace}/{item.Name}\n" +
            $"playsound {sound} @s\n" +
            $"title @s actionbar {item.DisplayName}\n");

        archive.Add($"{rp}/manifest.json", Manifest.Create(
            $"{entry.Title} Resource Pack", entry.Blurb, resources, "resources"));
        archive.Add($"{rp}/pack_icon.png", icon);
        archive.Add($"{rp}/texts/en_US.lang", $"pack.name={entry.Title}\npack.description={entry.Blurb}\n");
        archive.Add($"{rp}/texts/languages.json", Json.Write(new[] { "en_US" }));
        archive.Add($"{rp}/textures/{Namespace}/{item.Name}.png", PngEncoder.Encode(Icons.ItemTexture(item.Colour)));
        archive.Add($"{rp}/sounds/sound_definitions.json", Json.Write(new Dictionary<string, object>
        {
            ["format_version"] = "1.14.0",
            ["sound_definitions"] = new Dictionary<string, object>
            {
                [sound] = new { category = "ui", sounds = new[] { $"sounds/{Namespace}/{item.Name}" } },
            },
        }));
        archive.Add($"{rp}/sounds/{Namespace}/{item.Name}.wav", AddonChime.Wave(entry.Id));
        return archive.ToArray();
    }
}
