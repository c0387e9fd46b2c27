using Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The system clipboard through the window; before the window opens there is none to reach, and it holds nothing.</summary>
internal sealed class RaylibClipboard(RaylibScreen screen) : IClipboard
{
    public string GetText() => screen.IsOpen ? GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (screen.IsOpen)
            SetClipboardText(text);
    }
}
