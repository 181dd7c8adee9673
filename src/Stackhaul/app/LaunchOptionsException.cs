namespace Stackhaul.App;

/// <summary>A command line that cannot be used; the message says which argument is wrong.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
