using App.Tests.Loading;

namespace App.Tests.Addons;

/// <summary>Puts small server records on a test server: a name object, a description, real pictures and a file.</summary>
internal static class ServerCatalogue
{
    private static readonly string Pictures = Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "images", "furniture-plus");

    public static string NameKey(string id) => $"names/{id}.json";

    /// <summary>Puts record <paramref name="id"/>'s objects and returns its object-list entry.</summary>
    public static string Put(TestBucketServer server, string id, int gallery = 2, bool shortDescription = true)
    {
        var shortText = shortDescription ? $$""", "ShortDescription": [{"Language": 10, "Item": "{{id}} short"}]""" : "";
        server.Put(NameKey(id), $$"""{"Name": [{"Language": 10, "Item": "{{id}} name"}, {"Language": 30, "Item": "{{id}} имя"}]{{shortText}}}""");
        server.Put($"descriptions/{id}.json",
            $$"""{"Description": [{"Language": 10, "Item": "{{id}} description"}], "SupportedVersions": [{"Language": 10, "Item": "1.21"}]}""");
        server.Put($"previews/{id}.png", File.ReadAllBytes(Path.Combine(Pictures, "preview.png")));
        var images = new List<string>();
        for (var i = 1; i <= gallery; i++)
        {
            server.Put($"gallery/{id}-{i}.png", File.ReadAllBytes(Path.Combine(Pictures, $"gallery-{i}.png")));
            images.Add($"\"gallery/{id}-{i}.png\"");
        }
        server.Put($"files/{id}.mcaddon", $"the add-on file of {id}");
        return $$"""
            {"AddonNameFileKey": "{{NameKey(id)}}", "PreviewImageKey": "previews/{{id}}.png", "DescriptionKey": "descriptions/{{id}}.json",
             "ImageKeys": [{{string.Join(", ", images)}}], "AddonKey": "files/{{id}}.mcaddon"}
            """;
    }

    /// <summary>Puts every record and the object list naming them in this order.</summary>
    public static void PutList(TestBucketServer server, params string[] ids) =>
        server.Put("objectsList.txt", "[" + string.Join(",\n", ids.Select(id => Put(server, id))) + "]");
}
