/*
 * Where a FileRequest stands: still copying, succeeded, or ended by one kind of failure.
 */
namespace Platform.Requests;

public enum RequestOutcome
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
