namespace App.UI.Core;

/// <summary>
/// A page that tells the status file what changes on it, so an outside test waits for that instead of for a time. The
/// run's reporter asks the top page once a frame, after everything else of the frame; a page writes only what
/// changed since it last wrote.
/// </summary>
public interface IReportsStatus
{
    void ReportStatus(IStatusLines lines);
}
