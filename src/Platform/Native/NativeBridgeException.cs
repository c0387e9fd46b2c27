namespace Platform.Native;

/// <summary>
/// A failure reported by the native side of the bridge, its message in the native side's own words: a content opener
/// that found nothing to open the file with names "ActivityNotFoundException", as the system's own error does.
/// </summary>
public sealed class NativeBridgeException : Exception
{
    public NativeBridgeException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
