using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace Platform.Native;

/// <summary>
/// The system's notices, drawn in the system's own look on a canvas above every other (full-screen ads included):
/// each message is an opaque dark panel at the foot of the window, newer ones below older ones, that fades in and goes
/// on a click or, fading, after <see cref="Seconds"/> of unscaled time. A long path in it wraps at its separators. At most <see cref="MaxShown"/> stand at once; a newer one pushes out the oldest.
/// </summary>
public sealed class SystemMessageBox : Component, ISystemMessageBox
{
    public const int SortingOrder = int.MaxValue;

    private const float Margin = 24f;
    private const float Inset = 16f;
    private const float FontSize = 20f;
    private const float CornerRadius = 10f;
    private static readonly Color PanelColour = Color.FromRgb(33, 33, 33);

    private readonly List<SystemNotice> shown = new();
    private SceneObject column = null!;

    /// <summary>How long a notice stands when nobody clicks it.</summary>
    public double Seconds { get; set; } = 4;

    public int MaxShown { get; set; } = 4;

    /// <summary>The texts standing now, oldest first.</summary>
    public IReadOnlyList<SystemNotice> Shown => shown;

    protected override void OnCreated()
    {
        RectTransform.AnchorMin = Vector2.Zero;
        RectTransform.AnchorMax = Vector2.One;
        RectTransform.SizeDelta = Vector2.Zero;
        SceneObject.AddComponent(new Canvas { SortingOrder = SortingOrder });
        column = Scene.CreateObject("Notices", SceneObject);
        var transform = column.Transform;
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = new Vector2(1, 0);
        transform.Pivot = new Vector2(0.5f, 0);
        transform.SizeDelta = new Vector2(-2 * Margin, 0);
        transform.AnchoredPosition = new Vector2(0, Margin);
        column.AddComponent(new VerticalLayoutGroup
        {
            Spacing = Inset / 2,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
    }

    public void Show(string message)
    {
        if (shown.Count >= MaxShown)
            shown[0].Close();
        var panel = Scene.CreateObject("Notice", column);
        panel.AddComponent(new Image { Color = PanelColour, CornerRadius = CornerRadius });
        panel.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(Inset, Inset, Inset, Inset),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        var text = Scene.CreateObject("Notice text", panel);
        text.AddComponent(new Text
        {
            Content = message,
            FontSize = FontSize,
            Color = Color.White,
            Alignment = TextAlignment.UpperLeft,
            RichText = false,
            RaycastTarget = false,
        });
        var fade = panel.AddComponent(new NoticeFade { Group = panel.AddComponent(new CanvasGroup { Alpha = 0f }) });
        var notice = panel.AddComponent(new SystemNotice(message, Seconds, shown, fade));
        panel.AddComponent<Button>().OnClick.AddListener(notice.Close);
        shown.Add(notice);
    }
}
