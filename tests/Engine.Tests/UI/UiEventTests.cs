/*
 * Pins down the rules of UiEvent and UiEvent<T>: listener order, changes to the list during a
 * raise, nested raises and allocation. Listeners append to a list or a counter, and the recorded
 * sequence is compared with the expected one.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Shares its collection with TextTests, so xUnit does not run the two allocation-measuring classes
/// in parallel.
/// </summary>
[Collection(AllocationCollection.Name)]
public class UiEventTests
{
    [Fact]
    public void Listeners_run_in_subscription_order_and_removal_takes_one_subscription()
    {
        var calls = new List<string>();
        var uiEvent = new UiEvent();
        Action a = () => calls.Add("a");
        uiEvent.AddListener(a);
        uiEvent.AddListener(() => calls.Add("b"));
        uiEvent.AddListener(a);

        uiEvent.Invoke();
        uiEvent.RemoveListener(a);
        uiEvent.Invoke();
        uiEvent.RemoveAllListeners();
        uiEvent.Invoke();

        // The first raise gives a, b, a. The second gives a, b and not b, a, so removal takes the
        // latest subscription of a listener; the third adds nothing.
        Assert.Equal(["a", "b", "a", "a", "b"], calls);
        Assert.Equal(0, uiEvent.ListenerCount);
    }

    [Fact]
    public void A_raise_calls_the_listeners_present_when_it_began()
    {
        var calls = new List<string>();
        var uiEvent = new UiEvent<int>();
        Action<int> late = v => calls.Add($"late {v}");
        // Declared before the lambda is assigned, because the lambda refers to its own variable to
        // unsubscribe itself.
        Action<int>? self = null;
        self = v =>
        {
            calls.Add($"self {v}");
            uiEvent.RemoveListener(self!);
        };
        uiEvent.AddListener(self);
        uiEvent.AddListener(v =>
        {
            calls.Add($"clearing {v}");
            uiEvent.RemoveAllListeners();
            uiEvent.AddListener(late);
        });
        uiEvent.AddListener(v => calls.Add($"after {v}"));

        uiEvent.Invoke(1);
        uiEvent.Invoke(2);

        // "after" was removed during the first raise but still ran in it; "late" waited for the next.
        Assert.Equal(["self 1", "clearing 1", "after 1", "late 2"], calls);
    }

    [Fact]
    public void A_listener_may_raise_the_same_event_again()
    {
        var depth = 0;
        var calls = new List<int>();
        var uiEvent = new UiEvent();
        uiEvent.AddListener(() =>
        {
            calls.Add(depth);
            // Only the outermost call sees depth 0 and raises again, which ends the recursion.
            if (depth++ == 0)
                uiEvent.Invoke();
        });
        uiEvent.AddListener(() => calls.Add(-depth));

        uiEvent.Invoke();

        // The nested raise runs to its end first: 0, then 1 and -2 from inside, then the outer
        // raise's second listener, which also sees depth 2.
        Assert.Equal([0, 1, -2, -2], calls);
    }

    [Fact]
    public void Raising_a_settled_event_allocates_nothing()
    {
        var count = 0;
        var plain = new UiEvent();
        var valued = new UiEvent<float>();
        plain.AddListener(() => count++);
        plain.AddListener(() => count++);
        valued.AddListener(v => count += (int)v);
        // A first raise of either event keeps one-time costs out of the measured part.
        plain.Invoke();
        valued.Invoke(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        plain.Invoke();
        valued.Invoke(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The warm-up adds 2 + 1 and the measured raises 2 + 2, so 7 proves that the listeners
        // ran.
        Assert.Equal(7, count);
    }
}
