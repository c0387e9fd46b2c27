/*
 * Moves, resizes, disables and destroys overlapping box colliders and checks which contact calls
 * each side receives, plus what a pass costs at rest and in motion. Tests build boxes through Box,
 * run frames with the host, change something, run more frames and then compare the recorders'
 * lists. A change shows in those lists after a following step, so a step has to come between the
 * change and its assertion. A pair in which neither object has a PhysicsBody makes no contact, so
 * a test that expects one gives at least one side a body.
 */
using System.Numerics;
using Engine.Physics;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public sealed class CollisionWorldTests
{
    private readonly TestHost host = new();

    /// <summary>Writes "enter name" and "exit name" (the other side's object) as its object's contacts change.</summary>
    private sealed class ContactRecorder : Component, ICollisionEnterHandler, ICollisionExitHandler
    {
        public List<string> Calls { get; } = new();

        public void OnCollisionEnter(BoxCollider own, BoxCollider other) => Calls.Add($"enter {other.SceneObject.Name}");

        public void OnCollisionExit(BoxCollider own, BoxCollider other) => Calls.Add($"exit {other.SceneObject.Name}");
    }

    /// <summary>
    /// Builds a square around the given point. A box of size s at x reaches from x - s/2 to x +
    /// s/2, so the default size at 100 covers 50 to 150, and two default boxes in a row overlap
    /// when their centres are less than 100 apart.
    /// </summary>
    private (SceneObject Object, BoxCollider Collider, ContactRecorder Recorder) Box(string name, Vector2 centre,
        float size = 100, bool body = false, bool record = true)
    {
        var item = host.Scene.CreateObject(name);
        // With both anchors on one corner, the anchored position is an offset from that corner and
        // SizeDelta is the whole size, whatever size the parent has.
        item.Transform.AnchorMin = item.Transform.AnchorMax = Vector2.Zero;
        item.Transform.SizeDelta = new Vector2(size, size);
        item.Transform.AnchoredPosition = centre;
        var collider = item.AddComponent(new BoxCollider { Size = new Vector3(size, size, 1) });
        // Gravity is off and the body is frozen, so a box changes place just when a test moves it.
        if (body)
            item.AddComponent(new PhysicsBody { UseGravity = false, Constraints = BodyConstraints.FreezeAll });
        // Recording is turned off where contacts change during an allocation measurement, because
        // each noted call builds a string.
        var recorder = new ContactRecorder { Enabled = record };
        return (item, collider, item.AddComponent(recorder));
    }

    /// <summary>
    /// The mover covers 50 to 150 and the wall 350 to 450. At 350 the mover covers 300 to 400 and
    /// overlaps by 50; it stays for three frames, so a repeated enter would show as an extra entry.
    /// </summary>
    [Fact]
    public void Both_sides_hear_of_a_contact_once_when_it_begins_and_once_when_it_ends()
    {
        var mover = Box("mover", new Vector2(100, 100), body: true);
        var wall = Box("wall", new Vector2(400, 100));

        host.Step();
        mover.Object.Transform.AnchoredPosition = new Vector2(350, 100);
        host.Step(3);
        mover.Object.Transform.AnchoredPosition = new Vector2(100, 100);
        host.Step(2);

        Assert.Equal(["enter wall", "exit wall"], mover.Recorder.Calls);
        Assert.Equal(["enter mover", "exit mover"], wall.Recorder.Calls);
        Assert.Equal(0, host.Scene.Physics.ContactCount);
    }

    /// <summary>
    /// The boxes overlap from 100 to 150 in all three cases, so the bodies alone decide the count.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)] // neither side has a body: such pairs are never tested
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)] // two bodies meet once, not once from each side
    public void Only_pairs_with_a_body_touch(bool firstHasBody, bool secondHasBody, int enters)
    {
        var first = Box("first", new Vector2(100, 100), body: firstHasBody);
        Box("second", new Vector2(150, 100), body: secondHasBody);

        host.Step(2);

        Assert.Equal(enters, first.Recorder.Calls.Count);
    }

    /// <summary>
    /// The left box ends at 150, where the right one begins, so a pass that took equal edges for an
    /// overlap would write an enter here.
    /// </summary>
    [Fact]
    public void Boxes_that_only_share_an_edge_do_not_touch()
    {
        var left = Box("left", new Vector2(100, 100), body: true);
        Box("right", new Vector2(200, 100));

        host.Step();

        Assert.Empty(left.Recorder.Calls);
    }

    public enum Ending
    {
        Disabled,
        Deactivated,
        ParentDeactivated,
        Destroyed,
    }

    [Theory]
    [InlineData(Ending.Disabled)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    public void A_cover_that_goes_ends_the_contact_for_the_side_that_stays_and_coming_back_begins_it_again(Ending ending)
    {
        var element = Box("element", new Vector2(100, 100), body: true);
        var holder = host.Scene.CreateObject("holder");
        var cover = Box("cover", new Vector2(120, 100));
        // Keeping the world position leaves the cover at 120, where its 70 to 170 overlaps the
        // element's 50 to 150.
        cover.Object.SetParent(holder, keepWorldPosition: true);
        host.Step();

        switch (ending)
        {
            case Ending.Disabled:
                cover.Collider.Enabled = false;
                break;
            case Ending.Deactivated:
                cover.Object.SetActive(false);
                break;
            case Ending.ParentDeactivated:
                holder.SetActive(false);
                break;
            case Ending.Destroyed:
                cover.Object.Destroy();
                break;
        }
        host.Step();

        Assert.Equal(["enter cover", "exit cover"], element.Recorder.Calls);
        // The side whose collider went hears nothing of it.
        Assert.Equal(["enter element"], cover.Recorder.Calls);
        // A destroyed object cannot be switched on again, so this case has no return to check.
        if (ending == Ending.Destroyed)
            return;
        // One of these three undoes the change of the case; the other two set what already holds
        // and must add no calls.
        cover.Collider.Enabled = true;
        cover.Object.SetActive(true);
        holder.SetActive(true);
        host.Step();
        Assert.Equal(["enter cover", "exit cover", "enter cover"], element.Recorder.Calls);
    }

    /// <summary>Destroys an object when its own object starts touching the one named.</summary>
    private sealed class DestroysOnEnter(string touched, SceneObject target) : Component, ICollisionEnterHandler
    {
        /// <summary>
        /// The target is destroyed inside the call, while the pass is still telling handlers of its
        /// contacts.
        /// </summary>
        public void OnCollisionEnter(BoxCollider own, BoxCollider other)
        {
            if (other.SceneObject.Name == touched)
                target.Destroy();
        }
    }

    /// <summary>
    /// The element covers 50 to 150, the cover 70 to 170 and the other 30 to 130. Cover and other
    /// overlap too, but neither has a body, so there are two contacts, both with the element. The
    /// expected texts rely on order: the cover's contact is told before the other's, and to the
    /// element before the cover. An empty "when" destroys after the first step instead of inside a
    /// handler.
    /// </summary>
    [Theory]
    // Destroyed between frames: the side that stays hears the contact end.
    [InlineData("", "cover", "element: enter cover, enter other, exit cover | cover: enter element | other: enter element")]
    // Destroyed by the handler told of the contact: its other side is not told of the contact at all.
    [InlineData("element enters cover", "cover", "element: enter cover, enter other, exit cover | cover: - | other: enter element")]
    // Destroyed before a contact that began in the same pass was told: nobody hears of that one.
    [InlineData("element enters cover", "other", "element: enter cover | cover: enter element | other: -")]
    [InlineData("cover enters element", "element", "element: enter cover | cover: enter element, exit element | other: -")]
    public void A_destroyed_collider_leaves_the_pass_and_the_sides_that_were_told_of_its_contacts_hear_them_end(
        string when, string destroyed, string heard)
    {
        var element = Box("element", new Vector2(100, 100), body: true);
        var cover = Box("cover", new Vector2(120, 100));
        var other = Box("other", new Vector2(80, 100));
        // Splitting an empty text gives a single part, so parts[1] may be read just when the text
        // is not empty.
        var parts = when.Split(" enters ");
        if (when != "")
            host.Find(parts[0]).AddComponent(new DestroysOnEnter(parts[1], host.Find(destroyed)));

        host.Step();
        if (when == "")
            host.Find(destroyed).Destroy();
        // A collider destroyed during the pass is counted out at the next one, which the scene asks for.
        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());
        host.Step();
        // At 110 the other box covers 60 to 160 and still overlaps the element, so where both are
        // alive the move adds no call.
        other.Object.Transform.AnchoredPosition = new Vector2(110, 100); // a later pass finds nothing of the destroyed one
        host.Step(2);

        Assert.Equal(heard, $"element: {Heard(element.Recorder)} | cover: {Heard(cover.Recorder)} | other: {Heard(other.Recorder)}");
        Assert.Equal(2, host.Scene.Physics.ColliderCount);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()));
    }

    private static string Heard(ContactRecorder recorder) => recorder.Calls.Count == 0 ? "-" : string.Join(", ", recorder.Calls);
    [Fact]
    public void A_collider_that_starts_disabled_touches_nothing_until_it_is_enabled()
    {
        var element = Box("element", new Vector2(100, 100), body: true);
        var cover = Box("cover", new Vector2(120, 100));
        // The overlap is there from the start, so enabling the collider must begin the contact
        // without anything moving.
        cover.Collider.Enabled = false;

        host.Step(2);
        Assert.Empty(element.Recorder.Calls);

        cover.Collider.Enabled = true;
        host.Step();
        Assert.Equal(["enter cover"], element.Recorder.Calls);
    }

    /// <summary>
    /// The child keeps a zero offset from the middle of its parent, so it covers 50 to 150 and,
    /// after the move, 330 to 430, which meets the element's 350 to 450. Its own transform is not
    /// written: the pass has to notice a change made on the parent.
    /// </summary>
    [Fact]
    public void A_moving_parent_carries_its_child_collider_into_contact()
    {
        var element = Box("element", new Vector2(400, 100), body: true);
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.AnchorMin = parent.Transform.AnchorMax = Vector2.Zero;
        parent.Transform.AnchoredPosition = new Vector2(100, 100);
        var child = Box("child", Vector2.Zero);
        child.Object.SetParent(parent, keepWorldPosition: false);
        child.Object.Transform.AnchorMin = child.Object.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        host.Step();
        Assert.Empty(element.Recorder.Calls);

        parent.Transform.AnchoredPosition = new Vector2(380, 100);
        host.Step();

        Assert.Equal(["enter child"], element.Recorder.Calls);
    }

    /// <summary>
    /// The boxes cover 75 to 125 and 175 to 225. A width of 300 takes the element's collider from
    /// -50 to 250 while its transform stays unchanged.
    /// </summary>
    [Fact]
    public void A_collider_grown_in_place_begins_a_contact()
    {
        var element = Box("element", new Vector2(100, 100), size: 50, body: true);
        Box("cover", new Vector2(200, 100), size: 50);
        host.Step();

        element.Collider.Size = new Vector3(300, 50, 1);
        host.Step();

        Assert.Equal(["enter cover"], element.Recorder.Calls);
    }

    [Fact]
    public void A_box_sits_around_its_centre_from_the_pivot()
    {
        var element = Box("element", new Vector2(100, 100), size: 50, body: true);
        var cover = Box("cover", new Vector2(300, 100), size: 50);
        host.Step();

        // The collider is now centred at 290 and covers 265 to 315, which overlaps the cover's 275
        // to 325.
        element.Collider.Center = new Vector3(190, 0, 0);
        host.Step();
        Assert.Equal(["enter cover"], element.Recorder.Calls);

        // Along y the cover now spans 135 to 185 and the element 75 to 125, so a gap of 10 ends
        // the contact although they still overlap along x.
        cover.Collider.Center = new Vector3(0, 60, 0);
        host.Step();
        Assert.Equal(["enter cover", "exit cover"], element.Recorder.Calls);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_side_still_hears()
    {
        var element = Box("element", new Vector2(100, 100), body: true);
        // The recorder and the thrower are separate handlers on one object, so the element's own
        // note is expected as well as the logged error.
        element.Object.AddComponent<Thrower>();
        var cover = Box("cover", new Vector2(120, 100));

        host.Step();

        Assert.Equal(["enter element"], cover.Recorder.Calls);
        Assert.Equal(["enter cover"], element.Recorder.Calls);
        Assert.Contains(host.Log.Errors, line => line.Contains("collision handler of \"element\""));
    }

    private sealed class Thrower : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(BoxCollider own, BoxCollider other) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Boxes 30 wide stand 20 apart, so neighbours overlap: 19 contacts among the elements and 58
    /// between elements and covers, 77 in all. The covers have no bodies and add none among
    /// themselves.
    /// </summary>
    [Fact]
    public void At_rest_the_pass_tests_no_pairs_allocates_nothing_and_asks_for_no_frames()
    {
        for (var i = 0; i < 20; i++)
            Box($"element {i}", new Vector2(50 + i * 20, 100), size: 30, body: true);
        for (var i = 0; i < 20; i++)
            Box($"cover {i}", new Vector2(50 + i * 20, 110), size: 30);
        // Contacts begin and recorders fill during these steps, which keeps their allocations out
        // of the measurement.
        host.Step(3);
        var contacts = host.Scene.Physics.ContactCount;
        var tested = host.Scene.Physics.TestedPasses;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            host.Clock.Advance(TestHost.FrameSeconds);
            host.Scene.Update();
        }
        // Read before the asserts, because building the message text below allocates too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(contacts > 20, $"only {contacts} contacts");
        Assert.Equal(tested, host.Scene.Physics.TestedPasses);
        Assert.Equal(0, allocated);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()));
    }

    /// <summary>
    /// Movers 30 wide and 40 apart do not touch one another. At y 100 they are clear of the covers;
    /// at 290 they span 275 to 305 and overlap the covers' 285 to 315.
    /// </summary>
    [Fact]
    public void Moving_colliders_back_and_forth_allocates_nothing_once_the_contacts_have_been_seen()
    {
        var movers = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
            movers.Add(Box($"element {i}", new Vector2(50 + i * 40, 100), size: 30, body: true, record: false).Object);
        for (var i = 0; i < 10; i++)
            Box($"cover {i}", new Vector2(50 + i * 40, 300), size: 30, record: false);
        void Frame(int i)
        {
            foreach (var mover in movers)
                mover.Transform.AnchoredPosition = new Vector2(mover.Transform.AnchoredPosition.X, i % 2 == 0 ? 100 : 290);
            host.Clock.Advance(TestHost.FrameSeconds);
            host.Scene.Update();
        }
        // Odd frames bring the movers into contact and even ones take them away, so the warm-up
        // begins the ten contacts five times before measuring starts.
        for (var i = 0; i < 10; i++)
            Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last frame has the odd index 99, so the ten movers end on their covers.
        Assert.Equal(10, host.Scene.Physics.ContactCount);
    }
}
