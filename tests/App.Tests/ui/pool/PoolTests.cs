/*
 * Holds several kinds of pool to one rule: an item that is already free cannot be given back
 * again. Open builds the pool named by a label and wraps it in a Probe, three delegates for
 * taking, giving back and counting, so that one test body serves pools with different item types
 * and method names. Disposable helpers made on the way are registered through Own and released
 * after the case.
 */
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.Language;
using App.Tests.UI.Core;
using App.Tests.UI.Pages.StartLoading;
using App.UI.Pages.AddonsList;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Audio;
using Engine.SceneGraph;
using Engine.Storage;
using Engine.Testing;
using Particles;

namespace App.Tests.UI.Pool;

public sealed class PoolTests : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        foreach (var item in owned)
            item.Dispose();
    }

    /// <summary>One pool driven through the calls its users make.</summary>
    private sealed record Probe(Func<Component> Take, Action<Component> GiveBack, Func<int> CountInUse);

    /// <summary>
    /// Each label selects a case in Open. The card pool has no case of its own and is reached
    /// through default, so a label added here without a matching case would test the card pool
    /// again and still pass.
    /// </summary>
    public static TheoryData<string> Pools => new()
    {
        "page pool, through the container",
        "page pool, straight to the pool",
        "destroying page pool",
        "canvas pool",
        "card pool",
        "particle pool",
    };

    private Probe Open(string kind)
    {
        switch (kind)
        {
            case "page pool, through the container":
            {
                var pool = new PageStackFixture().Pool;
                // The Probe deals in plain Component, so each give-back casts to the type its pool
                // handed out. Here the container returns itself; the next case calls SetFree on
                // the pool instead, so that both ways in meet the same refusal.
                return new Probe(pool.GetFree, item => ((PageStackFixture.TestContainer)item).SetFree(), () => pool.CountInUse);
            }
            case "page pool, straight to the pool":
            {
                var pool = new PageStackFixture().Pool;
                return new Probe(pool.GetFree, item => pool.SetFree((PageStackFixture.TestContainer)item), () => pool.CountInUse);
            }
            case "destroying page pool":
            {
                var world = Own(new StartLoadingPageScene());
                return new Probe(world.Pool.GetFree, item => ((StartLoadingPageElementsContainer)item).SetFree(),
                    () => world.Pool.CountInUse);
            }
            case "canvas pool":
            {
                var pool = new PageStackFixture().CanvasPool;
                return new Probe(pool.GetFree, item => ((CanvasForPage)item).SetFree(), () => pool.CountInUse);
            }
            case "particle pool":
            {
                var folder = Own(new TempFolder());
                var host = new TestHost();
                // The tap feedback needs a mute switch backed by a preferences file, hence the
                // temporary folder. The sound is null because only the particles matter here.
                var mute = new AudioMuteChanger(new Preferences(folder.Combine("preferences.json"), host.Log), host.Backend.AudioDevice);
                var pool = SceneComposition.AddTapFeedback(host.Scene, sound: null, new LookKit(new Theme(), new PageTexts(), InterfacePictures.None), mute);
                host.Step();
                return new Probe(pool.GetFreeParticle, item => pool.PushToQueuePool((Particle)item), () => pool.CountInUse);
            }
            default:
            {
                var language = Own(new TestLanguage());
                var fixture = new PageStackFixture();
                var scene = fixture.Host.Scene;
                var pool = new AddonsListCardPool(scene);
                // Pool and creator refer to each other, so the pool is built first, and the
                // creator is attached with the pool already set.
                pool.Creator = new AddonsListCardCreator(scene, new AddonsListCardTemplate(new LookKit(new Theme(), new PageTexts(), InterfacePictures.None, language.State))) { Pool = pool };
                return new Probe(pool.GetFree, item => pool.SetFree((AddonsListCard)item), () => pool.CountInUse);
            }
        }
    }

    /// <summary>
    /// Returns the item it registers, so that a helper can be created and owned in one expression.
    /// </summary>
    private T Own<T>(T item) where T : IDisposable
    {
        owned.Add(item);
        return item;
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void An_item_given_back_twice_is_refused_so_one_item_never_goes_to_two_users(string kind)
    {
        var pool = Open(kind);
        var first = pool.Take();
        var second = pool.Take();
        Assert.Equal(2, pool.CountInUse());

        pool.GiveBack(first);
        Assert.Equal(1, pool.CountInUse());
        // Refusing must also leave the count alone: it stays at 1, for the second item, and does
        // not drop to 0.
        var error = Assert.Throws<InvalidOperationException>(() => pool.GiveBack(first));

        Assert.StartsWith("the container is already free", error.Message);
        Assert.Equal(1, pool.CountInUse());
        // Had the second return queued the item again, these two takes would both receive it. With
        // the one still in use, they bring the count to 1 + 2 = 3.
        var third = pool.Take();
        var fourth = pool.Take();
        Assert.NotSame(third, fourth);
        Assert.NotSame(second, fourth);
        Assert.Equal(3, pool.CountInUse());
    }
}
