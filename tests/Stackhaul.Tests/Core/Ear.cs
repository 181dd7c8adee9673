using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Core;

/// <summary>A component whose handlers the event table binds; it keeps what it heard.</summary>
internal sealed class Ear : Component
{
    public List<object?> Heard { get; } = [];

    public void OnHonked() => Heard.Add("honked");

    public void OnDelivered(object? parcel) => Heard.Add(parcel);

    public int CountHonks() => Heard.Count;

    internal void OnMuffled() => Heard.Add("muffled");
}
