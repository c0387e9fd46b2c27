/*
 * Extends each transition, input change, exit and back key of a full-screen page to the overlays
 * on its local stack. The outer PageStack drives it: CurrentPageShow or CurrentPageHide starts the
 * animations, then stack exits and order changes follow.
 */
namespace App.UI.Core;

/// <summary>A full-screen page: showing it hides the page below; its overlays live on its own local stack.</summary>
public abstract class UISimplePage : UIBasePage
{
    protected UISimplePage(PageStack mainPageStack) : base(mainPageStack)
    {
        // As default page, this page gets input back when its last overlay hides.
        LocalPageStack = new PageStack(mainPageStack.Services, mainPageStack.InterstitialShower, this);
    }

    public PageStack LocalPageStack { get; }

    public override void PlayShowAnimation()
    {
        Animator.Show();
        foreach (var page in LocalPageStack)
            page.PlayShowAnimation();
    }

    public override void PlayHideAnimation()
    {
        for (var i = LocalPageStack.Count - 1; i >= 0; i--)
            LocalPageStack[i].PlayHideAnimation();
        Animator.Hide();
    }

    public override void CurrentPageShow(UIBasePage? previous)
    {
        // The page below stays in its stack, so the end of its hide animation does not dispose it.
        previous?.PlayHideAnimation();
        PlayShowAnimation();
    }

    public override void CurrentPageHide(UIBasePage? previous)
    {
        PlayHideAnimation();
        previous?.PlayShowAnimation();
    }

    public override void OnPageInStackOrderChange(bool isLast)
    {
        if (isLast)
        {
            // With overlays open, only the top one regains input; the page itself stays blocked.
            if (LocalPageStack.LastPage is { } overlay)
                overlay.OnPageInStackOrderChange(true);
            else
                EnableInteraction(true);
            return;
        }
        foreach (var page in LocalPageStack)
            page.OnPageInStackOrderChange(false);
        EnableInteraction(false);
    }

    public override void OnPageStackExit()
    {
        // Overlays still playing their hide animation are disposed when it ends, the others at
        // once.
        LocalPageStack.RemoveFromStack(0, LocalPageStack.Count);
        base.OnPageStackExit();
    }

    public override void OnEscape()
    {
        if (LocalPageStack.LastPage is { } overlay)
            overlay.OnEscape();
        else
            base.OnEscape();
    }
}
