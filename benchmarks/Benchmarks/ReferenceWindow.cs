using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// The yardstick of the window scenarios: the least a Raylib-cs program does to show the app's 540x960 window. It
/// prints "first-frame" on its output once its first frame is drawn, and then either exits (<c>first-frame</c>),
/// draws empty frames at 60 fps (<c>empty</c>), or draws five textured cards and 170 glyphs at 60 fps (<c>cards</c>),
/// until it is closed or stopped.
/// </summary>
public static class ReferenceWindow
{
    public const string Name = "reference";
    public const string FirstFrameLine = "first-frame";

    private const string Text = "Over 120 pieces of furniture to sit on, open, light up and recolour. ";

    public static int Run(string mode)
    {
        if (mode is not ("first-frame" or "empty" or "cards"))
            return 2;
        SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(540, 960, "Reference window");
        SetTargetFPS(60);
        var background = new Color(28, 40, 56, 255);
        BeginDrawing();
        ClearBackground(background);
        EndDrawing();
        Console.WriteLine(FirstFrameLine);
        if (mode == "first-frame")
        {
            CloseWindow();
            return 0;
        }
        var cards = mode == "cards" ? LoadCards() : [];
        var font = mode == "cards"
            ? LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"), 19, null, 0)
            : default;
        while (!WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(background);
            for (var i = 0; i < cards.Length; i++)
            {
                var top = 16 + i * 190;
                DrawRectangleRounded(new Rectangle(16, top, 508, 176), 0.08f, 0, new Color(44, 58, 78, 255));
                DrawTexturePro(cards[i], new Rectangle(0, 0, cards[i].Width, cards[i].Height),
                    new Rectangle(32, top + 16, 256, 144), Vector2.Zero, 0, Color.White);
                // 34 glyphs a card, 170 in all.
                DrawTextEx(font, Text[..34], new Vector2(300, top + 70), 19, 0, new Color(196, 206, 218, 255));
            }
            EndDrawing();
        }
        foreach (var card in cards)
            UnloadTexture(card);
        if (font.GlyphCount > 0)
            UnloadFont(font);
        CloseWindow();
        return 0;
    }

    private static Texture2D[] LoadCards()
    {
        var images = Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "images");
        return Directory.GetDirectories(images).Order(StringComparer.Ordinal).Take(5)
            .Select(folder => LoadTexture(Path.Combine(folder, "preview.png")))
            .ToArray();
    }
}
