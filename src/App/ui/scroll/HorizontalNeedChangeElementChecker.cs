using Engine.UI;

namespace App.UI.Scroll;

/// <summary>A horizontal list: the start (left) is the negative side of the anchor point.</summary>
public sealed class HorizontalNeedChangeElementChecker : NeedChangeElementChecker
{
    public HorizontalNeedChangeElementChecker(RectTransform transform) : base(transform, 0)
    {
    }

    public override bool NeedAddAtTop => BeyondNegativeSide < DeltaForElementShow;
    public override bool NeedRemoveAtTop => BeyondNegativeSide > DeltaForElementHide;
    public override bool NeedAddAtBottom => Size - BeyondNegativeSide < DeltaForElementShow;
    public override bool NeedRemoveAtBottom => Size - BeyondNegativeSide > DeltaForElementHide;
}
