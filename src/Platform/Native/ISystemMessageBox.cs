namespace Platform.Native;

/// <summary>The system's message box: shows a text over the app and returns at once, never waiting for the user.</summary>
public interface ISystemMessageBox
{
    void Show(string message);
}
