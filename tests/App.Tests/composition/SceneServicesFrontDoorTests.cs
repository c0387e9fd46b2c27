/*
 * Checks how static properties and calls reach the services of the scene entered on the current
 * flow. FrontDoors finds such properties by reflection, reading each one where no services are
 * entered and keeping those that refuse. The first test then compares every one found with what a
 * composed scene holds. The others cover the message box, services kept across an await, a page
 * pool's registration over its life, and the moment the device language is read.
 */
using System.Reflection;
using App.Composition;
using App.Loading;
using App.Shell;
using App.Tests.UI.Pages.StartLoading;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Hosting;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;
using Platform.Native;
using UI.NativeMessageBoxScripts;

namespace App.Tests.Composition;

public sealed class SceneServicesFrontDoorTests
{
    /// <summary>Front doors that give a value of a service rather than the service, with what they must give.</summary>
    private static readonly Dictionary<string, Func<SceneServices, object?>> DerivedFrontDoors = new()
    {
        ["BucketData.BucketURL"] = services => services.Get<AppEnvironment>().BucketUrl,
        ["BucketData.NoDataTimeout"] = services => services.Get<AppEnvironment>().NoDataTimeout,
        ["FolderToSave.FolderPath"] = services =>
            Path.Combine(services.Get<AppEnvironment>().PersistentDataPath, FolderToSave.FolderName),
    };

    /// <summary>
    /// Every public static property of the app that reads the entered services: on a flow with none it throws the
    /// services' own refusal, which no other static property does.
    /// </summary>
    private static List<PropertyInfo> FrontDoors()
    {
        // Types with open generic parameters are left out because reflection cannot read a static
        // property on them.
        var properties = typeof(App.UI.Core.PageStack).Assembly.GetTypes()
            .Where(type => !type.ContainsGenericParameters)
            .SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            .ToList();
        var frontDoors = new List<PropertyInfo>();
        // The caller has a scene entered, on which the getters would succeed, so the search runs
        // on a flow without one.
        BareFlow.Run(() =>
        {
            foreach (var property in properties)
            {
                var error = Record.Exception(() => property.GetValue(null));
                // Reflection wraps a getter's exception in TargetInvocationException, so the
                // refusal is the inner one. Type and message are both checked, which keeps out
                // getters that fail for another reason.
                if ((error as TargetInvocationException)?.InnerException is InvalidOperationException refused &&
                    refused.Message.StartsWith("no scene's services are entered", StringComparison.Ordinal))
                    frontDoors.Add(property);
            }
        });
        return frontDoors;
    }

    private static string NameOf(PropertyInfo property) => $"{property.DeclaringType!.Name}.{property.Name}";

    /// <summary>
    /// The type is known only at run time, so the generic TryGet is closed over it by reflection.
    /// The result is null when the scene holds no such service. GetMethod by name needs TryGet to
    /// have a single public overload.
    /// </summary>
    private static object? Held(SceneServices services, Type type) =>
        typeof(SceneServices).GetMethod(nameof(SceneServices.TryGet))!.MakeGenericMethod(type).Invoke(services, null);

    [Fact]
    public void Every_static_front_door_gives_what_the_entered_scene_holds_and_has_no_setter()
    {
        using var app = new ComposedApp(new AppOptions(Headless: true, ServerUrl: "http://127.0.0.1:9/catalogue"));
        app.Host.Step();
        var services = app.Host.Scene.Services;
        var frontDoors = FrontDoors();
        // The names the app must keep: a search that finds none of them has lost its way, not the forwarders.
        Assert.Contains(frontDoors, property => NameOf(property) == "PageStack.MainPageStack");
        Assert.Contains(frontDoors, property => NameOf(property) == "StartLoadingPage.Pool");

        foreach (var property in frontDoors)
        {
            var name = NameOf(property);
            // SetMethod also returns a private setter, so that fails here too.
            Assert.True(property.SetMethod is null, $"{name} has a setter: set the service in the scene's services instead");
            var given = property.GetValue(null);
            if (DerivedFrontDoors.TryGetValue(name, out var expected))
            {
                Assert.Equal(expected(services), given);
                // A derived value such as a URL or a path is not itself a held service, so the
                // lookup below would not find it.
                continue;
            }
            var held = Held(services, property.PropertyType);
            Assert.True(held is not null, $"{name}: the composed scene holds no {property.PropertyType.Name}");
            // Same, not Equal: an equal copy would mean that the door and the scene have parted.
            Assert.Same(held, given);
        }
    }

    [Fact]
    public void The_static_message_box_door_shows_in_the_entered_scenes_box_and_log()
    {
        using var app = new ComposedApp();

        NativeMessageBoxWrapper.Show("a message");

        var box = Assert.IsType<SystemMessageBox>(app.Host.Scene.Services.Get<ISystemMessageBox>());
        Assert.Equal("a message", Assert.Single(box.Shown).Message);
        Assert.Contains(app.Host.Log.Lines, line => line.Message.EndsWith("Message box: a message", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_keeps_the_services_it_began_in_when_frames_run_its_continuations_from_another_flow()
    {
        var host = new TestHost();
        // Runs at once up to its first await, so the call starts in the host's services and is
        // still unfinished when it returns.
        var seen = ServicesAfterAFrame();

        // The frames are pumped from a flow with no services. The continuation can find the host's
        // only by the context captured at its await, not by the pumping flow's.
        BareFlow.Run(() => host.Step(2));

        // Asserted before Result is read, since Result would block for good on a task that no
        // frame had finished.
        Assert.True(seen.IsCompletedSuccessfully);
        Assert.Same(host.Scene.Services, seen.Result);
    }

    private static async Task<SceneServices> ServicesAfterAFrame()
    {
        // Resumes in the scene's posted work, pumped by a frame.
        await Task.Yield();
        return SceneServices.Current;
    }

    [Fact]
    public void A_page_pool_serves_its_scene_from_creation_until_destroyed_and_a_second_is_refused()
    {
        using var world = new StartLoadingPageScene();
        var services = world.Host.Scene.Services;
        Assert.Same(world.Pool, services.Get<IPool<StartLoadingPageElementsContainer>>());

        var again = world.Host.Scene.CreateObject("second pool");
        var error = Assert.Throws<InvalidOperationException>(() =>
            again.AddComponent(new StartLoadingPagePool { CanvasPool = world.CanvasPool }));
        Assert.Contains("already holds a IPool<StartLoadingPageElementsContainer>", error.Message);
        // Destroying the refused pool's object must not take away the registration, which still
        // belongs to the first pool.
        again.Destroy();
        Assert.Same(world.Pool, services.Get<IPool<StartLoadingPageElementsContainer>>());

        world.Pool.SceneObject.Destroy();
        // TryGet gives null here, showing that the destroyed pool withdrew itself.
        Assert.Null(services.TryGet<IPool<StartLoadingPageElementsContainer>>());
    }

    [Fact]
    public void The_composed_language_reads_the_device_language_once_on_first_use()
    {
        using var folder = new TempFolder();
        var host = new TestHost();
        var paths = new AppPaths(folder.Combine("data"), folder.Combine("config"), Path.Combine(AppContext.BaseDirectory, "assets"));
        var locales = LocaleList.CreateDefault();
        var services = new AppServices(paths, new Preferences(paths.PreferencesFilePath, host.Log), host.Log, host.Log, locales);
        var deviceReads = 0;

        // The function counts its calls, so the test can tell when the device is asked and how
        // often.
        var composed = SceneComposition.Compose(host.Scene, services, new AppOptions(Headless: true),
            () => { deviceReads++; return SystemLanguage.Portuguese; });
        Assert.Equal(0, deviceReads);

        var language = composed.Get<NowLanguage>();
        // The static door is used before the count is checked, so both ways to the language
        // together must cost one read.
        Assert.Same(language, NowLanguage.Instance);
        Assert.Equal(1, deviceReads);
        Assert.Equal(SystemLanguage.Portuguese, language.Language);
        // The first use also selects the matching locale in the list handed to the composition.
        Assert.Equal("Portuguese (pt)", locales.SelectedLocale.Name);
    }
}
