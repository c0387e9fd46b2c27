namespace App.Loading;

/// <summary>How a load ended. The numbers are stable: other parts of the app switch on them.</summary>
public enum LoadResult
{
    /// <summary>A load of this loader is already running; only ever returned by Load itself.</summary>
    InProgress = 0,
    Success = 1,
    Cancel = 2,
    DiskFull = 3,
    NoAccess = 4,
    InternalError = 5,
    ConnectionError = 6,

    /// <summary>Any other failure; the loader has already reported it.</summary>
    UnknownError = 7,
}
