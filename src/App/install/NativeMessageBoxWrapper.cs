using App.Shell;
using Engine.SceneGraph;
using Engine.Diagnostics;
using Platform.Native;

namespace UI.NativeMessageBoxScripts;

/// <summary>The app's door to a scene's system message box.</summary>
public static class NativeMessageBoxWrapper
{
    /// <summary>Shows <paramref name="message"/> over the app, returning at once, and writes it to the log.</summary>
    public static void Show(string message) => Show(SceneServices.Current, message);

    /// <summary>Shows <paramref name="message"/> over the scene whose services these are, and writes it to its log.</summary>
    public static void Show(SceneServices services, string message)
    {
        services.Get<ISystemMessageBox>().Show(message);
        services.Get<AppEnvironment>().Log.Info($"Message box: {message}");
    }
}
