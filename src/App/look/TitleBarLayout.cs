using Engine.SceneGraph;
using Engine.UI;

namespace App.Look;

/// <summary>
/// Puts a title bar's title in the room the back (or menu) control leaves, up to the bar's right end or, while one
/// shows, the action there, so a centred title sits in the middle of that room and is cut only when the room is full.
/// A hidden action leaves its room to the title.
/// </summary>
public sealed class TitleBarLayout : Component
{
    private bool? laidOutWithAction;

    public RectTransform Title { get; set; } = null!;

    /// <summary>From the bar's left edge to the end of its control, the gap after it included.</summary>
    public float LeadRoom { get; set; }

    /// <summary>Between the title and the bar's right edge with no action.</summary>
    public float EndRoom { get; set; }

    /// <summary>The action at the bar's right end, if any.</summary>
    public SceneObject? Action { get; set; }

    /// <summary>Between the title and the bar's right edge while the action shows.</summary>
    public float ActionRoom { get; set; }

    private bool IsActionShown => Action is { ActiveSelf: true };

    protected override void OnCreated() => Fit();

    // Only a shown or hidden action moves the title; the bar's own width reaches it through the anchors.
    protected override bool IsAnimating => IsActionShown != laidOutWithAction;

    protected override void OnLateUpdate()
    {
        if (IsActionShown != laidOutWithAction)
            Fit();
    }

    private void Fit()
    {
        laidOutWithAction = IsActionShown;
        Title.Stretch(left: LeadRoom, right: IsActionShown ? ActionRoom : EndRoom);
    }
}
