/*
 * Runs the composed scene against a test server and checks what reaches the list page. A test
 * first puts a catalogue on the server, and bends a key where it wants a failure, then calls
 * Compose, and steps the host after that, so the answers are settled before the first request.
 * Pages are read from the static PageStack and records from AddonPageDataStorage.Instance, not
 * from objects the test holds. WaitForList joins the two halves: it steps until the list page is
 * on top and hands back its scroll rect.
 */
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

    /// <summary>
    /// Looked up afresh on each read, because stepping the scene changes which page is last.
    /// </summary>
    private static UIBasePage? Top => PageStack.MainPageStack.LastPage;

    /// <summary>
    /// The order matters: the preferences are filled before the composition receives them, the
    /// scene gives up its own services before Compose, and UseServer follows once the composition
    /// has run.
    /// </summary>
    private void Compose()
    {
        var paths = new AppPaths(scene.Folder.Combine("data"), scene.Folder.Combine("config"),
            Path.Combine(AppContext.BaseDirectory, "assets"));
        var preferences = new Preferences(paths.PreferencesFilePath, scene.Host.Log);
        // A returning user whose ads never load: nothing stands between the start and the object list.
        preferences.SetString(AD.Admob.AdmobController.IsAdmobNpaKey, "0");
        preferences.SetString(AD.UnityAds.UnityAdsController.IsUnityAdsConsentKey, "true");
        scene.LeaveServicesToTheComposition();
        SceneComposition.Compose(scene.Host.Scene, new AppServices(paths, preferences, scene.Host.Log, scene.Host.Log,
            LocaleList.CreateDefault()), new AppOptions(Headless: true, ServerUrl: scene.Server.BaseAddress, AdsFill: 0),
            static () => SystemLanguage.English);
        scene.UseServer();
    }

    /// <summary>
    /// The cast relies on the wait, whose condition is the same type test.
    /// </summary>
    private AddonsListDynamicScrollRect WaitForList()
    {
        scene.StepUntil(() => Top is AddonsListPage);
        return ((AddonsListPage)Top!).Container.AddonsScrollRect;
    }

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
        // Sorted by name before comparing, so "three" comes before "two" and the order of the
        // stored records plays no part.
        Assert.Equal(["one name", "three name", "two name"],
            records.Select(r => r.GetAddonName().GetName(SystemLanguage.English)).Order());
        Assert.True(File.Exists(Path.Combine(FolderToSave.FolderPath, ListKey)));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_failed_object_list_shows_the_failure_state_and_the_restart_button_recovers_once_the_server_answers()
    {
        ServerCatalogue.PutList(scene.Server, "one", "two");
        // The list key answers 502 until Mend, which comes before the click so that the reload
        // meets a working list.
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
        Assert.Equal(2, AddonPageDataStorage.Instance.AddonPageData!.Length);
    }

    [Fact]
    public void A_record_whose_name_keeps_failing_stays_out_of_the_list_until_its_name_arrives()
    {
        ServerCatalogue.PutList(scene.Server, "first", "late", "last");
        var lateName = ServerCatalogue.NameKey("late");
        scene.Server.Bend(lateName, new Fault(Status: 500));
        Compose();
        var list = WaitForList();
        var records = AddonPageDataStorage.Instance.AddonPageData!;
        // Found by its name key, as the position of a record need not be the order in which
        // PutList was given it.
        var late = Array.FindIndex(records, r => ((AddonPageDataFromServer)r).Keys.AddonNameFileKey == lateName);

        // Four requests for the name show that it was retried and refused, not merely still on its
        // way.
        scene.StepUntil(() => scene.Server.Requests.Count(key => key == lateName) >= 4);
        scene.Host.Step(10);

        // Cards stop just before the record without a name, even if later ones are ready: with
        // "late" at index 1 the last used index is 0, and at index 0 it is -1.
        Assert.Equal(late - 1, list.LastUsedIndex);
        Assert.False(records[late].IsPreviewInformationLoaded);

        scene.Server.Mend(lateName);
        scene.StepUntil(() => list.CardsInUseCount == 3);
        Assert.Equal("late name", records[late].GetAddonName().GetName(SystemLanguage.English));
        Assert.Empty(scene.Host.Log.Unhandled);
    }
}
