/*
 * Tests a horizontal picture gallery inside a page that scrolls vertically. FixedScrollRect turns
 * the gallery one picture at a time and glides its content into place, and with LinkedScrollRect
 * beside it a drag goes wholly to the gallery or to the page. The constructor builds the tree,
 * initializes the gallery and lets layout run. Tests then place the content and ask for a page or
 * a glide, or play pointer input through the host and compare both contents. Picture n is in view
 * when the gallery's content stands at X = -400 * n.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using UI.FixedScroll;
using UI.LinkedScroll;

namespace App.Tests.UI.Scroll;

/// <summary>
/// A page of 400 x 800 that scrolls vertically, holding at its top a horizontal gallery of three 400 x 225 pictures,
/// built as the add-on page builds its gallery.
/// </summary>
[Collection(AllocationCollection.Name)]
public class GalleryScrollTests
{
    private const float Width = 400;
    private const float GalleryHeight = 225;

    private readonly TestHost host = new(width: 400, height: 800);
    private readonly FixedScrollRect gallery;
    private readonly RectTransform galleryContent;
    private readonly RectTransform pageContent;
    private readonly List<SceneObject> pictures = new();

    public GalleryScrollTests()
    {
        var scene = host.Scene;
        using (scene.DeferCreation())
        {
            var canvas = scene.CreateObject("canvas");
            canvas.Transform.AnchorMin = Vector2.Zero;
            canvas.Transform.AnchorMax = Vector2.One;
            canvas.AddComponent<Canvas>();

            var page = scene.CreateObject("page", canvas);
            page.Transform.AnchorMin = Vector2.Zero;
            page.Transform.AnchorMax = Vector2.One;
            page.AddComponent(new Image { Color = Color.Clear });
            pageContent = TopLeftContent(scene, page, new Vector2(Width, 3000));
            // Without inertia the content stops with the pointer, so its position can be compared
            // with the exact drag distance.
            page.AddComponent(new ScrollRect { Content = pageContent, Horizontal = false, Vertical = true, Inertia = false });

            var view = scene.CreateObject("gallery", pageContent.SceneObject);
            view.Transform.AnchorMin = view.Transform.AnchorMax = view.Transform.Pivot = new Vector2(0, 1);
            view.Transform.SizeDelta = new Vector2(Width, GalleryHeight);
            view.AddComponent(new Image { Color = Color.Clear });
            view.AddComponent<RectMask>();
            // Starts with no size: the layout group and the fitter below make it 1200 x 225 from
            // the preferred sizes of three pictures.
            galleryContent = TopLeftContent(scene, view, Vector2.Zero);
            galleryContent.SceneObject.AddComponent(new HorizontalLayoutGroup
            {
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandWidth = false,
                ChildForceExpandHeight = false,
            });
            galleryContent.SceneObject.AddComponent(new ContentSizeFitter
            {
                HorizontalFit = FitMode.PreferredSize,
                VerticalFit = FitMode.PreferredSize,
            });
            galleryContent.SceneObject.AddComponent<OnRectTransformSizeChangedNotifier>();
            // Ahead of the scroll view it watches: it must still hear each drag after it.
            view.AddComponent<LinkedScrollRect>();
            // The zero scroll sensitivity keeps the wheel from moving the gallery, which the wheel
            // test relies on.
            view.AddComponent(new ScrollRect
            {
                Content = galleryContent,
                Horizontal = true,
                Vertical = false,
                Inertia = false,
                ScrollSensitivity = 0,
            });
            gallery = view.AddComponent<FixedScrollRect>();
            for (var i = 0; i < 3; i++)
            {
                var picture = scene.CreateObject($"picture {i}", galleryContent.SceneObject);
                picture.AddComponent(new Image { Color = Color.White });
                picture.AddComponent(new LayoutElement { PreferredWidth = Width, PreferredHeight = GalleryHeight });
                pictures.Add(picture);
            }
        }
        // Runs once the creation scope is closed and the three pictures exist. The two steps after
        // it let layout place the pictures before a test reads their positions.
        gallery.Initialize();
        host.Step(2);
    }

    /// <summary>
    /// Y runs upwards from the bottom of the screen, so the middle of the gallery at the top is 800
    /// - 112.5 = 687.5.
    /// </summary>
    private Vector2 GalleryCentre => new(Width / 2, 800 - GalleryHeight / 2);

    /// <summary>
    /// Anchors and pivot all sit at the top left, so position zero is the start of the content.
    /// Moving on to later content makes X negative in the gallery and Y positive in the page.
    /// </summary>
    private static RectTransform TopLeftContent(Scene scene, SceneObject view, Vector2 size)
    {
        var content = scene.CreateObject("content", view).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = size;
        return content;
    }

    [Fact]
    public void Each_active_picture_is_a_page_and_the_pages_follow_the_content_when_a_picture_goes()
    {
        Assert.Equal([new Vector2(0, 0), new Vector2(-400, 0), new Vector2(-800, 0)], gallery.GetChildPositions());

        pictures[1].SetActive(false);
        // Layout has to close the gap first: the third picture moves from 800 to 400, so the last
        // page position becomes -400 instead of -800.
        host.Step(2);

        Assert.Equal(2, gallery.PageCount);
        Assert.Equal([new Vector2(0, 0), new Vector2(-400, 0)], gallery.GetChildPositions());
    }

    [Theory]
    [InlineData(0, -100, 1)] // a drag to the left shows the next picture
    [InlineData(0, 100, 0)] // nothing before the first: it glides back
    [InlineData(2, -100, 2)] // nothing after the last
    [InlineData(2, 30, 1)] // only the direction counts, not the length
    [InlineData(1, -300, 2)] // nor does a long drag skip a page
    public void A_drag_turns_at_most_one_page_by_its_direction_and_the_content_lands_on_it(int startPage, float dx, int expected)
    {
        gallery.SetChild(startPage);
        host.Step();

        host.Drag(GalleryCentre, GalleryCentre + new Vector2(dx, 0), moveFrames: 5);
        host.StepUntil(() => !gallery.IsGliding, maxFrames: 300);

        Assert.Equal(expected, gallery.NowChild);
        // Compared without a tolerance, because a glide must end on the page's position and not
        // merely near it.
        Assert.Equal(new Vector2(-400 * expected, 0), galleryContent.AnchoredPosition);
    }

    [Fact]
    public void The_glide_covers_a_sixth_of_the_way_a_frame_at_60_fps_and_lands_exactly_once_within_half_a_unit()
    {
        galleryContent.AnchoredPosition = new Vector2(-60, 0);
        gallery.SetChildWithLerp(0);

        // Each frame leaves 5/6 of the distance: 60 becomes 50, then 41.67, which is 60 * 25/36.
        host.Step();
        Assert.Equal(-50f, galleryContent.AnchoredPosition.X, 3);
        host.Step();
        Assert.Equal(-60 * 25 / 36f, galleryContent.AnchoredPosition.X, 3);

        // 60 * (5/6)^k first falls to 0.5 or less at k = 27.
        host.Step(24);
        // After 26 frames about 0.52 is left, still over half a unit. The 27th would leave 0.44,
        // so the content is set to zero and the glide ends.
        Assert.True(gallery.IsGliding);
        Assert.Equal(-60 * MathF.Pow(5 / 6f, 26), galleryContent.AnchoredPosition.X, 3);
        host.Step();
        Assert.False(gallery.IsGliding);
        Assert.Equal(Vector2.Zero, galleryContent.AnchoredPosition);
    }

    [Fact]
    public void A_glide_allocates_nothing_per_frame()
    {
        galleryContent.AnchoredPosition = new Vector2(-390, 0);
        gallery.SetChildWithLerp(0);
        // Two frames run before the count starts, to keep the costs of starting the glide out of
        // it.
        host.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured frames belonged to a glide: after 22 frames about 7 of the 390
        // units remain, well over the half unit that ends it.
        Assert.True(gallery.IsGliding);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_nearest_page_is_the_current_one_or_a_neighbour_and_a_tie_keeps_the_current_one()
    {
        // Page 1 rests at -400, its neighbours at 0 and -800. At -610 page 2 is nearer, 190
        // against 210; at -150 page 0 is, 150 against 250; at -600 both are 200 away and page 1
        // stays.
        gallery.SetChild(1);
        galleryContent.AnchoredPosition = new Vector2(-610, 0);
        Assert.Equal(2, gallery.GetClosestImageIndex());
        galleryContent.AnchoredPosition = new Vector2(-150, 0);
        Assert.Equal(0, gallery.GetClosestImageIndex());
        galleryContent.AnchoredPosition = new Vector2(-600, 0);
        Assert.Equal(1, gallery.GetClosestImageIndex());
    }

    /// <summary>
    /// The moves are offsets from the press point. In each at least one axis goes 11 or more, which
    /// is enough to assign the drag; the 8 used in the short drag test is not.
    /// </summary>
    public static TheoryData<Vector2, bool> FirstMoves => new()
    {
        { new Vector2(3, 12), false }, // mostly up: the page's
        { new Vector2(12, 3), true }, // mostly sideways: the gallery's
        { new Vector2(11, 11), true }, // far enough both ways: the gallery's own axis wins
    };

    [Theory]
    [MemberData(nameof(FirstMoves))]
    public void The_first_move_decides_whether_the_page_or_the_gallery_takes_the_whole_drag(Vector2 firstMove, bool galleryTakes)
    {
        var press = GalleryCentre;
        host.PointerDown(press);
        var galleryPositions = new List<float>();
        var pagePositions = new List<float>();
        // The later points lie on the same line, 3 and 6 times as far, so the direction never
        // changes during the drag.
        foreach (var point in new[] { firstMove, firstMove * 3, firstMove * 6 })
        {
            host.MovePointer(press + point);
            galleryPositions.Add(galleryContent.AnchoredPosition.X);
            pagePositions.Add(pageContent.AnchoredPosition.Y);
        }
        host.PointerUp();

        if (galleryTakes)
        {
            // The page must not move even at the first point, so the decision comes before either
            // content follows the pointer.
            Assert.All(pagePositions, y => Assert.Equal(0, y));
            Assert.True(galleryPositions[^1] > galleryPositions[0], $"the gallery did not follow: {string.Join(", ", galleryPositions)}");
        }
        else
        {
            Assert.All(galleryPositions, x => Assert.Equal(0, x));
            // The page follows the whole way, 12 * 6 = 72, so the distance spent on deciding is
            // not lost.
            Assert.Equal(firstMove.Y * 6, pagePositions[^1], 3);
            // Should the release start a glide, it is waited out before the page number is read.
            host.StepUntil(() => !gallery.IsGliding, maxFrames: 300);
            Assert.Equal(0, gallery.NowChild);
        }
    }

    [Fact]
    public void A_drag_shorter_than_the_assignment_distance_both_ways_moves_nothing_and_turns_no_page()
    {
        host.Drag(GalleryCentre, GalleryCentre + new Vector2(-8, 8), moveFrames: 1);
        // Thirty frames would let a wrongly started glide or page turn show up.
        host.Step(30);

        Assert.Equal(Vector2.Zero, galleryContent.AnchoredPosition);
        Assert.Equal(Vector2.Zero, pageContent.AnchoredPosition);
        Assert.Equal(0, gallery.NowChild);
    }

    [Fact]
    public void The_wheel_over_the_gallery_scrolls_the_page()
    {
        // A negative wheel step scrolls down, which moves the page's content up and makes its Y
        // positive.
        host.Scroll(GalleryCentre, -2);
        host.Step(5);

        Assert.True(pageContent.AnchoredPosition.Y > 0, "the page did not scroll");
        Assert.Equal(Vector2.Zero, galleryContent.AnchoredPosition);
    }
}
