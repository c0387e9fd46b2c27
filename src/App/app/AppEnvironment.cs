using Engine.Async;
using Engine.Diagnostics;
using Engine.Rendering;

namespace App.Shell;

/// <summary>
/// What plain objects of the app (loaders, records) need from the running scene: folders, frame waits and where
/// errors go. The scene composition sets <see cref="Current"/> before anything is built.
/// </summary>
public sealed record AppEnvironment(
    string PackagedAssetsPath,
    string PersistentDataPath,
    FrameWaits Waits,
    ILog Log,
    IErrorReporter Reporter)
{
    private static AppEnvironment? current;

    /// <summary>Decodes the pictures of server records; the scene's own loader in the app.</summary>
    public ITextureLoader? Textures { get; init; }

    public static AppEnvironment Current
    {
        get => current ?? throw new InvalidOperationException("the scene has not been composed yet: no app environment");
        set => current = value;
    }
}
