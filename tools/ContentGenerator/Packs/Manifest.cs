namespace ContentGenerator.Packs;

/// <summary>The manifest.json every pack folder carries: format version 2, a header, one module and the packs it needs.</summary>
public static class Manifest
{
    public static readonly int[] Version = [1, 0, 0];
    public static readonly int[] MinEngineVersion = [1, 20, 0];

    /// <param name="moduleType">"data" for a behaviour pack, "resources" for a resource pack, "skin_pack".</param>
    /// <param name="dependsOn">The header UUIDs of the packs this one needs, none for a pack that stands alone.</param>
    public static string Create(string name, string description, PackUuid uuids, string moduleType, params string[] dependsOn)
    {
        var header = new
        {
            name,
            description,
            uuid = uuids.Header,
            version = Version,
            min_engine_version = MinEngineVersion,
        };
        var modules = new[] { new { type = moduleType, uuid = uuids.Module, version = Version } };
        var dependencies = dependsOn.Select(uuid => new { uuid, version = Version }).ToArray();
        return Json.Write(new { format_version = 2, header, modules, dependencies });
    }
}
