using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// DejaVu Sans regular and bold through raylib, one atlas per (style, whole pixel size), loaded on first use.
/// Measuring needs no window (raylib rasterises glyphs on the CPU); drawing needs the atlases loaded after the
/// window opened, which lazy loading gives.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    // Larger atlases cost megabytes each; bigger text scales the largest one.
    private const int MaxAtlasSize = 160;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly FontFaceMetrics regularFace;
    private readonly FontFaceMetrics boldFace;
    private readonly Dictionary<int, LoadedFont> loaded = new();
    private LoadedFont? lastFont;
    private int lastKey = -1;

    /// <param name="fontDirectory">The folder holding <see cref="RegularFileName"/> and <see cref="BoldFileName"/>.</param>
    public RaylibFonts(string fontDirectory)
    {
        regularPath = RequireFile(fontDirectory, RegularFileName);
        boldPath = RequireFile(fontDirectory, BoldFileName);
        regularFace = FontFaceMetrics.Read(regularPath);
        boldFace = FontFaceMetrics.Read(boldPath);
    }

    /// <summary>Set once the window is open, so new atlases get smooth filtering.</summary>
    internal bool HasGraphicsContext { get; set; }

    public float Advance(int codepoint, FontStyle style, float size)
    {
        if (codepoint < 32)
            return 0;
        var font = Get(style, size);
        return font.Advance(codepoint) * size / font.PixelSize;
    }

    public float LineHeight(float size) => regularFace.LineHeightAt(size);

    public float Ascent(float size) => regularFace.AscentAt(size);

    /// <summary>Whether the atlas for <paramref name="style"/> holds a real glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint, FontStyle style, float size) => Get(style, size).HasGlyph(codepoint);

    internal LoadedFont Get(FontStyle style, float size)
    {
        var pixelSize = Math.Clamp((int)MathF.Round(size), 1, MaxAtlasSize);
        var key = ((int)style << 16) | pixelSize;
        if (key == lastKey)
            return lastFont!;
        if (!loaded.TryGetValue(key, out var font))
        {
            font = Load(style, pixelSize);
            loaded.Add(key, font);
        }
        lastKey = key;
        lastFont = font;
        return font;
    }

    private LoadedFont Load(FontStyle style, int pixelSize)
    {
        var path = style == FontStyle.Bold ? boldPath : regularPath;
        var face = style == FontStyle.Bold ? boldFace : regularFace;
        var font = LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (font.BaseSize != pixelSize || font.GlyphCount == 0)
            throw new InvalidDataException($"raylib could not load \"{path}\" at {pixelSize} px");
        if (HasGraphicsContext && font.Texture.Id != 0)
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, pixelSize, (int)face.AscentAt(pixelSize));
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
            UnloadFont(font.Font);
        loaded.Clear();
        lastKey = -1;
        lastFont = null;
    }

    private static string RequireFile(string directory, string name)
    {
        var path = Path.Combine(directory, name);
        if (!File.Exists(path))
            throw new FileNotFoundException($"font \"{path}\" is missing: the packaged assets folder is incomplete", path);
        return path;
    }

    // ASCII, Latin-1 Supplement, Latin Extended-A, Cyrillic and General Punctuation: English, Portuguese and
    // Russian texts with their quotes and dashes. Without an explicit list raylib loads ASCII only.
    private static int[] BuildCodepoints()
    {
        (int First, int Last)[] ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x4FF), (0x2000, 0x206F)];
        var list = new List<int>();
        foreach (var (first, last) in ranges)
            for (var c = first; c <= last; c++)
                list.Add(c);
        return list.ToArray();
    }
}
