namespace ContentGenerator.Packs;

/// <summary>The manifest.json every pack folder carries.</summary>
public static class Manifest
{
    public static readonly int[] Version = [1, 0, 0];
    public static readonly int[] MinEngineVersion = [1, 20, 0];

    /// <param name="moduleType">"data" for a behaviour pack, "resources" for a resource pack, "skin_pack".</param>
    /// <param name="dependsOn">The header uuid of a pack this one needs, or null.</param>
    public static string Create(string name, string description, string headerUuid, string moduleType, string moduleUuid, string? dependsOn = null)
    {
        var header = new
        {
            name,
            description,
            uuid = headerUuid,
            version = Version,
            min_engine_version = MinEngineVersion,
        };
        var modules = new[] { new { type = moduleType, uuid = moduleUuid, version = Version } };
        if (dependsOn == null)
        {
            return Json.Write(new { format_version = 2, header, modules });
        }

        var dependencies = new[] { new { uuid = dependsOn, version = Version } };
        return Json.Write(new { format_version = 2, header, modules, dependencies });
    }
}
