using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Scenes;
using ContentGenerator.Voxels;

namespace ContentGenerator.Ads;

/// <summary>
/// The invented product of one ad creative: the product itself (for the icon and the picture) and the place it is
/// shown in (for the picture only), under a sky of its own.
/// </summary>
public sealed record AdProduct(
    string Id,
    SkyPalette Sky,
    uint IconBackground,
    Action<Placer> Product,
    Action<VoxelScene, Prng> Setting,
    (double X, double Y, double Z, double Scale) ProductPlace);
