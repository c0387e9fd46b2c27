namespace App.Loading;

/// <summary>A body that arrived but may not replace the cached copy: longer than its bound, or not of its hash.</summary>
public sealed class ObjectRefusedException(string message) : Exception(message);
