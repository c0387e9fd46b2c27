using Engine.Hosting;

namespace Engine.Headless;

/// <summary>A clipboard of this process alone: what was copied last, for tests and headless runs.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
