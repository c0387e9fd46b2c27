using App.Look;
using App.Templates;
using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Tests.UI;

internal static class TestCanvases
{
    /// <summary>A canvas pool with its creator, stretched over the screen as the scene composition builds it.</summary>
    public static CanvasPool AddPool(Scene scene)
    {
        var holder = scene.CreateObject("canvas pool");
        var pool = holder.AddComponent<CanvasPool>();
        holder.AddComponent(new CanvasCreator
        {
            CanvasTemplate = new Template<CanvasForPage>(static scene =>
            {
                var canvas = scene.CreateObject("page canvas");
                canvas.Transform.Stretch();
                canvas.AddComponent<Canvas>();
                return canvas.AddComponent<CanvasForPage>();
            }),
        });
        return pool;
    }
}
