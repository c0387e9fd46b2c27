using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>
/// Builds pages of controls for the focus tests from a short script: "name x y w h [flags]; ..." in y-up window pixels,
/// where the flags are hidden (inactive), off (not interactable), locked (under a canvas group that is not
/// interactable), arrows (reached only with the arrow keys), none (never focused), masked (inside a 400x200 mask at
/// the bottom of the window), toggle (a toggle instead of a button).
/// </summary>
internal sealed class FocusLayout
{
    private readonly TestHost host;
    private readonly Dictionary<string, Component> controls = new();

    public FocusLayout(TestHost host)
    {
        this.host = host;
    }

    public List<string> Clicks { get; } = new();

    public Component this[string name] => controls[name];

    public FocusNavigator Focus => host.Scene.Events.Focus;

    /// <summary>The name of the focused control, or "-".</summary>
    public string Focused => Focus.Current?.SceneObject.Name ?? "-";

    /// <summary>A canvas covering the window with the script's controls; <paramref name="covers"/> gives it a full-window hit area, as a box's dimmed background.</summary>
    public SceneObject Page(string script, int sortingOrder = 0, bool covers = false)
    {
        var canvas = host.Scene.CreateObject($"canvas {sortingOrder}");
        Stretch(canvas);
        canvas.AddComponent(new Canvas { SortingOrder = sortingOrder });
        if (covers)
        {
            var cover = Box("cover", canvas, 0, 0, host.Scene.Screen.Width, host.Scene.Screen.Height);
            cover.AddComponent(new Button { FocusReach = FocusReach.None });
        }
        SceneObject? mask = null;
        SceneObject? locked = null;
        foreach (var entry in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ');
            var flags = parts[5..];
            var parent = canvas;
            if (flags.Contains("masked"))
                parent = mask ??= Masked(canvas);
            if (flags.Contains("locked"))
                parent = locked ??= Locked(canvas);
            var box = Box(parts[0], parent, Number(parts[1]), Number(parts[2]), Number(parts[3]), Number(parts[4]));
            controls[parts[0]] = flags.Contains("toggle") ? AddToggle(box, flags) : AddButton(box, flags);
            if (flags.Contains("hidden"))
                box.SetActive(false);
        }
        host.Step();
        return canvas;
    }

    public SceneObject Box(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var box = host.Scene.CreateObject(name, parent);
        var t = box.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        t.AnchoredPosition = new Vector2(x, y) - parent.Transform.WorldRect.Min;
        box.AddComponent(new Image { Color = Color.White });
        return box;
    }

    /// <summary>Presses Tab (Shift+Tab when <paramref name="back"/>) <paramref name="times"/> times; the names focused, one a press.</summary>
    public string Tab(int times, bool back = false)
    {
        var seen = new List<string>();
        for (var i = 0; i < times; i++)
        {
            Press(InputKey.Tab, back ? KeyModifiers.Shift : KeyModifiers.None);
            seen.Add(Focused);
        }
        return string.Join(' ', seen);
    }

    public void Press(InputKey key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var input = host.Scene.Input;
        input.Modifiers = modifiers;
        input.PressKey(key, host.Clock.Now);
        input.Modifiers = KeyModifiers.None;
        host.Step();
    }

    private Button AddButton(SceneObject box, string[] flags)
    {
        var button = box.AddComponent(new Button { Interactable = !flags.Contains("off"), FocusReach = Reach(flags) });
        var name = box.Name;
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    private static Toggle AddToggle(SceneObject box, string[] flags) =>
        box.AddComponent(new Toggle { Interactable = !flags.Contains("off"), FocusReach = Reach(flags) });

    private static FocusReach Reach(string[] flags) =>
        flags.Contains("arrows") ? FocusReach.Arrows : flags.Contains("none") ? FocusReach.None : FocusReach.Tab;

    private SceneObject Masked(SceneObject canvas)
    {
        var mask = Box("mask", canvas, 0, 0, 400, 200);
        mask.AddComponent<RectMask>();
        return mask;
    }

    private SceneObject Locked(SceneObject canvas)
    {
        var group = host.Scene.CreateObject("locked group", canvas);
        Stretch(group);
        group.AddComponent(new CanvasGroup { Interactable = false });
        return group;
    }

    private static void Stretch(SceneObject node)
    {
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
