using Engine.Diagnostics;
using Engine.SceneGraph;
using Platform.Native;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Hands a copied add-on file to the game: checks that the file and the game's data folder are there, gives the file
/// to the content opener, and folds every outcome into an <see cref="OpenAddonResult"/>. It never throws.
/// </summary>
public sealed class AddonOpener
{
    private readonly IContentOpener contentOpener;
    private readonly ILog log;
    private readonly IErrorReporter reporter;

    /// <param name="gameDataFolder">The game's data folder, whose presence means the game is installed.</param>
    public AddonOpener(IContentOpener contentOpener, GameDataFolder gameDataFolder, ILog log, IErrorReporter reporter)
    {
        this.contentOpener = contentOpener;
        GameDataFolder = gameDataFolder;
        this.log = log;
        this.reporter = reporter;
    }

    /// <summary>The opener of the scene composed on this flow.</summary>
    public static AddonOpener Instance => SceneServices.Current.Get<AddonOpener>();

    public GameDataFolder GameDataFolder { get; }

    /// <summary>
    /// Opens the file at <paramref name="pathToAddon"/> (a loader's loaded file) in the game. The file is checked before
    /// the game, so a missing file is <see cref="OpenAddonResult.Deleted"/> whether the game is there or not.
    /// </summary>
    public async Task<OpenAddonResult> OpenAddon(string? pathToAddon)
    {
        try
        {
            if (!File.Exists(pathToAddon))
                return OpenAddonResult.Deleted;
            if (!GameDataFolder.Locate().IsFound)
                return OpenAddonResult.NotInstalled;
            await contentOpener.OpenContent(pathToAddon);
            return OpenAddonResult.Success;
        }
        catch (NativeBridgeException error) when (error.Message.Contains(DesktopContentOpener.NoHandlerError, StringComparison.Ordinal))
        {
            log.Info($"AddonOpener: nothing opens \"{pathToAddon}\": {error.Message}");
            return OpenAddonResult.NotInstalled;
        }
        catch (Exception error)
        {
            log.Error($"AddonOpener: \"{pathToAddon}\" could not be handed to the game: {error}");
            reporter.ReportUnhandled(error);
            return OpenAddonResult.Unknown;
        }
    }
}
