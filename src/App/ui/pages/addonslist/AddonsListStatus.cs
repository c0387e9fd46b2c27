using System.Globalization;
using App.Ads.Native;
using App.UI.Core;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// What the list page tells the status file: "list FIRST LAST" when its window of cards moves, "pictures SHOWN CARDS"
/// when the number of its cards showing their picture changes, "natives SHOWN" when the number of its native ads that
/// show an ad wholly inside the list's view changes, and "scroll moving" or "scroll still" when the list starts or
/// stops moving, the stop after "natives-at TOP:BOTTOM ..." (or "natives-at none"), where its native ads lie in
/// window pixels (y down), "matches N" when the number of add-ons the search and filters let through changes, and
/// "marked GOT STARRED" when the number of its cards with the library's badge or a star changes.
/// </summary>
internal sealed class AddonsListStatus
{
    private (int First, int Last) shownWindow = (-1, -1);
    private (int Shown, int Cards) shownPictures = (-1, -1);
    private int shownNatives = -1;
    private int shownMatches = -1;
    private (int Got, int Starred) shownMarks = (-1, -1);
    private bool? wasMoving;
    private readonly List<string> spans = new();

    public void Report(AddonsListDynamicScrollRect list, int matches, IStatusLines lines)
    {
        if (matches != shownMatches)
        {
            shownMatches = matches;
            lines.Write($"matches {matches}");
        }
        var window = (list.FirstUsedIndex, list.LastUsedIndex);
        if (window != shownWindow)
        {
            shownWindow = window;
            lines.Write($"list {window.FirstUsedIndex} {window.LastUsedIndex}");
        }
        var pictures = (CountPictures(list), list.CardsInUseCount);
        if (pictures != shownPictures)
        {
            shownPictures = pictures;
            lines.Write($"pictures {pictures.Item1} {pictures.CardsInUseCount}");
        }
        var marks = CountMarks(list);
        if (marks != shownMarks)
        {
            shownMarks = marks;
            lines.Write($"marked {marks.Got} {marks.Starred}");
        }
        var natives = CountNativesInSight(list);
        if (natives != shownNatives)
        {
            shownNatives = natives;
            lines.Write($"natives {natives}");
        }
        var scroll = list.ScrollRect;
        var moving = scroll.IsMoving || scroll.IsContentDragged;
        if (moving != wasMoving)
        {
            wasMoving = moving;
            if (!moving)
                ReportNativeSpans(list, lines);
            lines.Write(moving ? "scroll moving" : "scroll still");
        }
    }

    /// <summary>Where the list's native ads lie, top to bottom in window pixels (y down), each time the list stops.</summary>
    private void ReportNativeSpans(AddonsListDynamicScrollRect list, IStatusLines lines)
    {
        spans.Clear();
        var height = list.Scene.Screen.Height;
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            if (child.GetComponent<NativeComponentsContainer>() is null || !child.ActiveInHierarchy)
                continue;
            var rect = child.Transform.WorldRect;
            spans.Add(string.Create(CultureInfo.InvariantCulture, $"{height - rect.YMax:F0}:{height - rect.Y:F0}"));
        }
        lines.Write(spans.Count == 0 ? "natives-at none" : $"natives-at {string.Join(' ', spans)}");
    }

    /// <summary>The native ads of the list that show an ad and lie wholly inside its view.</summary>
    private static int CountNativesInSight(AddonsListDynamicScrollRect list)
    {
        var view = list.RectTransform.WorldRect;
        var shown = 0;
        var children = list.Items;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<NativeComponentsContainer>() is not { IsLoaded: true } native ||
                !native.SceneObject.ActiveInHierarchy)
                continue;
            var rect = native.RectTransform.WorldRect;
            if (rect.Y >= view.Y && rect.YMax <= view.YMax)
                shown++;
        }
        return shown;
    }

    private static (int Got, int Starred) CountMarks(AddonsListDynamicScrollRect list)
    {
        var (got, starred) = (0, 0);
        var cards = list.Items;
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].GetComponent<AddonsListCard>() is not { AddonPageData: not null } card)
                continue;
            if (card.Marks.Entry is not null)
                got++;
            if (card.Marks.IsFavourite)
                starred++;
        }
        return (got, starred);
    }

    private static int CountPictures(AddonsListDynamicScrollRect list)
    {
        var shown = 0;
        var cards = list.Items;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i].GetComponent<AddonsListCard>() is { Image.Image.Sprite: not null })
                shown++;
        return shown;
    }
}
