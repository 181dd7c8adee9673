using System.Text.Json;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>Checks a drag's target when the script is read: null when it is of the right shape, else what is wrong.</summary>
public delegate string? InputTargetCheck(JsonElement target);
