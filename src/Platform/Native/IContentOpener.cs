namespace Platform.Native;

/// <summary>Hands a file to the program the system opens it with.</summary>
public interface IContentOpener
{
    /// <summary>
    /// Completes once the file has been handed over; fails with a <see cref="NativeBridgeException"/> when it could not
    /// be, one naming "ActivityNotFoundException" when no program handles the file.
    /// </summary>
    Task OpenContent(string filePath);
}
