using System.Globalization;
using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Composition;

/// <summary>
/// Where a click now reaches each control (button, toggle, dropdown, an open list's row, text field) on any canvas: the controls
/// whose centre a raycast finds them at, so that nothing covers or clips them, as "button NAME X Y" lines in window
/// pixels (y down). Where active controls share a name (the cards of a list, even when one alone is in reach),
/// the reachable ones are told apart by their place on the screen, top to bottom and then left to right: "NAME-1",
/// "NAME-2", and so on.
/// </summary>
internal sealed class ClickablePlaces
{
    private readonly List<Button> buttons = new();
    private readonly List<Toggle> toggles = new();
    private readonly List<Dropdown> dropdowns = new();
    private readonly List<DropdownItem> rows = new();
    private readonly List<TextField> fields = new();
    private readonly HashSet<SceneObject> seen = new();
    private readonly HashSet<string> names = new();
    private readonly HashSet<string> sharedNames = new();
    private readonly List<(string Name, Vector2 Centre)> places = new();
    private List<string> written = new();

    /// <summary>The lines of the places now, or none when they are the ones this returned last.</summary>
    public IReadOnlyList<string> Changed(Scene scene)
    {
        places.Clear();
        seen.Clear();
        names.Clear();
        sharedNames.Clear();
        var canvases = scene.CanvasDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsActiveAndEnabled)
                continue;
            var root = canvases[i].SceneObject;
            Collect(scene, root, buttons);
            Collect(scene, root, toggles);
            Collect(scene, root, dropdowns);
            Collect(scene, root, rows);
            Collect(scene, root, fields);
        }
        var height = scene.Screen.Size.Y;
        places.Sort((a, b) => a.Centre.Y != b.Centre.Y ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
        var lines = new List<string>(places.Count);
        var numbers = new Dictionary<string, int>();
        foreach (var (name, centre) in places)
        {
            numbers[name] = numbers.GetValueOrDefault(name) + 1;
            lines.Add(Line(sharedNames.Contains(name) ? $"{name}-{numbers[name]}" : name, centre, height));
        }
        if (lines.SequenceEqual(written))
            return [];
        written = lines;
        return lines;
    }

    private void Collect<T>(Scene scene, SceneObject root, List<T> found) where T : Component
    {
        found.Clear();
        root.GetComponentsInChildren(found);
        foreach (var control in found)
        {
            var owner = control.SceneObject;
            if (!control.IsActiveAndEnabled || !seen.Add(owner))
                continue;
            var name = owner.Name.Replace(' ', '-');
            if (!names.Add(name))
                sharedNames.Add(name);
            var centre = owner.Transform.WorldRect.Center;
            if (scene.Events.Raycast(centre) is { } hit && hit.IsDescendantOf(owner))
                places.Add((name, centre));
        }
    }

    private static string Line(string name, Vector2 centre, float height) =>
        string.Create(CultureInfo.InvariantCulture, $"button {name} {centre.X:0} {height - centre.Y:0}");
}
