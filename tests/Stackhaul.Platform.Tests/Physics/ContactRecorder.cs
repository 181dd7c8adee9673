using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests.Physics;

/// <summary>
/// Writes "kind:other-object" for each trigger and collision callback its object receives, and checks that the
/// callback comes on the thread that made it (the main thread).
/// </summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public List<string> Calls { get; set; } = [];

    /// <summary>Prefix each entry with the own object's name (for journals shared by several recorders).</summary>
    public bool Labelled { get; set; }

    public Action<BoxCollider>? OnEnter { get; set; }

    public void OnTriggerEnter(BoxCollider other) => Write("trigger-enter", other);

    public void OnTriggerExit(BoxCollider other) => Write("trigger-exit", other);

    public void OnCollisionEnter(BoxCollider other)
    {
        Write("collision-enter", other);
        OnEnter?.Invoke(other);
    }

    public void OnCollisionExit(BoxCollider other) => Write("collision-exit", other);

    private void Write(string kind, BoxCollider other)
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        Calls.Add(Labelled ? $"{Name}>{kind}:{other.Name}" : $"{kind}:{other.Name}");
    }
}
