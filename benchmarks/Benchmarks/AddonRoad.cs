using System.Numerics;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using Engine.Input;

namespace Benchmarks;

/// <summary>The steps of the add-on road the scenarios share: a tap on a card, the add-on page it opens, the way back.</summary>
public static class AddonRoad
{
    /// <summary>The add-on page on top of the main stack, if that is one.</summary>
    public static AddonPage? TopAddonPage() => PageStack.MainPageStack.LastPage as AddonPage;

    /// <summary>
    /// The centre of the <paramref name="nth"/> card (counted from 0, in the list's order) that lies wholly inside the
    /// list's window, or null when fewer are there.
    /// </summary>
    public static Vector2? VisibleCardCentre(AddonsListDynamicScrollRect list, int nth)
    {
        var view = list.RectTransform.WorldRect;
        var children = list.ScrollRect.Content!.SceneObject.Children;
        var seen = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<AddonsListCard>() is not { } card || !children[i].ActiveInHierarchy)
                continue;
            var rect = card.RectTransform.WorldRect;
            if (rect.YMax > view.YMax || rect.Y < view.Y)
                continue;
            if (seen++ == nth)
                return rect.Center;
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
