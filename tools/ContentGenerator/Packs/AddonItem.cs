using ContentGenerator.Voxels;

namespace ContentGenerator.Packs;

/// <summary>The one example item an add-on pack defines, and the block its pack icon shows.</summary>
public sealed record AddonItem(string Name, string DisplayName, uint Colour, Block IconBlock);
