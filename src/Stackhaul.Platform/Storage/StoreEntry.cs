namespace Stackhaul.Platform.Storage;

/// <summary>One stored value: exactly one of <see cref="IntValue"/> and <see cref="StringValue"/> is set.</summary>
public readonly record struct StoreEntry(string Key, int? IntValue, string? StringValue)
{
    /// <summary>The value as an untyped object, for reports.</summary>
    public object Value => IntValue is { } number ? number : StringValue!;
}
