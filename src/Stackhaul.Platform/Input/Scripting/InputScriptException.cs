namespace Stackhaul.Platform.Input.Scripting;

/// <summary>An input script that cannot be played; the message names the file and line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
