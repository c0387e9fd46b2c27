using System.Numerics;
using App.Composition;
using App.Look;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Composition;

/// <summary>The places a tour may click: only controls a click would reach, named apart, told again only when they change.</summary>
public sealed class ClickablePlacesTests
{
    private readonly TestHost host = new(540, 960);
    private readonly ClickablePlaces places = new();

    [Fact]
    public void Reachable_controls_are_named_apart_by_their_place_and_told_again_only_when_they_change()
    {
        var page = Canvas("Page", sortingOrder: 0);
        // Two of one name, listed in the hierarchy bottom first: their numbers follow the screen, top first.
        var lower = Control<Button>(page, "Go button", new Vector2(270, 200));
        Control<Button>(page, "Go button", new Vector2(270, 700));
        Control<Toggle>(page, "Sound switch", new Vector2(400, 500));
        Control<Button>(page, "Covered button", new Vector2(100, 100));
        Control<Button>(page, "Off button", new Vector2(100, 300)).SceneObject.SetActive(false);
        // An opaque layer above the page takes the click meant for the covered button.
        var cover = host.Scene.CreateObject("Cover", Canvas("Over", sortingOrder: 10));
        cover.Transform.Centered(new Vector2(0, 0), new Vector2(120, 120), new Vector2(100, 100));
        cover.AddComponent(new Image());
        host.Step();

        Assert.Equal(["button Go-button-1 270 260", "button Sound-switch 400 460", "button Go-button-2 270 760"],
            places.Changed(host.Scene));
        Assert.Empty(places.Changed(host.Scene));

        lower.RectTransform.AnchoredPosition += new Vector2(0, 100);
        host.Step();
        var moved = places.Changed(host.Scene);
        Assert.Contains("button Go-button-2 270 660", moved);
        Assert.DoesNotContain(moved, line => line.Contains("Covered"));

        // One of a name alone in reach keeps its number while the other is there, out of reach.
        cover.Transform.AnchoredPosition = new Vector2(270, 300);
        host.Step();
        Assert.Equal(["button Go-button-1 270 260", "button Sound-switch 400 460", "button Covered-button 100 860"],
            places.Changed(host.Scene));
    }

    private SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = host.Scene.CreateObject(name);
        canvas.Transform.Stretch();
        canvas.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return canvas;
    }

    private T Control<T>(SceneObject parent, string name, Vector2 centre) where T : Component, new()
    {
        var control = host.Scene.CreateObject(name, parent);
        control.Transform.Centered(Vector2.Zero, new Vector2(80, 40), centre);
        control.AddComponent(new Image());
        return control.AddComponent(new T());
    }
}
