/*
 * Turns the outcome of handing an add-on file to the game into a message for the user. The texts
 * come in through the init-only lists, and each message box is built from its list when its
 * property is first read. TellOpening picks the box for a failed outcome, and the box itself finds
 * the text for the scene's current language.
 */
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;
using Language;
using UI.NativeMessageBoxScripts;

namespace Assets.Scripts.UI.UIStates.OpenAddonPageScripts;

/// <summary>
/// The seven messages the open-add-on page can show in the system's message box, each built from its texts on first
/// use and kept from then on.
/// </summary>
public sealed class NativeMessageBoxLocalizedMessages
{
    /// <summary>
    /// Null until the matching property is first read. A list that names a language twice makes
    /// that read throw, and the field then stays null.
    /// </summary>
    private NativeMessageBox? _mineNotInstallMessageBox;
    private NativeMessageBox? _noAccsesMessageBox;
    private NativeMessageBox? _diskIsFullMessageBox;
    private NativeMessageBox? _connectionErrorMessageBox;
    private NativeMessageBox? _fileDeletedOrMovedMessageBox;
    private NativeMessageBox? _internalErrorMessageBox;
    private NativeMessageBox? _unknownErrorMessageBox;

    /// <summary>
    /// An empty list still builds a box, but showing it throws, because the fallback looks up the
    /// English text directly. Each list that is shown therefore needs an English entry.
    /// </summary>
    public IReadOnlyList<LocalizedString> MineNotInstallMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> NoAccsesMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> DiskIsFullMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> ConnectionErrorMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> FileDeletedOrMovedMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> InternalErrorMessageBoxLocalizedStrings { get; init; } = [];
    public IReadOnlyList<LocalizedString> UnknownErrorMessageBoxLocalizedStrings { get; init; } = [];

    /// <summary>The game is not installed.</summary>
    public NativeMessageBox MineNotInstallMessageBox => _mineNotInstallMessageBox ??= new(MineNotInstallMessageBoxLocalizedStrings);

    public NativeMessageBox NoAccsesMessageBox => _noAccsesMessageBox ??= new(NoAccsesMessageBoxLocalizedStrings);

    public NativeMessageBox DiskIsFullMessageBox => _diskIsFullMessageBox ??= new(DiskIsFullMessageBoxLocalizedStrings);

    public NativeMessageBox ConnectionErrorMessageBox => _connectionErrorMessageBox ??= new(ConnectionErrorMessageBoxLocalizedStrings);

    /// <summary>The copied file is gone.</summary>
    public NativeMessageBox FileDeletedOrMovedMessageBox => _fileDeletedOrMovedMessageBox ??= new(FileDeletedOrMovedMessageBoxLocalizedStrings);

    public NativeMessageBox InternalErrorMessageBox => _internalErrorMessageBox ??= new(InternalErrorMessageBoxLocalizedStrings);

    public NativeMessageBox UnknownErrorMessageBox => _unknownErrorMessageBox ??= new(UnknownErrorMessageBoxLocalizedStrings);

    /// <summary>Tells a failed open of <paramref name="path"/> in the system's message box; true when it succeeded.</summary>
    public bool TellOpening(OpenAddonResult result, SceneServices services, string? path)
    {
        switch (result)
        {
            case OpenAddonResult.Success:
                return true;
            // No path is passed, so this text is shown as written, and a "{file}" in it would stay
            // visible.
            case OpenAddonResult.Deleted:
                FileDeletedOrMovedMessageBox.Show(services);
                return false;
            // The path replaces "{file}" in the text: "Open {file}" with "/a/b.zip" reads "Open
            // /a/b.zip".
            case OpenAddonResult.NotInstalled:
                MineNotInstallMessageBox.Show(services, path);
                return false;
            // AddonOpener has already logged and reported the exception behind this outcome, so
            // only the user is left to tell.
            case OpenAddonResult.Unknown:
                UnknownErrorMessageBox.Show(services);
                return false;
            // A new outcome without its own case throws here instead of passing for a failure the
            // user was told about.
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not an outcome of opening an add-on");
        }
    }
}
