namespace Stackhaul.Platform.Storage;

/// <summary>The store's file cannot be used at all (a folder, a link to nothing, no permission); the message says why.</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
