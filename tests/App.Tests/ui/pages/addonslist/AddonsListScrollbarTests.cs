using System.Numerics;
using Engine.UI;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The grid's scroll bar: there only when the cards outgrow the view, showing where in the whole grid it is, dragged to anywhere.</summary>
public sealed class AddonsListScrollbarTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private Scrollbar Bar => fixture.List.Bar!;

    private Image Handle => Bar.HandleRect!.SceneObject.RequireComponent<Image>();

    private void Open(int records, int width = 540)
    {
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Open(records);
        fixture.Host.Step(10);
        fixture.Host.FastForward(2);
    }

    /// <summary>Drags the handle by its middle to <paramref name="share"/> of the track from its top (past it when outside 0..1), and lets the list settle.</summary>
    private void DragHandleTo(float share)
    {
        var track = Bar.RectTransform.WorldRect;
        var handle = Bar.HandleRect!.WorldRect;
        var to = new Vector2(handle.Center.X, track.YMax - handle.Height / 2 - share * (track.Height - handle.Height));
        fixture.Host.Drag(handle.Center, to, moveFrames: 12);
        fixture.Host.FastForward(1);
    }

    [Theory]
    [InlineData(1, 540, false)]
    [InlineData(3, 1280, false)]
    [InlineData(24, 540, true)]
    [InlineData(24, 1280, true)]
    public void The_bar_shows_only_when_the_cards_outgrow_the_view_and_its_handle_is_the_views_share(int records, int width,
        bool shown)
    {
        Open(records, width);

        Assert.Equal(shown, Handle.Enabled);
        Assert.Equal(1f, Bar.Value, 0.001);
        if (!shown)
        {
            Assert.Equal(1f, Bar.Size, 0.001);
            return;
        }
        // Every row of the grid counted, not only the window's.
        var slots = fixture.List.Slots;
        var rowsInView = fixture.List.RectTransform.Rect.Height / fixture.List.Items[0].Parent!.Transform.Rect.Height;
        Assert.InRange(Bar.Size, 0.7f * rowsInView / slots.RowsFor(records), 1.1f * rowsInView / slots.RowsFor(records));
    }

    [Fact]
    public void The_handle_follows_the_list_down_the_whole_grid()
    {
        Open(60);
        var values = new List<float> { Bar.Value };
        for (var i = 0; i < 40 && fixture.List.LastUsedIndex < 59; i++)
        {
            fixture.ScrollTowardsEnd(900);
            values.Add(Bar.Value);
        }
        fixture.ScrollTowardsEnd(900);
        values.Add(Bar.Value);

        Assert.Equal(0f, values[^1], 0.02);
        for (var i = 1; i < values.Count; i++)
            Assert.True(values[i] <= values[i - 1] + 0.001f, $"the handle should only go down: {string.Join(' ', values)}");
        Assert.True(values.Count > 6 && values[values.Count / 2] is > 0.2f and < 0.8f, string.Join(' ', values));
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1280)]
    public void Dragging_the_handle_takes_the_list_to_that_part_of_the_grid_and_back(int width)
    {
        Open(60, width);
        var view = fixture.List.RectTransform.WorldRect;

        // The page takes every record in behind the list, so the bar measures the whole catalogue.
        fixture.Host.StepUntil(() => fixture.List.DataSource.Count == 60, maxFrames: 600);
        // Past the track's end, as a hand does.
        DragHandleTo(1.2f);
        Assert.Equal(59, fixture.List.LastUsedIndex);
        Assert.True(fixture.Cards().Last().RectTransform.WorldRect.Y >= view.Y - 1f, "the last card should be in sight");
        Assert.Equal(0f, Bar.Value, 0.02);

        DragHandleTo(0.5f);
        var first = fixture.List.FirstUsedIndex;
        Assert.InRange(first, 15, 45);
        Assert.InRange(Bar.Value, 0.35f, 0.65f);

        DragHandleTo(-0.2f);
        Assert.Equal(0, fixture.List.FirstUsedIndex);
        Assert.Equal(view.YMax, fixture.List.ScrollRect.Content!.WorldRect.YMax, 1.0);
        Assert.Empty(fixture.Host.Log.Unhandled);
    }
}
