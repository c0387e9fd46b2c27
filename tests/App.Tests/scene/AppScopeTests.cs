/*
 * Pins down how static entry points find their scene through an AppScope that travels with the
 * execution flow. One group of tests reads them on a worker stripped of the caller's context, or
 * resumes async work from such a worker, to show that the scope follows the flow and not the
 * thread. The others cover what a scope holds: one pool per page kind, taken from its own scene,
 * and a language that is read on first use.
 */
using App.Composition;
using App.Shell;
using App.Tests.UI.Pages.StartLoading;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.MessageBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Hosting;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;
using UI.NativeMessageBoxScripts;

namespace App.Tests.Composition;

public sealed class AppScopeTests
{
    /// <summary>
    /// Each name here needs an arm in Read; without one the theory gets an
    /// ArgumentOutOfRangeException instead of the expected refusal and fails.
    /// </summary>
    public static TheoryData<string> FrontDoors => new()
    {
        "PageStack.MainPageStack",
        "PageStack.InterstitialShower",
        "StartLoadingPage.Pool",
        "AddonsListPage.Pool",
        "AddonPage.Pool",
        "DialogueBox.Pool",
        "MessageBox.Pool",
        "OpenModPage.Pool",
        "AddonOpener.Instance",
        "InAppReview.Instance",
        "NativeMessageBoxWrapper.Show",
        "AddonsListDynamicScrollRect.AddonPageFactory",
        "AppEnvironment.Current",
        "AddonPageDataStorage.Instance",
        "NowLanguage.Instance",
    };

    /// <summary>
    /// The getter runs inside this call, so Read has to be called on the flow under test; reading
    /// earlier and passing the value along would test the caller's scope.
    /// </summary>
    private static object? Read(string frontDoor) => frontDoor switch
    {
        "PageStack.MainPageStack" => PageStack.MainPageStack,
        "PageStack.InterstitialShower" => PageStack.InterstitialShower,
        "StartLoadingPage.Pool" => StartLoadingPage.Pool,
        "AddonsListPage.Pool" => AddonsListPage.Pool,
        "AddonPage.Pool" => AddonPage.Pool,
        "DialogueBox.Pool" => DialogueBox.Pool,
        "MessageBox.Pool" => MessageBox.Pool,
        "OpenModPage.Pool" => OpenModPage.Pool,
        "AddonOpener.Instance" => AddonOpener.Instance,
        "InAppReview.Instance" => InAppReview.Instance,
        "NativeMessageBoxWrapper.Show" => ShowMessage(),
        "AddonsListDynamicScrollRect.AddonPageFactory" => AddonsListDynamicScrollRect.AddonPageFactory,
        "AppEnvironment.Current" => AppEnvironment.Current,
        "AddonPageDataStorage.Instance" => AddonPageDataStorage.Instance,
        "NowLanguage.Instance" => NowLanguage.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(frontDoor), frontDoor, null),
    };

    /// <summary>
    /// Wraps the call in a method with a result, so that it can stand as a switch arm beside the
    /// property reads.
    /// </summary>
    private static object? ShowMessage()
    {
        NativeMessageBoxWrapper.Show("a message");
        return null;
    }

    /// <summary>Runs <paramref name="action"/> on a worker whose flow carries nothing of the caller's.</summary>
    private static void OnAFlowWithoutScope(Action action)
    {
        // The context is captured when the work is queued, so suppression needs to cover just
        // Task.Run. It is undone before the wait, on the thread that began it, as SuppressFlow
        // requires. GetResult rethrows the action's own exception and not an AggregateException.
        Task work;
        using (ExecutionContext.SuppressFlow())
            work = Task.Run(action);
        work.GetAwaiter().GetResult();
    }

    [Theory]
    [MemberData(nameof(FrontDoors))]
    public void Every_static_front_door_on_a_flow_with_no_scene_says_what_to_do(string frontDoor)
    {
        Exception? error = null;
        // The exception is caught on the worker and handed over in a local, which is set by the
        // time the helper's wait returns.
        OnAFlowWithoutScope(() => error = Record.Exception(() => Read(frontDoor)));

        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.StartsWith("no scene is composed on this flow: compose the scene", refused.Message);
    }

    [Fact]
    public void Work_keeps_the_scope_it_began_in_when_frames_run_its_continuations_from_another_thread_and_flow()
    {
        var host = new TestHost();
        var scope = TestScope.Enter(host);
        // Not awaited: the method runs up to its yield on this flow, which captures the scope, and
        // its remainder is left waiting for a frame.
        var seen = ScopeAfterAFrame();

        // The stepping thread carries no scope of its own, so the one seen after the yield can
        // come only from the captured context. Stepping on this flow would pass even if the
        // capture were broken.
        OnAFlowWithoutScope(() => host.Step(2));

        // Completion is checked before Result is read, because Result would block on an unfinished
        // task with nobody left to step frames.
        Assert.True(seen.IsCompletedSuccessfully);
        Assert.Same(scope, seen.Result);
    }

    private static async Task<AppScope> ScopeAfterAFrame()
    {
        // Resumes in the scene's posted work, pumped by a frame.
        await Task.Yield();
        return AppScope.Current;
    }

    [Fact]
    public void A_page_pool_serves_its_page_kind_from_creation_until_destroyed_and_a_second_is_refused()
    {
        using var world = new StartLoadingPageScene();
        Assert.Same(world.Pool, StartLoadingPage.Pool);

        // The refused pool's object still exists after the throw. Destroying it and reading the
        // pool again shows that its removal does not unregister the first pool.
        var again = world.Host.Scene.CreateObject("second pool");
        var error = Assert.Throws<InvalidOperationException>(() =>
            again.AddComponent(new StartLoadingPagePool { CanvasPool = world.CanvasPool }));
        Assert.Contains("already holds a pool of StartLoadingPageElementsContainer", error.Message);
        again.Destroy();
        Assert.Same(world.Pool, StartLoadingPage.Pool);

        world.Pool.SceneObject.Destroy();
        // With a scope present, a missing pool reads as null; the exception is for a flow with no
        // scope.
        Assert.Null(StartLoadingPage.Pool);
    }

    [Fact]
    public void A_pool_built_in_another_scene_than_the_scope_is_refused()
    {
        // The canvas pool comes from the scope's own scene, which leaves the scene of the new
        // object as the thing to refuse.
        using var world = new StartLoadingPageScene();
        var other = new TestHost();

        var error = Assert.Throws<InvalidOperationException>(() =>
            other.Scene.CreateObject("stray pool").AddComponent(new StartLoadingPagePool { CanvasPool = world.CanvasPool }));

        Assert.Contains("belongs to another scene", error.Message);
    }

    [Fact]
    public void The_composed_language_reads_the_device_language_once_on_first_use()
    {
        using var folder = new TempFolder();
        var host = new TestHost();
        var paths = new AppPaths(folder.Combine("data"), folder.Combine("config"), Path.Combine(AppContext.BaseDirectory, "assets"));
        var locales = LocaleList.CreateDefault();
        var services = new AppServices(paths, new Preferences(paths.PreferencesFilePath, host.Log), host.Log, host.Log, locales);
        // Counted inside the delegate given to Compose, so that a read during composition and a
        // repeated read both show up.
        var deviceReads = 0;

        var scope = SceneComposition.Compose(host.Scene, services, new AppOptions(Headless: true),
            () => { deviceReads++; return SystemLanguage.Portuguese; });
        Assert.Equal(0, deviceReads);

        // The language is reached by both routes, twice each, and the device is still asked once.
        Assert.Same(NowLanguage.Instance, scope.Language);
        Assert.Same(scope.Language, NowLanguage.Instance);
        Assert.Equal(1, deviceReads);
        Assert.Equal(SystemLanguage.Portuguese, scope.Language.Language);
        // First use also selects the matching locale in the list that was handed to the services.
        Assert.Equal("Portuguese (pt)", locales.SelectedLocale.Name);
    }
}
