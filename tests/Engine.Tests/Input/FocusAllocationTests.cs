/*
 * Holds moving the focus by key, stepping the scene and drawing the focus ring to zero bytes
 * allocated on the current thread.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Input;

[Collection(AllocationCollection.Name)]
public class FocusAllocationTests
{
    [Fact]
    public void Moving_the_focus_and_drawing_its_ring_allocate_nothing()
    {
        var host = new TestHost(width: 400, height: 800);
        var layout = new FocusLayout(host);
        layout.Page("a 10 700 100 50; b 10 600 100 50; c 210 600 100 50; d 10 500 100 50 toggle");
        var renderer = new SceneRenderer();
        void Frame(InputKey key)
        {
            host.Scene.Input.PressKey(key, host.Clock.Now);
            host.Step();
            renderer.Draw(host.Scene, host.Backend.Graphics);
        }
        // Eight rounds include both Tab and PageDown (at i = 4), so first-use allocations on
        // either path happen before the counter is read.
        for (var i = 0; i < 8; i++)
            Frame(i % 5 == 4 ? InputKey.PageDown : InputKey.Tab); // warm up
        // Without a ring to draw, the measurement would pass while leaving the ring's drawing out.
        Assert.True(layout.Focus.TryGetRing(out _, out _));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Frame(i % 5 == 4 ? InputKey.PageDown : InputKey.Tab);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(layout.Focus.IsRingShown);
        Assert.Equal(0L, allocated);
    }
}
