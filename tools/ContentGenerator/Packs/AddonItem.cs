using ContentGenerator.Voxels;

namespace ContentGenerator.Packs;

/// <summary>The one example thing an add-on pack brings (a texture in its colour, a chime, a function), and the block its pack icon shows.</summary>
public sealed record AddonItem(string Name, string DisplayName, uint Colour, Block IconBlock);
