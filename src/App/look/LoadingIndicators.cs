using System.Numerics;
using Assets.Scripts.UI;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Look;

/// <summary>Builds the turning arc indicators the pages share.</summary>
public static class LoadingIndicators
{
    /// <summary>A square indicator of <paramref name="size"/>, centred in its parent (move it afterwards as needed).</summary>
    public static T Add<T>(Scene scene, SceneObject parent, string name, float size, float thickness,
        Color color, float fill) where T : RoundingLoadingElement, new()
    {
        var indicator = scene.CreateObject(name, parent);
        indicator.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var image = indicator.AddComponent(new Image
        {
            Color = color,
            FillMethod = FillMethod.Radial360,
            FillAmount = fill,
            RingThickness = thickness,
            RaycastTarget = false,
        });
        return indicator.AddComponent(new T { Image = image });
    }
}
