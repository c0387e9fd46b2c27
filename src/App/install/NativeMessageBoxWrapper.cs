using App.Composition;
using Engine.Diagnostics;

namespace UI.NativeMessageBoxScripts;

/// <summary>The app's door to the system's message box of the scene composed on this flow.</summary>
public static class NativeMessageBoxWrapper
{
    /// <summary>Shows <paramref name="message"/> over the app, returning at once, and writes it to the log.</summary>
    public static void Show(string message)
    {
        var scope = AppScope.Current;
        var box = scope.SystemMessageBox ?? throw new InvalidOperationException(
            "this app scope has no system message box: give the scope one when the scene is composed");
        box.Show(message);
        scope.Environment.Log.Info($"Message box: {message}");
    }
}
