using Engine.SceneGraph;
using System.Numerics;
using App.Ads.Native;
using App.Composition;
using App.UI.Pages.Addon;
using App.Look;
using App.Templates;
using App.Tests.Addons;
using App.Tests.Language;
using App.UI.Pages.AddonsList;
using App.UI.Animations;
using App.UI.Core;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.Testing;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>
/// A started scene with the list page's and the add-on page's pools built from the app's templates, a catalogue
/// of test records whose pictures decode only when the test says so, and a stack to show the list page on.
/// </summary>
internal sealed class AddonsListFixture : IDisposable
{
    private PageStack? stack;
    private readonly TestLanguage language;

    /// <param name="pictureBudgetBytes">The memory budget of the decoded pictures.</param>
    /// <param name="withNatives">Whether the scene holds the native containers' pool, so the list shows native ads.</param>
    /// <param name="texts">The pages' texts; the built-in English ones when null.</param>
    /// <param name="startLanguage">The language the app is in at the start.</param>
    public AddonsListFixture(int screenHeight = 960, long pictureBudgetBytes = PictureMemoryBudget.DefaultBudgetBytes,
        bool withNatives = false, PageTexts? texts = null, Engine.Localization.SystemLanguage startLanguage = Engine.Localization.SystemLanguage.English)
    {
        language = new TestLanguage(startLanguage);
        Host = new TestHost(540, screenHeight);
        Host.Step();
        Scope = TestScope.Fill(Host, language: language.State);
        Images = new AddonImageCache(Textures, "assets", Host.Log, Host.Log, new AddonPictures(
            new PictureMemoryBudget(pictureBudgetBytes), AddonsListCardTemplate.PreviewBounds(Theme), TextureBounds.None));

        var slide = AnimationParametersLoader.LoadAnchoredPosition(
            Path.Combine(AppContext.BaseDirectory, "assets", "animations", "screen-page.json"));
        var canvases = SceneComposition.AddCanvasPool(Host.Scene);
        using (Host.Scene.DeferCreation())
        {
            var kit = new LookKit(Theme, texts ?? new PageTexts(), InterfacePictures.None, language.State);
            SceneComposition.AddPagePool<AddonsListPageElementsContainer, AddonsListPagePool, AddonsListPageCreator>(Host.Scene,
                "Addons list page pool", canvases, new AddonsListPageTemplate(slide, kit, new AddonsListCardTemplate(kit)));
            SceneComposition.AddPagePool<AddonPageElementsContainer, AddonPagePool, AddonPageCreator>(Host.Scene,
                "Addon page pool", canvases, new AddonPageTemplate(slide, kit));
            if (withNatives)
                NativePool = SceneComposition.AddNativeContainersPool(Host.Scene, kit);
        }
        Scope.Set<Func<PageStack, AddonPageData, UIBasePage>>((stack, record) =>
        {
            Opened.Add(record);
            return new AddonPage(stack, record);
        });
    }

    public TestHost Host { get; }
    public Theme Theme { get; } = new();
    public SceneServices Scope { get; }
    public FakeTextureLoader Textures { get; } = new();
    public AddonImageCache Images { get; }
    public AddonPageDataStorage Storage => Scope.Get<AddonPageDataStorage>();
    /// <summary>A stack of the test's own on the host's scene, beside its main one.</summary>
    public PageStack Stack => stack ??= new PageStack(Host.Scene.Services);
    public List<AddonPageData> Opened { get; } = new();

    /// <summary>The native containers' pool, when the fixture was made with one.</summary>
    public NativeContainersPool? NativePool { get; }

    public AddonsListPage Page { get; private set; } = null!;
    public AddonsListDynamicScrollRect List => Page.Container.AddonsScrollRect;

    /// <summary>Fills the catalogue with <paramref name="count"/> records and shows the list page on the stack.</summary>
    public AddonsListPage Open(int count)
    {
        var elements = new List<AddonPageDataElements>();
        for (var i = 0; i < count; i++)
            elements.Add(CatalogueTestData.Elements(Images, $"addon-{i}"));
        return Open(elements);
    }

    /// <summary>Fills the catalogue with <paramref name="elements"/> and shows the list page on the stack.</summary>
    public AddonsListPage Open(IReadOnlyList<AddonPageDataElements> elements)
    {
        Storage.SetKeys(elements);
        Page = new AddonsListPage(Stack, Storage);
        Stack.ShowPageAndInsertAtIndex(Page, 0);
        return Page;
    }

    public AddonPageData Record(int index) => Storage.AddonPageData![index];

    /// <summary>The cards of the list's window, in the grid's order, with the record each shows.</summary>
    public List<AddonsListCard> Cards()
    {
        var cards = new List<AddonsListCard>();
        foreach (var child in List.Items)
            if (!child.IsDestroyed && child.GetComponent<AddonsListCard>() is { } card)
                cards.Add(card);
        return cards;
    }

    /// <summary>The card under the middle of the list's view, if any.</summary>
    public AddonsListCard? CardAtViewCentre()
    {
        var centre = List.RectTransform.WorldRect.Center;
        return Cards().Find(card => card.RectTransform.WorldRect.Contains(centre));
    }

    /// <summary>Completes every picture decode asked for so far, with files of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void DecodeAll(int width = 8, int height = 4)
    {
        foreach (var call in Textures.Calls)
            if (!call.Source.Task.IsCompleted && !call.Cancellation.IsCancellationRequested)
                call.Complete(width, height);
        Host.Step(2);
    }

    /// <summary>
    /// Drags the list up by <paramref name="pixels"/> (moving towards later cards) and lets it settle: a tap on a list
    /// still moving would only stop it.
    /// </summary>
    public void ScrollTowardsEnd(float pixels) => DragBy(pixels);

    public void ScrollTowardsStart(float pixels) => DragBy(-pixels);

    private void DragBy(float pixels)
    {
        // The press lands inside the list, whose view may be shorter than the drag; the pointer may leave it after.
        var view = List.RectTransform.WorldRect;
        var centre = view.Center;
        var from = centre - new Vector2(0, pixels / 2);
        from.Y = Math.Clamp(from.Y, view.Y + 1, view.YMax - 1);
        Host.Drag(from, from + new Vector2(0, pixels), moveFrames: 20);
        Host.FastForward(1.5);
        // A loop, not StepUntil: a lambda here would allocate in the allocation tests.
        for (var i = 0; i < 600 && List.ScrollRect.IsMoving; i++)
            Host.Step();
    }

    public void Dispose() => language.Dispose();
}
