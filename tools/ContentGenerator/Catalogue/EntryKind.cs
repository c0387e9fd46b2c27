/*
 * Decides which pack builder ContentBuilder.Pack uses for a catalogue entry.
 */
namespace ContentGenerator.Catalogue;

public enum EntryKind
{
    AddOn,
    World,
    SkinPack,
}
