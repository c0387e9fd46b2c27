namespace App.UI.Core;

/// <summary>A page drawn over the page below, which stays visible but stops taking input.</summary>
public abstract class UIOverlayPage : UIBasePage
{
    protected UIOverlayPage(PageStack mainPageStack) : base(mainPageStack)
    {
    }

    public override void CurrentPageShow(UIBasePage? previous) => PlayShowAnimation();

    public override void CurrentPageHide(UIBasePage? previous) => PlayHideAnimation();
}
