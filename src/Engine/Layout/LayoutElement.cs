using Engine.SceneGraph;

namespace Engine.Layout;

/// <summary>
/// Overrides the layout sizes of its object (-1 leaves a size to the other elements), or takes the object out of its
/// parent group's layout altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;
    private int layoutPriority = 1;

    /// <summary>While set, the parent's layout group neither places this object nor counts its size.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>Above the 0 of graphics and groups by default, so what is set here wins.</summary>
    public int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    protected internal override void OnEnabled() => Scene.Layout.MarkForRebuild(RectTransform);

    protected internal override void OnDisabled() => Scene.Layout.MarkForRebuild(RectTransform);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsActiveAndEnabled)
            Scene.Layout.MarkForRebuild(RectTransform);
    }
}
