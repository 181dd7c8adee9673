namespace CodeBase;

/// <summary>Authored content that cannot be used: the message names the file and the entry at fault.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
