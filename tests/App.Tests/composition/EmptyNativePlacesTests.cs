using System.Numerics;
using App.Ads.Native;
using App.Shell;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.DialogueBoxes;
using Assets.Scripts.AddonLoad;
using Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;
using Engine.Layout;
using Engine.SceneGraph;

namespace App.Tests.Composition;

/// <summary>
/// The composed scene with no ad fill: every native place whose loads have failed is empty and still. The list's keeps
/// its room, the add-on page's fold so the text closes up, and the question box's folds from its next opening.
/// </summary>
public sealed class EmptyNativePlacesTests : IDisposable
{
    private readonly ComposedApp app = new(new AppOptions(Headless: true, AdsFill: 0), answered: true);

    public EmptyNativePlacesTests()
    {
        app.Host.FastForward(8);
        Assert.IsType<AddonsListPage>(ComposedApp.Top);
    }

    public void Dispose() => app.Dispose();

    /// <summary>Past the network's latency, with its failures handed to the main thread.</summary>
    private void LetLoadsFail()
    {
        app.Host.FastForward(2);
        app.Deliver();
        app.Host.Step(2);
    }

    private static void AssertEmptyAndStill(NativeComponentsContainer place, bool folded)
    {
        Assert.True(place.IsEmpty, $"\"{place.SceneObject.Name}\" should have no ad and expect none");
        Assert.False(place.LoadingElement.SceneObject.ActiveInHierarchy, "an empty place shows no spinner");
        Assert.Equal(folded, place.IsFolded);
        Assert.Equal(!folded, place.SceneObject.RequireComponent<Engine.UI.Image>().Enabled);
    }

    /// <summary>Every two neighbours of the column, natives left out, lie one spacing apart: no room is kept for an ad.</summary>
    private static void AssertClosedUp(SceneObject column)
    {
        var spacing = column.RequireComponent<VerticalLayoutGroup>().Spacing;
        var laidOut = column.Children.Where(child => child.ActiveInHierarchy && child.GetComponent<NativeComponentsContainer>() is null).ToList();
        for (var i = 1; i < laidOut.Count; i++)
            Assert.Equal(spacing, laidOut[i - 1].Transform.WorldRect.Y - laidOut[i].Transform.WorldRect.YMax, 1f);
    }

    [Fact]
    public void The_lists_places_stay_empty_in_their_room_and_the_list_rests()
    {
        var list = Assert.IsType<AddonsListDynamicScrollRectWithNative>(Assert.IsType<AddonsListPage>(ComposedApp.Top).Container.AddonsScrollRect);
        var centre = list.RectTransform.WorldRect.Center;
        for (var i = 0; i < 20 && list.NativesInUse.Count == 0; i++)
        {
            app.Host.Drag(centre - new Vector2(0, 250), centre + new Vector2(0, 350), moveFrames: 8); // from inside the list, shorter than the drag
            app.Host.Step(10);
        }
        Assert.NotEmpty(list.NativesInUse);

        LetLoadsFail();
        app.Host.FastForward(3);

        foreach (var (_, place) in list.NativesInUse)
        {
            AssertEmptyAndStill(place, folded: false);
            Assert.Equal(place.SceneObject.RequireComponent<LayoutElement>().PreferredHeight, place.RectTransform.WorldRect.Height, 1f);
        }
        // Previews decode on workers at the machine's pace: the rest is waited for by the wall clock.
        app.Host.StepUntilHolds(() => double.IsPositiveInfinity(app.Host.Scene.SecondsUntilFrameNeeded()));
    }

    [Fact]
    public void The_add_on_pages_places_between_its_blocks_fold_away()
    {
        // The packaged record with the longest description: three blocks, two places between them.
        var page = Open(app.Scope.Get<AddonPageDataStorage>().AddonPageData![4]);
        LetLoadsFail();

        var places = page.ElementsContainer.Natives.Where(place => place.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(places);
        Assert.All(places, place => AssertEmptyAndStill(place, folded: true));
        AssertClosedUp(page.ElementsContainer.DescriptionScrollRect.Content!.SceneObject);
    }

    [Fact]
    public void The_question_box_keeps_its_answers_in_place_while_up_and_opens_without_an_empty_place_next_time()
    {
        var page = Open(app.Scope.Get<AddonPageDataStorage>().AddonPageData!.First(data => data.RewardAdType == RewardAdType.RewardAd));
        LetLoadsFail();
        var box = AskQuestion(page);
        var yes = box.ElementsContainer.YesButton.RectTransform;
        var yesWhenShown = yes.WorldRect;
        LetLoadsFail();

        AssertEmptyAndStill(box.ElementsContainer.NativeContainer, folded: false);
        Assert.Equal(yesWhenShown, yes.WorldRect);

        app.Host.PressBack();
        app.Host.FastForward(1);
        box = AskQuestion(page);
        AssertEmptyAndStill(box.ElementsContainer.NativeContainer, folded: true);
        AssertClosedUp(box.ElementsContainer.NativeContainer.SceneObject.Parent!);
    }

    private DialogueBox AskQuestion(AddonPage page)
    {
        app.Host.ClickAt(page.ElementsContainer.RewardButton.RectTransform.WorldRect.Center);
        app.Host.FastForward(1);
        return Assert.IsType<DialogueBox>(page.LocalPageStack.LastPage);
    }

    private static AddonPage Open(AddonPageData record)
    {
        var page = new AddonPage(ComposedApp.Stack, record);
        ComposedApp.Stack.ShowPageLast(page);
        return page;
    }
}
