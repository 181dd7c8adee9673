using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Stackhaul.Platform.Physics;

/// <summary>Collects the proxies a tree query finds into a reused list, without the allocation of a wrapping sink.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> found) : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Found => found;

    public void Add(in IDynamicTreeProxy item) => found.Add(item);

    /// <summary>Clears the list and fills it with the proxies whose bounds overlap <paramref name="bounds"/>.</summary>
    public void Query(DynamicTree tree, in Jitter2.LinearMath.JBoundingBox bounds)
    {
        found.Clear();
        var sink = this;
        tree.Query(ref sink, bounds);
    }
}
