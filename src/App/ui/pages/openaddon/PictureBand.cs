using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.OpenAddon;

/// <summary>
/// A band across a column holding one picture in its middle at its pictures' 16:9 shape: as wide as the band, but
/// never taller than <see cref="MaxHeight"/>. The band's height follows the width the column gives it.
/// </summary>
public sealed class PictureBand : Component, ILayoutElement
{
    private const float PictureShape = 9f / 16f;

    public float MaxHeight { get; set; } = 240f;

    /// <summary>The picture's frame, centred in the band.</summary>
    public RectTransform Picture { get; set; } = null!;

    public float MinWidth => 0;
    public float PreferredWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => Height;
    public float PreferredHeight => Height;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    private float Height => MathF.Min(RectTransform.Rect.Width * PictureShape, MaxHeight);

    // The column's layout brings every new width.
    protected override bool IsAnimating => false;

    protected override void OnRectSizeChanged()
    {
        var height = RectTransform.Rect.Height;
        Picture.SizeDelta = new Vector2(MathF.Min(RectTransform.Rect.Width, height / PictureShape), height);
    }
}
