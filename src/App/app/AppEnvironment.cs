using App.Composition;
using App.Loading;
using Assets.Scripts.AddonLoad;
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

    /// <summary>The bounds the add-ons' pictures are decoded within and the memory budget they share.</summary>
    public AddonPictures Pictures { get; init; } = AddonPictures.WithDefaults();

    /// <summary>The most bytes each kind of server object may take.</summary>
    public DownloadBounds Downloads { get; init; } = new();

    /// <summary>The environment of the scene composed on this flow.</summary>
    public static AppEnvironment Current => AppScope.Current.Environment;
}
