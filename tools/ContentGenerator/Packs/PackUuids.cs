/*
 * Holds the fixed identity of the add-on and skin packs, looked up by catalogue id plus a part
 * name. AddonPack.Build asks for "/behaviour" and "/resources", SkinPack.Build for "/skins", and
 * both hand the pair to Manifest.Create, which writes Header into the manifest's header and Module
 * into its single module. An add-on's behaviour manifest also lists the Header of its resource
 * pack as a dependency. A key missing from the table throws instead of getting a generated value,
 * since a value made up on each run would differ from one build to the next.
 */
namespace ContentGenerator.Packs;

/// <summary>
/// The header and module UUIDs of every pack we ship: random version-4 values drawn once and kept here, because the
/// game tells packs apart by them and a pack that changed its UUIDs would install as a new one.
/// </summary>
public static class PackUuids
{
    /// <summary>
    /// The first value of a pair is the header's and the second the module's; swapping them would
    /// change the pack's identity. For "deep-ores", the first value under "deep-ores/resources"
    /// lands in two manifests: as the resource pack's own header and as the dependency of the
    /// behaviour pack, so both must be built from the same table. A new add-on needs two rows and a
    /// new skin pack one, each with values used nowhere else. Keys are set through the indexer, so
    /// a repeated key raises no error: the later row silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, PackUuid> uuids = new()
    {
        ["furniture-plus/behaviour"] = new("c836ce9f-5fd9-4f09-9bc4-8c6fd47a8881", "576aa052-93e1-47c6-a0b0-394eeb059573"),
        ["furniture-plus/resources"] = new("a831ef9d-ede8-443b-9717-7c6db87cd32d", "8de40ffe-8fbf-427d-b566-e7fcbbb3ad90"),
        ["knights-of-the-realm/skins"] = new("61395878-f414-4603-bdae-33f97ef93f1e", "bcbaa102-4bd6-4446-b4eb-2ce12fc50475"),
        ["deep-ores/behaviour"] = new("f08f12c8-2c87-4219-a4c5-5ed44b876e70", "e0d2679c-dd14-42e3-9227-81d6a6e39fdb"),
        ["deep-ores/resources"] = new("2fc39ef1-82f6-416c-9ae1-e91c17c1be50", "83d5ff04-d189-46e5-ba7b-7a2bdc1df5f6"),
        ["robot-friends/skins"] = new("e8b02e9d-3ae3-4d4a-a052-aff17286f300", "1b9d6c56-7725-4015-aadc-a0a0fc08a622"),
        ["pet-dragons/behaviour"] = new("09240bf9-c242-4b2a-9e3b-4bc305e8fd2a", "5896d3a2-1c59-4cdb-84da-19b008a03a1a"),
        ["pet-dragons/resources"] = new("abd4ec9f-6abb-4c12-b224-7b350d4a103d", "dda81a23-e347-4ba7-b014-1c3cc2263232"),
        ["forest-animals/skins"] = new("b877f8ff-8015-4a8c-95da-a9de2df6dfef", "4f99d359-880e-4ce7-85a1-63ec25c7801a"),
        ["harvest-fields/behaviour"] = new("6cc43a1c-4647-4410-a30a-419e050d3149", "88a0334e-25e9-4ff0-baed-083fcc77d2d4"),
        ["harvest-fields/resources"] = new("4046dc19-d2b0-4848-842e-1baa8619861a", "c75a6bcc-e03f-4509-be91-63d9654b2992"),
        ["space-crew/skins"] = new("4ec9f7e4-778a-4e72-a1c7-f5aaf567a43b", "cb5430ba-c8d9-4b15-99e3-037142981cb3"),
        ["rail-expansion/behaviour"] = new("585d1190-c3f0-4c48-a856-198881b0f747", "b19ccfe0-d871-408d-9af3-8b135dcf4961"),
        ["rail-expansion/resources"] = new("86fdb8cd-1196-4663-8ef9-5e5e77336af5", "cc2ee901-277b-40e3-826a-2f305f441b42"),
        ["pirate-cove/skins"] = new("0175ed15-7f3b-4ffd-a585-e24e6bac08bf", "164ace0a-a642-4711-9e7b-8fb13aad52ab"),
        ["arcane-wands/behaviour"] = new("d4dee093-1493-4e3e-b6f9-f690418a2414", "3438777d-3f4f-4a37-9f58-b994b59b949c"),
        ["arcane-wands/resources"] = new("bbed81eb-c79a-499c-89a4-b097579c20f1", "054822d6-126e-4dda-845a-f0e27ee48cfe"),
        ["shadow-ninjas/skins"] = new("951534ba-e19a-4e47-9657-6389c80828f5", "67b34df2-1089-409a-a2c6-ece55b4c92bf"),
        ["backpacks/behaviour"] = new("6718a0ef-b417-4cb1-a9d8-1452fd0beb45", "b61c36cc-f2ff-43ec-be70-76d5118b1167"),
        ["backpacks/resources"] = new("0b7f0398-8c9c-4915-892f-f8dd262bfdf0", "341caadc-f283-4e19-ba6d-f58842e10425"),
        ["pixel-heroes/skins"] = new("5e2f003d-eeee-466f-a33a-8fcaf100d24a", "bde37c2b-95e4-4855-b940-f85b8cd938a9"),
        ["kitchen-craft/behaviour"] = new("e00897cb-7ae2-4020-8859-0745f6492975", "1e4b9534-b81c-43b9-9938-14e33ee5a8e1"),
        ["kitchen-craft/resources"] = new("c1f3aa3e-11d3-4cb6-abf7-fa4a5ac25158", "b5972bea-6bf6-40f3-8acf-9202df871538"),
        ["go-karts/behaviour"] = new("78da843d-7a2c-4cdd-9825-0e57bde2358b", "239489fe-1269-409d-a230-b8c16b553b13"),
        ["go-karts/resources"] = new("8eecd1dd-0d82-4997-a329-c09162dbfa6e", "92a75127-f297-4bb4-a79f-2c6b4e5fd437"),
        ["ocean-life/behaviour"] = new("1c742156-9289-49e9-9c89-b8f755b4c2d4", "3b90ffb8-2088-4b70-8338-a4ce0a874cc3"),
        ["ocean-life/resources"] = new("333f4926-7bd8-4d80-b45b-3c441757f5d4", "588b188e-dfe6-4f97-a7e0-fd1b075f5835"),
    };

    /// <param name="pack">The catalogue id and the pack's part: "deep-ores/behaviour", "deep-ores/resources", "pirate-cove/skins".</param>
    public static PackUuid For(string pack) => uuids.TryGetValue(pack, out PackUuid? found)
        ? found
        : throw new KeyNotFoundException(
            $"no UUIDs for pack \"{pack}\": add two fresh random ones (uuidgen -r) to {nameof(PackUuids)}, and never change them after");
}
