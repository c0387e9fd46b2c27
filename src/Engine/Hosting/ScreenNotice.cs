using System.Numerics;
using Engine.Async;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// A short line at the bottom of the window, above every canvas, for what the engine itself has to tell the user
/// (a screenshot saved or not). It takes no input, fades in, and fades away after <see cref="ShownSeconds"/>; a long
/// path in it wraps at its separators.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const double ShownSeconds = 4;

    private UI.Text text = null!;
    private NoticeFade fade = null!;

    /// <summary>The text shown now; empty while hidden.</summary>
    public string Message => SceneObject.ActiveSelf ? text.Content : "";

    /// <summary>Builds the notice, hidden, in <paramref name="scene"/>.</summary>
    public static ScreenNotice Create(Scene scene)
    {
        var root = scene.CreateObject("Screen notice");
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent(new Canvas { SortingOrder = int.MaxValue });
        var bar = scene.CreateObject("Notice bar", root);
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = new Vector2(1f, 0f);
        bar.Transform.Pivot = new Vector2(0.5f, 0f);
        bar.Transform.SizeDelta = new Vector2(-24f, 64f);
        bar.Transform.AnchoredPosition = new Vector2(0f, 12f);
        bar.AddComponent(new Image { Color = Color.FromRgb(20, 20, 20), CornerRadius = 10f, RaycastTarget = false });
        var group = bar.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var label = scene.CreateObject("Notice text", bar);
        label.Transform.AnchorMin = Vector2.Zero;
        label.Transform.AnchorMax = Vector2.One;
        label.Transform.SizeDelta = new Vector2(-24f, -8f);
        var text = label.AddComponent(new UI.Text
        {
            FontSize = 16f,
            Color = Color.White,
            Alignment = TextAlignment.MiddleCenter,
            WordWrap = true,
            RaycastTarget = false,
        });
        var notice = root.AddComponent(new ScreenNotice { text = text, fade = root.AddComponent(new NoticeFade { Group = group }) });
        root.SetActive(false);
        return notice;
    }

    /// <summary>Shows <paramref name="message"/> from now on for <see cref="ShownSeconds"/>, in place of any earlier one.</summary>
    public void Show(string message)
    {
        text.Content = message;
        SceneObject.SetActive(true);
        fade.Play(ShownSeconds, () => SceneObject.SetActive(false));
    }

    /// <summary>Takes the notice away at once, before its seconds are over.</summary>
    public void Hide()
    {
        fade.Stop();
        fade.Group.Alpha = 0f;
        SceneObject.SetActive(false);
    }
}
