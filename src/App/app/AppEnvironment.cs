using App.Composition;
using Engine.Async;
using Engine.Diagnostics;
using Engine.Rendering;

namespace App.Shell;

/// <summary>
/// What plain objects of the app (loaders, records) need from the running scene: folders, frame waits and where
/// errors go. The scene composition puts one in the app scope before anything is built.
/// </summary>
public sealed record AppEnvironment(
    string PackagedAssetsPath,
    string PersistentDataPath,
    FrameWaits Waits,
    ILog Log,
    IErrorReporter Reporter)
{
    /// <summary>Decodes the pictures of server records; the scene's own loader in the app.</summary>
    public ITextureLoader? Textures { get; init; }

    /// <summary>The environment of the scene composed on this flow.</summary>
    public static AppEnvironment Current => AppScope.Current.Environment;
}
