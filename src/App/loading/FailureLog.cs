namespace App.Loading;

/// <summary>
/// Remembers how one object last failed, so that a loader retried for ever logs each kind of failure once, not on
/// every attempt, and reports an unexpected one only the first time. A success forgets the last failure.
/// </summary>
public sealed class FailureLog
{
    private string? lastKind;
    private bool reported;

    /// <summary>True when <paramref name="kind"/> is not the failure of the previous attempt: it is worth a log line.</summary>
    public bool IsNew(string kind)
    {
        if (kind == lastKind)
            return false;
        lastKind = kind;
        return true;
    }

    /// <summary>True only the first time: the object's failure goes to the error reports once.</summary>
    public bool IsFirstReport()
    {
        if (reported)
            return false;
        reported = true;
        return true;
    }

    public void Succeeded() => lastKind = null;
}
