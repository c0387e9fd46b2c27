namespace App.Loading;

/// <summary>
/// What a downloaded object must be before it may replace the cached copy: no longer than <paramref name="MaxBytes"/>
/// (null: only the disk bounds it) and, when the object list names one, of the SHA-256 <paramref name="Sha256"/>. A
/// cached copy of another hash is dropped and downloaded again.
/// </summary>
public sealed record ObjectCheck(long? MaxBytes, byte[]? Sha256)
{
    /// <summary>Nothing to check: any size, any content.</summary>
    public static readonly ObjectCheck None = new(null, null);
}
