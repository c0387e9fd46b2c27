/*
 * Tests the privacy policy page: how it closes, where its scroll view starts and what its text
 * says in each language. Show opens the page on a MenuPagesScene and waits for its animation.
 * Since the page's container is pooled, the scroll test opens the policy twice and checks that the
 * first visit leaves no trace in the second.
 */
using System.Numerics;
using App.UI.Pages.PrivacyPolicy;
using Engine.Localization;

namespace App.Tests.UI.Pages.Menu;

public sealed class PrivacyPolicyPageTests : IDisposable
{
    private readonly MenuPagesScene world = new();

    public void Dispose() => world.Dispose();

    private PrivacyPolicyPage Show()
    {
        var page = new PrivacyPolicyPage(world.Stack);
        world.Stack.ShowPageLast(page);
        world.Settle();
        return page;
    }

    [Theory]
    [InlineData("Apply button")]
    [InlineData("Back button")]
    [InlineData("back key")]
    public void The_apply_button_closes_the_policy_exactly_as_going_back_does(string way)
    {
        var page = Show();

        if (way == "back key")
            world.Host.PressBack();
        else
            world.Click(world.Host.Find(way));
        world.Settle();

        // Each way out must give the same four results: an empty stack, a disposed page, one
        // interstitial and the container back in its pool.
        Assert.Empty(world.Stack);
        Assert.True(page.IsDisposed);
        Assert.Equal(1, world.Interstitials.Count);
        Assert.Equal(1, world.PrivacyPool.FreeCount);
    }

    [Fact]
    public void A_policy_scrolled_to_its_end_and_closed_opens_at_the_top_the_next_time()
    {
        var page = Show();
        var scroll = page.ElementsContainer.TextScrollRect;
        var centre = scroll.RectTransform.WorldRect.Center;
        // Each drag runs from 250 below the centre to 250 above it, so twelve of them cover 6000
        // units; the check after the loop fails if that stops reaching the end of a longer policy.
        for (var i = 0; i < 12; i++)
            world.Host.Drag(centre - new Vector2(0, 250), centre + new Vector2(0, 250), moveFrames: 6);
        world.Settle();
        Assert.True(scroll.VerticalNormalizedPosition < 0.01f, $"the policy was not scrolled to its end: {scroll.VerticalNormalizedPosition}");

        world.Click(world.Host.Find("Apply button"));
        world.Settle();
        var again = Show();

        // Reuse has to be proved first, as a newly built scroll view would start at the top
        // anyway.
        Assert.Same(scroll, again.ElementsContainer.TextScrollRect);
        Assert.True(MenuPagesScene.IsAtTop(scroll));
        Assert.Equal(1f, scroll.VerticalScrollbar!.Value, 0.001f);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "No accounts")]
    [InlineData(SystemLanguage.Russian, "Без учётных записей")]
    [InlineData(SystemLanguage.Portuguese, "Sem contas")]
    public void The_policy_follows_the_language_and_links_the_contact_and_both_networks(SystemLanguage language, string heading)
    {
        var page = Show();
        // Set after the page is shown, so the open page itself must follow the change; for English
        // the value stays as it was.
        world.Language.State.Language = language;

        var text = world.Host.Find("Policy text").RequireComponent<Engine.UI.Text>().Content;

        Assert.Contains($"<b>{heading}</b>", text);
        Assert.Contains("<link=\"mailto:privacy@blockyard-addons.example\">", text);
        Assert.Contains("<link=\"https://policies.google.com/privacy\">", text);
        Assert.Contains("<link=\"https://unity.com/legal/privacy-policy\">", text);
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", text);
        // The content must be taller than its view, otherwise there would be nothing to scroll.
        Assert.True(page.ElementsContainer.TextScrollRect.Content!.Rect.Height > page.ElementsContainer.TextScrollRect.RectTransform.Rect.Height);
    }
}
