using App.UI.Pool;
using App.UI.Scroll;
using Engine.UI;

namespace App.UI.Pages.PrivacyPolicy;

/// <summary>The privacy policy page's scene objects: the policy text in a vertical scroll view, and two buttons that close it.</summary>
public sealed class PrivacyPolicyPageElementsContainer : PooledElementsContainer<PrivacyPolicyPageElementsContainer>
{
    public Button BackButton { get; set; } = null!;
    public Button ApplyButton { get; set; } = null!;
    public ScrollRect TextScrollRect { get; set; } = null!;

    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
        ApplyButton.OnClick.RemoveAllListeners();
        TextScrollRect.ScrollToTop();
    }
}
