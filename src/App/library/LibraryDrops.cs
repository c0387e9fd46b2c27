using App.UI.Core;
using Engine.SceneGraph;

namespace App.Library;

/// <summary>
/// Files dropped on the window join the library as "Add a file" takes them: on "My add-ons" when it is on top, else on
/// a "My add-ons" shown for them, where the line under the path field tells how each went.
/// </summary>
public sealed class LibraryDrops : Component
{
    // Only drops move it, and they bring frames of their own.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        var dropped = Scene.Input.DroppedFiles;
        if (dropped.Count == 0 || Scene.Services.TryGet<PageStack>() is not { } stack)
            return;
        if (stack.LastPage is not LibraryPage page)
        {
            page = new LibraryPage(stack);
            stack.ShowPageLast(page);
        }
        for (var i = 0; i < dropped.Count; i++)
            page.AddDroppedFile(dropped[i]);
    }
}
