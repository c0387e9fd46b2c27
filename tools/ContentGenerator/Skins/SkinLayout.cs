namespace ContentGenerator.Skins;

/// <summary>The standard 64x64 skin layout (base layer only; the outer layer is left transparent).</summary>
public static class SkinLayout
{
    public const int Size = 64;

    public static SkinBox Head { get; } = new(0, 0, 8, 8, 8);

    public static SkinBox Body { get; } = new(16, 16, 8, 12, 4);

    public static SkinBox RightArm { get; } = new(40, 16, 4, 12, 4);

    public static SkinBox LeftArm { get; } = new(32, 48, 4, 12, 4);

    public static SkinBox RightLeg { get; } = new(0, 16, 4, 12, 4);

    public static SkinBox LeftLeg { get; } = new(16, 48, 4, 12, 4);

    public static IReadOnlyList<SkinBox> Parts { get; } = [Head, Body, RightArm, LeftArm, RightLeg, LeftLeg];
}
