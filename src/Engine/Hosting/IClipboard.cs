namespace Engine.Hosting;

/// <summary>The system clipboard's text, as copy, cut and paste use it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none (or something that is not text).</summary>
    string GetText();

    void SetText(string text);
}
