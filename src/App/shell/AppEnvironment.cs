using App.Composition;
using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.SceneGraph;

namespace App.Shell;

/// <summary>
/// What plain objects of the app (loaders, records) need from the running scene: folders, frame waits and where
/// errors go, and the storage server of the server road. The scene composition puts one in the scene's services
/// before anything is built.
/// </summary>
public sealed record AppEnvironment(
    string PackagedAssetsPath,
    string PersistentDataPath,
    FrameWaits Waits,
    ILog Log,
    IErrorReporter Reporter)
{
    /// <summary>The download cache; null keeps it in the data folder's "cache".</summary>
    public string? CachePath { get; init; }

    /// <summary>Decodes the pictures of server records; the scene's own loader in the app.</summary>
    public ITextureLoader? Textures { get; init; }

    /// <summary>The bounds the add-ons' pictures are decoded within and the memory budget they share.</summary>
    public AddonPictures Pictures { get; init; } = AddonPictures.WithDefaults();

    /// <summary>The storage server's base address on the server road, checked and without a trailing slash; null on the packaged road.</summary>
    public string? BucketUrl { get; init; }

    /// <summary>A transfer that receives nothing for this long (engine time, unscaled) ends with a connection error.</summary>
    public TimeSpan NoDataTimeout { get; init; } = BucketData.DefaultNoDataTimeout;

    /// <summary>The most bytes each kind of server object may take.</summary>
    public DownloadBounds Downloads { get; init; } = new();

    /// <summary>The environment of the scene whose services the program's entry entered.</summary>
    public static AppEnvironment Current => SceneServices.Current.Get<AppEnvironment>();
}
