using App.UI.Core;
using App.UI.Pool;
using Engine.SceneGraph;
using Language;

namespace App.UI.Pages.DialogueBoxes;

/// <summary>
/// A Yes/No question over a dimmed window, shown by a page on its own local stack. Any answer first hides the box
/// (its own handler comes first) and then runs the asker's handlers; a tap on the dimmed window answers No. The back
/// key hides it without an answer. An answer whose handlers start an ad of their own, or hide the asking page (whose
/// hide asks for one), hides the box without asking for an interstitial: one answer asks at most once. The native ad
/// inside takes clicks only while the box is the top page of its stack.
/// </summary>
public sealed class DialogueBox : UIOverlayPage
{
    private readonly DialogueBoxElementsContainer _elementsContainer;

    /// <param name="mainPageStack">The stack the box will be shown on: the asking page's local stack.</param>
    public DialogueBox(PageStack mainPageStack) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<DialogueBoxElementsContainer>();
        _elementsContainer.YesButton.OnClick.AddListener(RaiseYes);
        _elementsContainer.NoButton.OnClick.AddListener(RaiseNo);
        _elementsContainer.BackgroundButton.OnClick.AddListener(RaiseNo);
        OnYesButtonClick += OnEscape;
        OnNoButtonClick += OnEscape;
    }

    /// <summary>Where boxes take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<DialogueBoxElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<DialogueBoxElementsContainer>>();

    public event Action? OnYesButtonClick;

    /// <summary>Raised by the No button and by a tap on the dimmed window.</summary>
    public event Action? OnNoButtonClick;

    /// <summary>Yes starts an ad: answering it asks for no interstitial. Set by the asker before the box is shown.</summary>
    public bool IsYesStartingAd { get; set; }

    /// <summary>
    /// No hides the asking page too, whose own hide asks for the interstitial: the box's hide then asks for none, so one
    /// answer asks once. Set by the asker before the box is shown.
    /// </summary>
    public bool IsNoHidingAsker { get; set; }

    /// <summary>The question; the asker sets its texts.</summary>
    public TextLocalization Text => _elementsContainer.Text;

    public DialogueBoxElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>
    /// Entering the stack, and leaving it, the native ad's click areas go off; coming on top brings them back. A box
    /// whose native place is already empty opens without it; one whose ad may still come keeps the room while it is
    /// up, so the answers never move under the pointer.
    /// </summary>
    public override void OnPageStackEnter()
    {
        base.OnPageStackEnter();
        SetCountOfDisablers(1);
        var native = _elementsContainer.NativeContainer;
        native.FoldsWhenEmpty = native.IsEmpty;
    }

    /// <summary>On top the native ad takes clicks; under another page it does not.</summary>
    public override void OnPageInStackOrderChange(bool isLast)
    {
        base.OnPageInStackOrderChange(isLast);
        var disablers = _elementsContainer.NativeContainer.Disablers;
        for (var i = 0; i < disablers.Count; i++)
            disablers[i].CountOfDisablers += isLast ? -1 : 1;
    }

    public override void OnPageStackExit()
    {
        base.OnPageStackExit();
        SetCountOfDisablers(1);
    }

    private void SetCountOfDisablers(int count)
    {
        var disablers = _elementsContainer.NativeContainer.Disablers;
        for (var i = 0; i < disablers.Count; i++)
            disablers[i].CountOfDisablers = count;
    }


    private void RaiseYes()
    {
        if (IsYesStartingAd)
            IsShowInterAdAfterHide = false;
        OnYesButtonClick?.Invoke();
    }

    private void RaiseNo()
    {
        if (IsNoHidingAsker)
            IsShowInterAdAfterHide = false;
        OnNoButtonClick?.Invoke();
    }
}
