namespace Engine.Diagnostics;

/// <summary>Where errors that no result value classifies end up (the analytics service in the app).</summary>
public interface IErrorReporter
{
    void ReportError(string message);
    void ReportUnhandled(Exception error);
}
