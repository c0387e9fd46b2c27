/*
 * Checks how a scene's services are registered, built, looked up and removed by type, and how the
 * current services follow the running flow. The first tests use a SceneServices on its own; the
 * last two go through SceneServices.Current, which depends on the host made last and on the flow
 * that reads it.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.SceneGraph;

public sealed class SceneServicesTests
{
    private interface IPool<T>;

    private sealed class Pool<T> : IPool<T>;

    private sealed class Card;

    [Fact]
    public void A_service_is_held_by_its_own_type_until_its_owner_removes_it()
    {
        var services = new SceneServices();
        var cards = new Pool<Card>();
        var other = new Pool<Card>();
        // The type argument is the key, not the class of the instance, so asking for Pool<Card> or
        // for IPool<string> finds nothing.
        services.Set<IPool<Card>>(cards);

        Assert.Same(cards, services.Get<IPool<Card>>());
        Assert.Null(services.TryGet<Pool<Card>>());
        Assert.Null(services.TryGet<IPool<string>>());

        // Removal names the instance as well as the type: a caller holding a different pool cannot
        // take away the registered one.
        services.Remove<IPool<Card>>(other);
        Assert.Same(cards, services.Get<IPool<Card>>());
        services.Remove<IPool<Card>>(cards);
        Assert.Null(services.TryGet<IPool<Card>>());
    }

    [Fact]
    public void A_missing_service_says_what_to_register_and_a_second_of_a_type_is_refused()
    {
        var services = new SceneServices();

        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<IPool<Card>>());
        Assert.Equal("the scene holds no IPool<Card>: set one in its services (Scene.Services.Set) when composing the scene",
            missing.Message);

        services.Set<IPool<Card>>(new Pool<Card>());
        // A factory counts as a second registration too, and is refused although nothing has been
        // built from it.
        var second = Assert.Throws<InvalidOperationException>(() => services.Set<IPool<Card>>(() => new Pool<Card>()));
        Assert.Contains("already holds a IPool<Card>", second.Message);
    }

    [Fact]
    public void A_service_given_as_a_factory_is_built_once_on_its_first_use()
    {
        var services = new SceneServices();
        var builds = 0;
        // The key is inferred from what the lambda returns, here Card.
        services.Set(() => { builds++; return new Card(); });
        Assert.Equal(0, builds);

        var first = services.Get<Card>();

        Assert.Same(first, services.TryGet<Card>());
        Assert.Equal(1, builds);
        // The type stays taken after the factory has run, so a ready instance is refused as well.
        Assert.Throws<InvalidOperationException>(() => services.Set(new Card()));
    }

    [Fact]
    public void Each_host_enters_its_own_scenes_services_and_work_it_starts_keeps_them()
    {
        var first = new TestHost();
        SceneServices? onWorker = null;
        // A new thread receives the execution context of the one that starts it. It is started and
        // joined before the second host exists, so it must see the first scene's services.
        var worker = new Thread(() => onWorker = SceneServices.Current);
        worker.Start();
        worker.Join();
        var second = new TestHost();

        Assert.Same(first.Scene.Services, onWorker);
        Assert.Same(second.Scene.Services, SceneServices.Current);
        Assert.NotSame(first.Scene.Services, second.Scene.Services);
    }

    [Fact]
    public void A_flow_with_no_services_entered_is_told_to_reach_them_through_the_scene()
    {
        Exception? error = null;
        // The exception is caught inside the flow and carried out through a local, so the asserts
        // can run back in the test.
        BareFlow.Run(() => error = Record.Exception(() => SceneServices.Current));

        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.StartsWith("no scene's services are entered on this flow", refused.Message);
    }
}
