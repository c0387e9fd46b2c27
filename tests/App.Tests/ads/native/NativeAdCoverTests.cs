/*
 * Checks that the click areas of a native ad go off while a cover is drawn over it and come back
 * once it has gone. The constructor puts one ad on a canvas of order 5 and shows its elements by
 * hand, so no network takes part. Each test adds or removes covers, steps the scene so that the
 * overlap pass runs, and reads the colliders through Clickable. Without that step the colliders
 * would still show the state before the change.
 */
using App.Ads.Native;
using App.Look;
using App.Templates;
using Engine.Physics;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Ads.Native;

/// <summary>What switches a native ad's click areas off: colliders on the covering layer drawn over it.</summary>
public sealed class NativeAdCoverTests
{
    private readonly TestHost host = new();
    private readonly NativeComponentsContainer native;
    private readonly SceneObject adCanvas;

    public NativeAdCoverTests()
    {
        TestScope.Fill(host);
        adCanvas = Canvas("Ad canvas", 5);
        native = host.Scene.Instantiate(new NativeAdTemplate(new LookKit(new Theme(), new PageTexts(), InterfacePictures.None)));
        native.SceneObject.SetParent(adCanvas, keepWorldPosition: false);
        native.RectTransform.TopBand(100, new Theme().Sizes.NativeAdHeight, 20, 20);
        host.Step();
        // Every element shown, as with an ad.
        native.IsLoaded = true;
        foreach (var element in native.NativeElements)
            element.SceneObject.SetActive(true);
        host.Step();
    }

    private SceneObject Canvas(string name, int order)
    {
        var canvas = host.Scene.CreateObject(name);
        canvas.Transform.Stretch();
        canvas.AddComponent(new Canvas { SortingOrder = order });
        return canvas;
    }

    /// <summary>
    /// Gives one flag per disabler, in the order of Disablers; the tests expect seven.
    /// </summary>
    private bool[] Clickable() => native.Disablers.Select(disabler => disabler.DependentCollider.Enabled).ToArray();

    /// <summary>A dimmed cover over the whole window, as the boxes have, under <paramref name="parent"/>.</summary>
    private SceneObject Cover(SceneObject parent, bool onCoverLayer = true)
    {
        var root = host.Scene.CreateObject("Overlay", parent);
        root.Transform.Stretch();
        var cover = new LookKit(new Theme(), new PageTexts(), InterfacePictures.None).DimmedCover(root).SceneObject;
        // Leaves the cover where it is drawn and changes only its layer, so the layer alone
        // decides the outcome.
        if (!onCoverLayer)
            cover.Layer = 0;
        // The root is handed back rather than the cover, so switching it off or moving it takes
        // the cover along.
        return root;
    }

    public enum Place
    {
        CanvasAbove,
        /// <summary>
        /// At equal order this canvas must count as above the ad's, which was created before it.
        /// </summary>
        SameOrderCanvas,
        CanvasBelow,
        SameCanvasAfter,
        SameCanvasBefore,
        AboveOffTheLayer,
    }

    [Theory]
    [InlineData(Place.CanvasAbove, true)]
    [InlineData(Place.SameOrderCanvas, true)]
    [InlineData(Place.CanvasBelow, false)]
    [InlineData(Place.SameCanvasAfter, true)]
    [InlineData(Place.SameCanvasBefore, false)] // a box's own dimmed background, drawn under its native ad
    [InlineData(Place.AboveOffTheLayer, false)]
    public void A_cover_drawn_over_the_ad_switches_its_click_areas_off_until_it_goes(Place place, bool covers)
    {
        var overlay = place switch
        {
            Place.CanvasAbove => Cover(Canvas("Above", 6)),
            Place.SameOrderCanvas => Cover(Canvas("Same order", 5)),
            Place.CanvasBelow => Cover(Canvas("Below", 4)),
            Place.SameCanvasAfter => Cover(adCanvas),
            Place.SameCanvasBefore => Cover(adCanvas),
            _ => Cover(Canvas("Above", 6), onCoverLayer: false),
        };
        // A new overlay comes last among its siblings and so is drawn over the ad. Moving it to
        // the front puts it underneath, the only difference between the two rows on the same
        // canvas.
        if (place == Place.SameCanvasBefore)
            overlay.SetAsFirstSibling();

        host.Step();
        Assert.Equal(Enumerable.Repeat(!covers, 7), Clickable());

        overlay.SetActive(false);
        host.Step();
        // Holds for the rows that never covered the ad as well: removing such an overlay must not
        // upset the count.
        Assert.Equal(Enumerable.Repeat(true, 7), Clickable());
    }

    [Fact]
    public void A_cover_whose_canvas_goes_back_in_the_frame_it_leaves_still_counts_out()
    {
        // As a box does at the end of its hide: switched off and taken off its canvas before the overlap pass runs.
        var above = Canvas("Above", 6);
        var overlay = Cover(above);
        host.Step();
        Assert.All(Clickable(), Assert.False);

        overlay.SetActive(false);
        // From here the overlay has no canvas whose order could be compared with the ad's, yet the
        // disablers that counted it in must still count it out.
        overlay.SetParent(null, keepWorldPosition: false);
        host.Step();

        Assert.All(Clickable(), Assert.True);
    }

    [Fact]
    public void An_element_hidden_under_a_cover_that_goes_meanwhile_is_clickable_when_it_comes_back()
    {
        var overlay = Cover(Canvas("Above", 6));
        host.Step();
        native.IsLoaded = false; // a click: back to the spinner, every element hidden
        host.Step();

        // The cover goes while the elements are hidden. If its leaving were missed in that state,
        // the colliders would stay off when the elements return.
        overlay.SetActive(false);
        host.Step();
        native.IsLoaded = true;
        foreach (var element in native.NativeElements)
            element.SceneObject.SetActive(true);
        host.Step();

        Assert.All(Clickable(), Assert.True);
    }

    [Fact]
    public void Two_covers_keep_the_ad_off_until_both_have_gone()
    {
        var first = Cover(Canvas("First", 6));
        var second = Cover(Canvas("Second", 7));
        host.Step();
        // Each cover adds one. Taking the first away leaves 1, which still blocks clicks, and only
        // 0 opens the areas again.
        Assert.Equal(2, native.Disablers[0].CountOfDisablers);

        first.SetActive(false);
        host.Step();
        Assert.All(Clickable(), Assert.False);
        second.SetActive(false);
        host.Step();
        Assert.All(Clickable(), Assert.True);
    }

    [Fact]
    public void Each_disabler_mirrors_its_element_and_its_box_follows_the_element_when_the_window_changes()
    {
        var headline = native.HeadlineText!.SceneObject;
        // Index 2 is the headline's place in the disabler order, which the name check below
        // confirms.
        var disabler = native.Disablers[2];
        Assert.Equal(headline.Name + " BoxColliderDisabler", disabler.SceneObject.Name);
        // The disabler is a sibling of its element, not a child, so it does not inherit the
        // element's rectangle and has to be kept in line with it.
        Assert.Same(headline.Parent, disabler.SceneObject.Parent);
        Assert.NotNull(disabler.SceneObject.GetComponent<PhysicsBody>());
        Assert.Equal(headline.Transform.WorldRect, disabler.RectTransform.WorldRect);

        // A new window width gives the headline a new one, and the steps let the layout and the
        // colliders follow.
        host.Backend.HeadlessScreen.Width = 800;
        host.Step(2);

        var box = disabler.SceneObject.RequireComponent<BoxCollider>();
        // Sizes are compared with the element's own Rect, while the position is checked through
        // WorldRect: a box of the right width could still sit in the wrong place.
        Assert.Equal(headline.Transform.Rect.Width, box.Size.X);
        Assert.Equal(headline.Transform.Rect.Width, headline.RequireComponent<BoxCollider>().Size.X);
        Assert.Equal(headline.Transform.WorldRect, disabler.RectTransform.WorldRect);
    }
}
