namespace Engine.Rendering;

/// <summary>
/// The largest size a picture is decoded at: one larger on either side is scaled down to fit inside, keeping its
/// aspect; a smaller one keeps its own size.
/// </summary>
public readonly record struct TextureBounds
{
    public TextureBounds(int maxWidth, int maxHeight)
    {
        if (maxWidth < 1 || maxHeight < 1)
            throw new ArgumentOutOfRangeException(nameof(maxWidth), $"{maxWidth}x{maxHeight}: a picture's bounds are at least 1x1 pixels");
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
    }

    /// <summary>No limit: pictures keep their own size.</summary>
    public static TextureBounds None => new(int.MaxValue, int.MaxValue);

    public int MaxWidth { get; }
    public int MaxHeight { get; }

    /// <summary>Bounds that hold a box of <paramref name="width"/> × <paramref name="height"/> canvas units, rounded up.</summary>
    public static TextureBounds Covering(float width, float height) =>
        new((int)Math.Clamp(MathF.Ceiling(width), 1, int.MaxValue), (int)Math.Clamp(MathF.Ceiling(height), 1, int.MaxValue));

    /// <summary>Bounds wide and tall enough for both.</summary>
    public TextureBounds Union(TextureBounds other) => new(Math.Max(MaxWidth, other.MaxWidth), Math.Max(MaxHeight, other.MaxHeight));

    /// <summary>The size a <paramref name="width"/> × <paramref name="height"/> picture is decoded at.</summary>
    public (int Width, int Height) Fit(int width, int height)
    {
        if (width <= MaxWidth && height <= MaxHeight)
            return (width, height);
        var scale = Math.Min((double)MaxWidth / width, (double)MaxHeight / height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, MaxWidth), Math.Clamp((int)Math.Round(height * scale), 1, MaxHeight));
    }
}
