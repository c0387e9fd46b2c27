using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// DejaVu Sans regular and bold. Text is measured from the faces' own tables at any size, with no atlas; raylib
/// atlases exist only for what is drawn: one per (style, whole pixel size), holding the glyph blocks drawn at that
/// size, and only a few kept. Measuring needs no window; drawing needs the atlases loaded after the window opened,
/// which loading on first draw gives.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    /// <summary>
    /// Atlases kept beyond those the last frame drew from: enough for a page's sizes and the page under it, so going
    /// back loads nothing; a frame that draws more sizes keeps them all while it lasts.
    /// </summary>
    internal const int AtlasBudget = 8;

    // Larger atlases cost megabytes each; bigger text scales the largest one.
    private const int MaxAtlasSize = 160;

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly FontFace regularFace;
    private readonly FontFace boldFace;
    private readonly Dictionary<int, LoadedFont> atlases = new();
    // Atlases replaced by a larger one while a frame is drawn: raylib's batch may still draw from their textures.
    private readonly List<LoadedFont> replaced = new();
    private long frame;
    private LoadedFont? lastFont;
    private int lastKey = -1;

    /// <param name="fontDirectory">The folder holding <see cref="RegularFileName"/> and <see cref="BoldFileName"/>.</param>
    public RaylibFonts(string fontDirectory)
    {
        regularPath = RequireFile(fontDirectory, RegularFileName);
        boldPath = RequireFile(fontDirectory, BoldFileName);
        regularFace = FontFace.Read(regularPath);
        boldFace = FontFace.Read(boldPath);
    }

    /// <summary>Set once the window is open, so new atlases get smooth filtering.</summary>
    internal bool HasGraphicsContext { get; set; }

    /// <summary>The atlases loaded now.</summary>
    internal int AtlasCount => atlases.Count;

    public float Advance(int codepoint, FontStyle style, float size)
    {
        if (codepoint < 32)
            return 0;
        var pixelSize = PixelSizeOf(size);
        return Face(style).AdvanceAt(codepoint, pixelSize) * size / pixelSize;
    }

    public float LineHeight(float size) => regularFace.Metrics.LineHeightAt(size);

    public float Ascent(float size) => regularFace.Metrics.AscentAt(size);

    /// <summary>Whether <paramref name="style"/>'s atlases draw <paramref name="codepoint"/> as itself rather than as '?'.</summary>
    public bool HasGlyph(int codepoint, FontStyle style) => Face(style).HasGlyph(codepoint);

    /// <summary>The atlas that draws <paramref name="codepoint"/> at <paramref name="size"/>, loaded or widened to its block on first use.</summary>
    internal LoadedFont Get(FontStyle style, float size, int codepoint)
    {
        var pixelSize = PixelSizeOf(size);
        var key = ((int)style << 16) | pixelSize;
        var block = GlyphBlocks.Of(codepoint);
        if (key != lastKey || !lastFont!.Holds(block))
        {
            lastFont = Atlas(key, style, pixelSize, block);
            lastKey = key;
        }
        lastFont.LastDrawnFrame = frame;
        return lastFont;
    }

    /// <summary>
    /// Called as each frame's drawing begins, when raylib's batch holds nothing: unloads replaced atlases, then the
    /// least recently drawn ones beyond <see cref="AtlasBudget"/>, never one the frame before drew from.
    /// </summary>
    internal void BeginFrame()
    {
        foreach (var font in replaced)
            UnloadFont(font.Font);
        replaced.Clear();
        EvictBeyondBudget();
        frame++;
    }

    public void Dispose()
    {
        foreach (var font in atlases.Values)
            UnloadFont(font.Font);
        atlases.Clear();
        foreach (var font in replaced)
            UnloadFont(font.Font);
        replaced.Clear();
        lastKey = -1;
        lastFont = null;
    }

    private static int PixelSizeOf(float size) => Math.Clamp((int)MathF.Round(size), 1, MaxAtlasSize);

    private FontFace Face(FontStyle style) => style == FontStyle.Bold ? boldFace : regularFace;

    private LoadedFont Atlas(int key, FontStyle style, int pixelSize, int block)
    {
        var blocks = 1 << GlyphBlocks.Ascii | 1 << block;
        if (atlases.TryGetValue(key, out var font))
        {
            if (font.Holds(block))
                return font;
            blocks |= font.Blocks;
            replaced.Add(font);
        }
        font = Load(style, pixelSize, blocks);
        atlases[key] = font;
        return font;
    }

    private void EvictBeyondBudget()
    {
        while (atlases.Count > AtlasBudget)
        {
            var oldestKey = -1;
            LoadedFont? oldest = null;
            foreach (var (key, font) in atlases)
            {
                if (font.LastDrawnFrame < frame && (oldest is null || font.LastDrawnFrame < oldest.LastDrawnFrame))
                {
                    oldest = font;
                    oldestKey = key;
                }
            }
            if (oldest is null)
                return;
            atlases.Remove(oldestKey);
            UnloadFont(oldest.Font);
            if (oldestKey == lastKey)
            {
                lastKey = -1;
                lastFont = null;
            }
        }
    }

    private unsafe LoadedFont Load(FontStyle style, int pixelSize, int blocks)
    {
        var path = style == FontStyle.Bold ? boldPath : regularPath;
        var codepoints = GlyphBlocks.Codepoints(blocks);
        var font = LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.BaseSize != pixelSize || font.GlyphCount == 0)
            throw new InvalidDataException($"raylib could not load \"{path}\" at {pixelSize} px");
        // raylib keeps a copy of every glyph's pixels in memory for drawing into images; drawing needs only the
        // texture, so the copies go (raylib frees a null image as nothing).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        if (HasGraphicsContext && font.Texture.Id != 0)
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, pixelSize, (int)Face(style).Metrics.AscentAt(pixelSize), blocks);
    }

    private static string RequireFile(string directory, string name)
    {
        var path = Path.Combine(directory, name);
        if (!File.Exists(path))
            throw new FileNotFoundException($"font \"{path}\" is missing: the packaged assets folder is incomplete", path);
        return path;
    }
}
