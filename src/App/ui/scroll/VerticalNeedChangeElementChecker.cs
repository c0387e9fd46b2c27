using Engine.UI;

namespace App.UI.Scroll;

/// <summary>A vertical list: the start (top) is the positive side of the anchor point.</summary>
public sealed class VerticalNeedChangeElementChecker : NeedChangeElementChecker
{
    public VerticalNeedChangeElementChecker(RectTransform transform) : base(transform, 1)
    {
    }

    public override bool NeedAddAtTop => Size - BeyondNegativeSide < DeltaForElementShow;
    public override bool NeedRemoveAtTop => Size - BeyondNegativeSide > DeltaForElementHide;
    public override bool NeedAddAtBottom => BeyondNegativeSide < DeltaForElementShow;
    public override bool NeedRemoveAtBottom => BeyondNegativeSide > DeltaForElementHide;
}
