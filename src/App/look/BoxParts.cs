using System.Numerics;
using App.UI.Animations;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Look;

/// <summary>What the dialogue and message boxes are built from: a fading root, a centred panel, buttons in a row.</summary>
internal static class BoxParts
{
    public static SceneObject Root(Scene scene, string name, CanvasGroupAnimationParametes fade)
    {
        var root = scene.CreateObject(name);
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new OverlayPageAnimator { Animations = fade });
        return root;
    }

    /// <summary>A rounded panel in the window's middle whose height follows what it holds, stacked top down.</summary>
    public static SceneObject Panel(Scene scene, SceneObject root, Theme theme)
    {
        var sizes = theme.Sizes;
        var panel = scene.CreateObject("Panel", root);
        panel.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(sizes.DialogueWidth, 0));
        panel.AddComponent(new Image { Color = theme.Colours.DialoguePanel, CornerRadius = sizes.DialogueCornerRadius });
        var inset = sizes.PageMargin;
        panel.AddFittedColumn(new Padding(inset, inset, inset, inset), sizes.ListGap);
        return panel;
    }
}
