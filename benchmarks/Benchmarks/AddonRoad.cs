using System.Numerics;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using Assets.Scripts.AddonLoad;
using Engine.Input;

namespace Benchmarks;

/// <summary>The steps of the add-on road the scenarios share: a tap on a card, the add-on page it opens, the way back.</summary>
public static class AddonRoad
{
    /// <summary>The add-on page on top of the main stack, if that is one.</summary>
    public static AddonPage? TopAddonPage() => PageStack.MainPageStack.LastPage as AddonPage;

    /// <summary>
    /// Where to tap the <paramref name="nth"/> card (counted from 0, in the list's order) of those at least half inside
    /// the list's window: the centre of its visible part; null when fewer are there.
    /// </summary>
    public static Vector2? VisibleCardCentre(AddonsListDynamicScrollRect list, int nth) => FindCard(list, nth, null);

    /// <summary>Where to tap the card that shows <paramref name="record"/>, when it is at least half inside the list's window.</summary>
    public static Vector2? VisibleCardCentre(AddonsListDynamicScrollRect list, AddonPageData record) => FindCard(list, 0, record);

    /// <summary>
    /// Turns the wheel over the list until the card of record <paramref name="index"/> is at least half in sight and
    /// the list stands still; false when that took over <paramref name="maxFrames"/>.
    /// </summary>
    public static bool ScrollToRecord(IBenchmarkApp app, AddonsListDynamicScrollRect list, int index, int maxFrames)
    {
        var centre = list.RectTransform.WorldRect.Center;
        for (var i = 0; i < maxFrames; i++)
        {
            // A notch at a time, each once the list stands still again, so its glide cannot carry the card past.
            if (!list.ScrollRect.IsMoving)
            {
                // The list takes the records in batches as it nears its end.
                var record = index < list.DataSource.Count ? list.DataSource[index] : null;
                if (record is not null && VisibleCardCentre(list, record) is not null)
                    return true;
                // The list keeps cards beyond its window: the card's place says which way, when it has one.
                var above = record is not null && CardOf(list, record) is { } card
                    ? card.RectTransform.WorldRect.Center.Y > centre.Y
                    : index < list.FirstUsedIndex;
                // The wheel's positive turn scrolls towards the first record.
                app.Scene.Input.TurnWheel(centre, above ? 1f : -1f, app.Clock.Now);
            }
            app.Frame();
        }
        return false;
    }

    private static AddonsListCard? CardOf(AddonsListDynamicScrollRect list, AddonPageData record)
    {
        var children = list.Items;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<AddonsListCard>() is { } card && children[i].ActiveInHierarchy &&
                ReferenceEquals(card.AddonPageData, record))
                return card;
        }
        return null;
    }

    private static Vector2? FindCard(AddonsListDynamicScrollRect list, int nth, AddonPageData? record)
    {
        var view = list.RectTransform.WorldRect;
        var children = list.Items;
        var seen = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<AddonsListCard>() is not { } card || !children[i].ActiveInHierarchy)
                continue;
            var rect = card.RectTransform.WorldRect;
            var visible = rect.Intersect(view);
            if (visible.Height * 2 < rect.Height)
                continue;
            if (record is null ? seen++ == nth : ReferenceEquals(card.AddonPageData, record))
                return visible.Center;
        }
        return null;
    }

    /// <summary>A press and a release at <paramref name="position"/>, for the next frame to take.</summary>
    public static void Tap(IBenchmarkApp app, Vector2 position)
    {
        var input = app.Scene.Input;
        input.MovePointer(position, app.Clock.Now);
        input.PressPointer(position, app.Clock.Now);
        input.ReleasePointer(position, app.Clock.Now);
    }

    /// <summary>Whether every picture the page's gallery shows has arrived.</summary>
    public static bool ArePicturesShown(AddonPage page)
    {
        var images = page.ElementsContainer.Images;
        var count = page.AddonPageData.ImagesCount;
        for (var i = 0; i < count; i++)
        {
            if (images[i].Picture.Image.Sprite is null)
                return false;
        }
        return true;
    }

    /// <summary>Runs frames until the page has slid in and shows its pictures; false when that took over <paramref name="maxFrames"/>.</summary>
    public static bool WaitShown(IBenchmarkApp app, UIBasePage page, int maxFrames, double frameSeconds = HeadlessApp.FrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!page.Animator.IsNowPlayingAnyAnimation && (page is not AddonPage addon || ArePicturesShown(addon)))
                return true;
            app.Frame(frameSeconds);
        }
        return false;
    }

    /// <summary>The back key, then frames until the page has slid out and is gone; false when that took over <paramref name="maxFrames"/>.</summary>
    public static bool GoBack(IBenchmarkApp app, UIBasePage page, int maxFrames, double frameSeconds = HeadlessApp.FrameSeconds)
    {
        app.Scene.Input.PressKey(InputKey.Back, app.Clock.Now);
        for (var i = 0; i < maxFrames && !page.IsDisposed; i++)
            app.Frame(frameSeconds);
        return page.IsDisposed;
    }
}
