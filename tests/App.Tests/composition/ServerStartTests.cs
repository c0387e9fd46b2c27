using App.Composition;
using App.Loading;
using App.Shell;
using App.Tests.Addons;
using App.Tests.Loading;
using App.UI.Core;
using App.UI.Pages.AddonsList;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Engine.Hosting;
using Engine.Localization;
using Engine.Storage;
using Language;
using Platform.Localization;

namespace App.Tests.Composition;

/// <summary>The composed scene on the server road (<c>--server</c>), against a real server.</summary>
public sealed class ServerStartTests : IDisposable
{
    private const string ListKey = BucketObjectsLoader.BucketObjectsKey;

    // Tall enough that every card of a small catalogue is wanted at once: only a record's own state keeps it out.
    private readonly ServerScene scene = new(height: 9000);

    public void Dispose()
    {
        scene.Dispose();
    }

    private static UIBasePage? Top => PageStack.MainPageStack.LastPage;

    /// <param name="serverUrl">The storage server; the scene's own when null.</param>
    private void Compose(string? serverUrl = null)
    {
        var paths = new AppPaths(scene.Folder.Combine("data"), scene.Folder.Combine("config"),
            Path.Combine(AppContext.BaseDirectory, "assets"));
        var preferences = new Preferences(paths.PreferencesFilePath, scene.Host.Log);
        // A returning user whose ads never load: nothing stands between the start and the object list.
        preferences.SetString(AD.Admob.AdmobController.IsAdmobNpaKey, "0");
        preferences.SetString(AD.UnityAds.UnityAdsController.IsUnityAdsConsentKey, "true");
        scene.LeaveServicesToTheComposition();
        SceneComposition.Compose(scene.Host.Scene, new AppServices(paths, preferences, scene.Host.Log, scene.Host.Log,
            LocaleList.CreateDefault()), new AppOptions(Headless: true, ServerUrl: serverUrl ?? scene.Server.BaseAddress, AdsFill: 0),
            static () => SystemLanguage.English);
        if (serverUrl is null)
            scene.UseServer();
    }

    /// <summary>Steps until the list page is up; a start page that shows its failure ends the wait at once.</summary>
    private AddonsListDynamicScrollRect WaitForList()
    {
        scene.StepUntil(() => Top is AddonsListPage || StartHasFailed);
        Assert.False(StartHasFailed, "the start page shows its failure instead of going on to the list");
        return ((AddonsListPage)Top!).Container.AddonsScrollRect;
    }

    private static bool StartHasFailed => Top is StartLoadingPage start && start.ElementsContainer.FailedText.ActiveSelf;

    [Fact]
    public void The_start_page_waits_for_the_object_list_then_the_list_page_alone_shows_the_server_records()
    {
        ServerCatalogue.PutList(scene.Server, "one", "two", "three");
        Compose();

        scene.Host.Step();
        Assert.IsType<StartLoadingPage>(Top);
        var list = WaitForList();
        scene.StepUntil(() => list.CardsInUseCount == 3);

        Assert.Single(PageStack.MainPageStack);
        var records = AddonPageDataStorage.Instance.AddonPageData!;
        Assert.All(records, record => Assert.IsType<AddonPageDataFromServer>(record));
        Assert.Equal(["one name", "three name", "two name"],
            records.Select(r => r.GetAddonName().GetName(SystemLanguage.English)).Order());
        Assert.True(File.Exists(Path.Combine(FolderToSave.In(scene.Environment), ListKey)));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_failed_object_list_shows_the_failure_state_and_the_restart_button_recovers_once_the_server_answers()
    {
        ServerCatalogue.PutList(scene.Server, "one", "two");
        scene.Server.Bend(ListKey, new Fault(Status: 502));
        Compose();
        scene.Host.Step();

        var start = Assert.IsType<StartLoadingPage>(Top);
        var page = start.ElementsContainer;
        scene.StepUntil(() => page.FailedText.ActiveSelf);
        Assert.True(page.RestartButton.SceneObject.ActiveSelf);
        scene.Host.FastForward(1);

        scene.Server.Mend(ListKey);
        scene.Host.Click("Restart button");
        var list = WaitForList();

        scene.StepUntil(() => list.CardsInUseCount == 2);
        Assert.Single(PageStack.MainPageStack);
        Assert.Equal(2, AddonPageDataStorage.Instance.AddonPageData!.Count);
    }

    [Fact]
    public void A_record_whose_name_does_not_come_steps_aside_for_the_others_and_joins_the_list_when_it_comes()
    {
        ServerCatalogue.PutList(scene.Server, "first", "dead", "second", "third", "fourth", "fifth", "sixth");
        var deadName = ServerCatalogue.NameKey("dead");
        scene.Server.Bend(deadName, new Fault(Status: 404));
        Compose();
        var list = WaitForList();

        // Every other record, the second batch's too, is shown while the dead name is still being tried.
        scene.StepUntil(() => list.CardsInUseCount == 6);
        Assert.DoesNotContain(list.DataSource, record => ((AddonPageDataFromServer)record).Keys.AddonNameFileKey == deadName);
        Assert.False(((AddonsListPage)Top!).Container.UnreachableMessage.ActiveSelf);

        scene.Server.Mend(deadName);
        // It joins at its place in the catalogue, not after the ones that came before it.
        scene.StepUntil(() => list.CardsInUseCount == 7);
        // The list is shuffled on every read, so "its place" is wherever the catalogue holds it: the list shows the
        // catalogue's order whole.
        Assert.Equal(AddonPageDataStorage.Instance.AddonPageData!, list.DataSource);
        var place = AddonPageDataStorage.Instance.AddonPageData!.ToList()
            .FindIndex(record => ((AddonPageDataFromServer)record).Keys.AddonNameFileKey == deadName);
        Assert.Equal("dead name", list.DataSource[place].GetAddonName().GetName(SystemLanguage.English));
    }

    [Fact]
    public void When_no_name_can_be_had_the_list_page_says_the_catalogue_could_not_be_reached_and_takes_in_what_comes_later()
    {
        var ids = Enumerable.Range(1, 7).Select(i => $"r{i}").ToArray();
        ServerCatalogue.PutList(scene.Server, ids);
        foreach (var id in ids)
            scene.Server.Bend(ServerCatalogue.NameKey(id), new Fault(Status: 500));
        Compose();
        var list = WaitForList();
        var page = ((AddonsListPage)Top!).Container;

        // A name steps aside at the last of its first tries, and the next batch is asked for at once, seconds of back-off
        // before any name's next try: once every name asked for is two tries past them, nothing more is coming.
        var names = ids.Select(ServerCatalogue.NameKey).ToHashSet();
        scene.StepUntil(() => page.UnreachableMessage.ActiveSelf ||
            scene.Server.Requests.Where(names.Contains).GroupBy(key => key).ToArray() is { Length: > 0 } asked &&
            asked.All(tries => tries.Count() > ServerPart.TriesBeforeSteppingAside + 1));
        Assert.True(page.UnreachableMessage.ActiveSelf, "every name asked for is past its first tries and nothing is said");
        scene.Host.Step();
        Assert.Equal(0, list.CardsInUseCount);
        Assert.False(page.LoadingElement.ActiveSelf);
        Assert.Equal("The catalogue could not be reached. Check your connection: add-ons appear here as soon as they arrive.",
            page.UnreachableMessage.RequireComponent<Engine.UI.Text>().Content);

        scene.Server.Mend(ServerCatalogue.NameKey("r3"));
        scene.StepUntil(() => list.CardsInUseCount == 1);
        Assert.False(page.UnreachableMessage.ActiveSelf);
    }

    [Fact]
    public void With_the_server_stopped_a_whole_cache_starts_the_saved_catalogue_and_says_so()
    {
        ServerCatalogue.PutList(scene.Server, "one", "two", "three");
        Compose(DeadAddress());
        // The cache an earlier run left: every object the server had, with the server now gone.
        CopyFolder(scene.Server.Folder, FolderToSave.In(scene.Environment));

        var list = WaitForList();
        var box = Assert.IsType<Platform.Native.SystemMessageBox>(scene.Scope.Get<Platform.Native.ISystemMessageBox>());
        // The saved cards and the notice come by separate roads from the failed list's worker: wait for both.
        scene.StepUntil(() => list.CardsInUseCount == 3 && box.Shown.Count > 0);

        Assert.Equal(["one name", "three name", "two name"],
            list.DataSource.Select(r => r.GetAddonName().GetName(SystemLanguage.English)).Order());
        Assert.Contains(box.Shown, notice => notice.Message == "The server cannot be reached: this is the saved catalogue.");
        Assert.Empty(scene.Server.Requests);
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    // A port that was free a moment ago: nothing answers there.
    private static string DeadAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
