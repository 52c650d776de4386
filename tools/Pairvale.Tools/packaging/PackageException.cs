namespace Pairvale.Tools.Packaging;

/// <summary>The package cannot be made; the message says what is wrong with the publish or the folder.</summary>
public sealed class PackageException(string message) : Exception(message);
