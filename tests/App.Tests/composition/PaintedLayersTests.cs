using System.Numerics;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.Composition;

/// <summary>
/// The composed scene with the shipped ad settings, drawn as the window draws it: the page or ad on top is the clear,
/// nothing paints the whole window again, and what a full-window layer covers is not drawn at all.
/// </summary>
public sealed class PaintedLayersTests : IDisposable
{
    private readonly ComposedApp app = new(answered: true);
    private readonly WindowRects window = new();

    public void Dispose() => app.Dispose();

    /// <summary>Draws the scene as it stands once more, into <see cref="window"/>.</summary>
    private void Draw() => new SceneRenderer().Draw(app.Host.Scene, window);

    private void AssertClearedWith(Image backdrop)
    {
        Assert.Equal(backdrop.Color, window.ClearColor);
        Assert.True(backdrop.WasShown);
        Assert.DoesNotContain(window.Rects, rect => rect.Width >= 540 && rect.Height >= 960);
    }

    [Fact]
    public void The_ad_or_page_on_top_is_the_clear_and_a_page_that_has_come_in_hides_the_one_below()
    {
        app.Host.Step();
        app.Host.FastForward(2.05);
        app.Deliver();
        var list = Assert.IsType<AddonsListPage>(ComposedApp.Top);
        var listBackground = list.Container.SceneObject.GetComponent<Image>()!;
        Assert.True(app.Networks.Stage.IsShowingFullScreen);

        Draw();
        AssertClearedWith(app.Host.Find("Full-screen ad").GetComponent<Image>()!);
        Assert.False(listBackground.WasShown);

        app.CloseFullScreenAd();
        app.Host.FastForward(1);
        Draw();
        AssertClearedWith(listBackground);
        Assert.True(list.Container.AddonsScrollRect.CardsInUseCount >= 2);

        var record = app.Scope.Get<AddonPageDataStorage>().AddonPageData![0];
        var page = new AddonPage(ComposedApp.Stack, record);
        ComposedApp.Stack.ShowPageLast(page);
        app.Host.Step(3);
        // Sliding in, the page lets the list show beside it.
        Draw();
        Assert.True(listBackground.WasShown);
        app.Host.FastForward(1);
        Draw();
        AssertClearedWith(page.ElementsContainer.SceneObject.GetComponent<Image>()!);
        Assert.False(listBackground.WasShown);
    }

    /// <summary>Keeps the clear's colour and every rectangle drawn.</summary>
    private sealed class WindowRects : IGraphicsDevice
    {
        public Color ClearColor { get; private set; }
        public List<Rect> Rects { get; } = new();

        public void Clear(Color color)
        {
            ClearColor = color;
            Rects.Clear();
        }

        public void DrawRect(Rect rect, Color color, float cornerRadius = 0) => Rects.Add(rect);

        public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) => Rects.Add(destination);

        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
        {
        }

        public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color)
        {
        }

        public void SetClip(Rect? clip)
        {
        }
    }
}
