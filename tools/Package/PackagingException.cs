namespace Package;

/// <summary>A package that cannot be made, with what went wrong and what to do in its message.</summary>
public sealed class PackagingException(string message) : Exception(message);
