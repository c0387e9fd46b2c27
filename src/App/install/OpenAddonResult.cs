namespace Assets.Scripts.AddonLoad;

/// <summary>How handing an add-on file to the game ended. The numbers are stable.</summary>
public enum OpenAddonResult
{
    /// <summary>The file was handed over and nothing reported an error.</summary>
    Success = 0,

    /// <summary>No file at the path: deleted or moved since it was copied.</summary>
    Deleted = 1,

    /// <summary>The game is not installed: its data folder is missing, or no program opens the file.</summary>
    NotInstalled = 2,

    /// <summary>Any other failure; it has been reported.</summary>
    Unknown = 3,
}
