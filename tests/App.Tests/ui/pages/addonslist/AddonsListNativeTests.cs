/*
 * Scrolls a list that takes native ad containers from a pool, and checks where they stand among
 * the cards, when they go back and what the status file says of them. ScrollUntil drags the list
 * until its window meets a condition; Content then writes that window as text such as "4 n[5] 5",
 * which the tests search and AssertNativesBetweenTheirCards takes apart. The list's NativesInUse
 * is compared with the pool's own count, so a container dropped without being given back would
 * show as a difference.
 */
using App.Ads.Native;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The list's native ads: one after every fifth card, living exactly as long as that card is in the window.</summary>
public sealed class AddonsListNativeTests : IDisposable
{
    private readonly AddonsListFixture fixture = new(withNatives: true);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Goes through the fixture's Page, so it can be used only after Open.
    /// </summary>
    private AddonsListDynamicScrollRectWithNative List => (AddonsListDynamicScrollRectWithNative)fixture.List;

    private NativeContainersPool Pool => fixture.NativePool!;

    /// <summary>The content in order: a card as its record's index, a native ad as "n" and its key in brackets.</summary>
    private string Content()
    {
        var parts = new List<string>();
        foreach (var child in List.Items)
        {
            // An ad's key is the index of the record that follows it: the ad after card 4 has key
            // 5. First throws if a container in the window is missing from NativesInUse.
            if (child.GetComponent<AddonsListCard>() is { } card)
                parts.Add(fixture.Storage.AddonPageData!.ToList().IndexOf(card.AddonPageData!).ToString());
            else if (child.GetComponent<NativeComponentsContainer>() is { } native)
                parts.Add($"n[{List.NativesInUse.First(pair => pair.Container == native).Key}]");
        }
        return string.Join(' ', parts);
    }

    /// <summary>Each native ad of the window stands right after the card of the record before its key and right before its key's card.</summary>
    private void AssertNativesBetweenTheirCards()
    {
        var parts = Content().Split(' ');
        for (var i = 0; i < parts.Length; i++)
        {
            if (!parts[i].StartsWith('n'))
                continue;
            // Cuts off "n[" and "]", so "n[10]" gives 10, and its neighbours must be 9 and 10. An
            // ad at the window's edge is checked only on the side where it has a neighbour.
            var key = int.Parse(parts[i][2..^1]);
            if (i > 0)
                Assert.Equal((key - 1).ToString(), parts[i - 1]);
            if (i + 1 < parts.Length)
                Assert.Equal(key.ToString(), parts[i + 1]);
        }
    }

    private void ScrollUntil(Func<bool> condition, bool towardsEnd)
    {
        // The condition is tested before each drag, so one that already holds moves nothing. The
        // limit of 40 drags ends a scroll that never gets there, and the assert then fails with
        // the window's content.
        for (var i = 0; i < 40 && !condition(); i++)
        {
            if (towardsEnd)
                fixture.ScrollTowardsEnd(700);
            else
                fixture.ScrollTowardsStart(700);
            fixture.DecodeAll();
        }
        Assert.True(condition(), Content());
    }

    [Fact]
    public void Scrolling_down_adds_a_native_ad_after_the_cards_of_records_4_and_9_and_scrolling_on_gives_them_back()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        Assert.Empty(List.NativesInUse);

        ScrollUntil(() => List.LastUsedIndex >= 5, towardsEnd: true);
        Assert.Contains("n[5] 5", Content());
        AssertNativesBetweenTheirCards();
        var afterFifth = List.NativesInUse.First(pair => pair.Key == 5).Container;
        ScrollUntil(() => List.LastUsedIndex >= 10, towardsEnd: true);
        Assert.Contains("n[10] 10", Content());
        AssertNativesBetweenTheirCards();
        Assert.Equal(List.NativesInUse.Count, Pool.CountInUse);

        // Once the window starts after record 9, cards 4 and 9 have both left it, and their ads
        // must have gone with them.
        ScrollUntil(() => List.FirstUsedIndex > 9, towardsEnd: true);
        Assert.DoesNotContain("n[5]", Content());
        Assert.DoesNotContain("n[10]", Content());
        // An ad lives with the card before it, record key - 1. In a window of records 10 to 14,
        // key 10 is too low as card 9 is gone, while key 15 is allowed: it follows card 14 before
        // card 15 has come in.
        Assert.All(List.NativesInUse, pair => Assert.True(pair.Key > List.FirstUsedIndex && pair.Key <= List.LastUsedIndex + 1));
        Assert.Equal(List.NativesInUse.Count, Pool.CountInUse);
        // Given back, and free or taken again for a later card.
        Assert.True(!Pool.IsInUse(afterFifth) || List.NativesInUse.Any(pair => pair.Container == afterFifth && pair.Key > 10),
            Content());
    }

    [Fact]
    public void Scrolling_back_up_puts_the_native_ad_after_its_card_again_and_the_reset_gives_every_one_back()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        ScrollUntil(() => List.FirstUsedIndex > 5, towardsEnd: true);
        Assert.DoesNotContain("n[5]", Content());

        ScrollUntil(() => List.FirstUsedIndex <= 3, towardsEnd: false);
        Assert.Contains("4 n[5] 5", Content());
        // Other ads may be in use too, so only key 5 is picked out, and it must occur once.
        Assert.Equal([5], List.NativesInUse.Select(pair => pair.Key).Where(key => key == 5));

        List.ToBaseState();
        Assert.Empty(List.NativesInUse);
        Assert.Equal(0, Pool.CountInUse);
        Assert.All(Pool.SceneObject.Children, parked => Assert.False(parked.ActiveSelf));
    }

    [Fact]
    public void The_status_file_tells_where_the_native_ads_lie_and_when_one_with_its_ad_is_wholly_in_sight()
    {
        using var folder = new TempFolder();
        var statusFile = folder.Combine("status.txt");
        // The reporter is given the fixture's stack, as the page is shown there and not on the
        // scene's main one.
        fixture.Host.Scene.CreateObject("Run status").AddComponent(
            new App.Composition.RunStatusReporter(new App.Shell.AppStatus(statusFile)) { Stack = fixture.Stack });
        // Finds the newest line with the prefix, or null if there is none. The space at the end of
        // "natives " keeps "natives-at" lines out.
        string? Last(string prefix = "natives ") =>
            Array.FindLast(File.ReadAllLines(statusFile), line => line.StartsWith(prefix, StringComparison.Ordinal));
        fixture.Open(24);
        fixture.Host.Step(20);
        Assert.Equal("natives 0", Last());
        ScrollUntil(() => List.NativesInUse.Count > 0, towardsEnd: true);
        var native = List.NativesInUse.First().Container;
        var view = List.RectTransform.WorldRect;
        // Slowly, so the list stops where it is let go.
        for (var i = 0; i < 20 && !(native.RectTransform.WorldRect.Y >= view.Y && native.RectTransform.WorldRect.YMax <= view.YMax); i++)
        {
            // World y grows upwards, so an ad below the view's centre gives a positive offset and
            // a drag up. Each drag is held to 200 pixels, and the loop repeats until the ad is
            // wholly inside the view.
            var offset = Math.Clamp(view.Center.Y - native.RectTransform.WorldRect.Center.Y, -200, 200);
            fixture.Host.Drag(view.Center, view.Center + new System.Numerics.Vector2(0, offset), moveFrames: 40);
            fixture.Host.FastForward(2);
        }
        Assert.Equal("natives 0", Last()); // in sight, but with no ad yet
        // Where it lies in window pixels, y down, told as the list stopped (it may settle a little after).
        var rect = native.RectTransform.WorldRect;
        // The line holds the ad's top and bottom, split by a colon. Window y runs down from the
        // top of the 960 pixel screen, so a world top edge of 700 is expected near 260.
        var span = Last("natives-at ")!["natives-at ".Length..].Split(':').Select(int.Parse).ToArray();
        Assert.InRange(span[0], 960 - rect.YMax - 40, 960 - rect.YMax + 40);
        Assert.Equal(rect.Height, span[1] - span[0], 1f);

        // The container was already wholly in sight, so registering an ad is all that turns the
        // count from 0 to 1.
        native.RegisterNativeAd(new Platform.Ads.Admob.NativeAd("Headline", "Body", "Advertiser", "Go", null, [], null, isTest: true));
        fixture.Host.Step();
        Assert.Equal("natives 1", Last());

        fixture.ScrollTowardsEnd(700);
        Assert.Equal("natives 0", Last());
    }
}
