using Engine.SceneGraph;

namespace Engine.Input;

/// <summary>
/// A component on a list whose items lie in rows: the arrow keys move the focus between its items, Up and Down by a
/// row, Left and Right by an item, reaching also the items Tab skips (see <see cref="FocusReach.Arrows"/>).
/// </summary>
public interface IFocusGrid
{
    /// <summary>The items in reading order (a grid of rows lists the items of every row, row by row).</summary>
    IReadOnlyList<SceneObject> Items { get; }

    /// <summary>How many items a row holds.</summary>
    int Columns { get; }
}
