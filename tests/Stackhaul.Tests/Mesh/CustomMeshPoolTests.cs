/*
 * Pins down how CustomMeshPool hands out ids and what becomes of handles whose mesh has left it.
 * Building a mesh through MeshFixture registers it, and its id is its slot. The pool is static, so
 * the constructor, which xUnit runs before each test, flushes it; the ids expected here count from
 * 0 because of that.
 */
using CodeBase.CustomTools;

namespace Stackhaul.Tests.Mesh;

public sealed class CustomMeshPoolTests
{
    public CustomMeshPoolTests() => CustomMeshPool.Flush();

    [Fact]
    public void Slots_are_handed_out_in_order_and_reused_after_remove_and_flush()
    {
        Assert.Equal([0, 1, 2], new[] { MeshFixture.Build().Id, MeshFixture.Build().Id, MeshFixture.Build().Id });

        // A removed slot reads as null rather than shifting the later ids, and a second Remove, or
        // one for an id never given, returns false.
        Assert.True(CustomMeshPool.Remove(1));
        Assert.Null(CustomMeshPool.GetMesh(1));
        Assert.False(CustomMeshPool.Remove(1));
        Assert.False(CustomMeshPool.Remove(7));
        var reusing = MeshFixture.Build();
        Assert.Equal(1, reusing.Id);
        Assert.Same(reusing, CustomMeshPool.GetMesh(1));
        Assert.Equal(1, CustomMeshPool.pointer);

        CustomMeshPool.Flush();
        Assert.Empty(CustomMeshPool.Pool!);
        // Flush leaves pointer at 1, yet the next mesh gets id 0, so pointer alone doesn't decide
        // the next id.
        Assert.Equal(1, CustomMeshPool.pointer);
        Assert.Equal(0, MeshFixture.Build().Id);
    }

    [Fact]
    public void A_registry_never_used_has_nothing_to_remove_or_get()
    {
        bool? removed = null;
        Exception? getting = null;
        // The constructor has already flushed the pool on the test's own thread, so a new thread
        // is used to meet one never touched. Results go into locals and are asserted after Join,
        // because an exception escaping a raw thread would end the process.
        var fresh = new Thread(() =>
        {
            removed = CustomMeshPool.Remove(0);
            getting = Record.Exception(() => CustomMeshPool.GetMesh(0));
        });
        fresh.Start();
        fresh.Join();

        Assert.False(removed);
        Assert.IsType<ArgumentOutOfRangeException>(getting);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("flush")]
    public void A_handle_of_a_removed_mesh_fails_instead_of_editing_the_mesh_in_its_slot(string emptying)
    {
        var old = MeshFixture.Build();
        var oldVertex = old.Triangles[0].V0;
        var oldTriangle = old.Triangles[0];
        if (emptying == "remove")
            CustomMeshPool.Remove(old.Id);
        else
            CustomMeshPool.Flush();

        var missing = Assert.Throws<InvalidOperationException>(() => oldVertex.position);
        Assert.Equal("No mesh is registered under id 0.", missing.Message);

        // The successor takes the same slot, so the old handles' id now finds a live mesh.
        // Comparing ids can't tell the two apart, yet the handles must still fail and leave the
        // successor's positions alone.
        var successor = MeshFixture.Build();
        Assert.Equal(old.Id, successor.Id);
        var stale = Assert.Throws<InvalidOperationException>(() => oldVertex.Translate(MeshFixture.Apart, withCoincident: true));
        Assert.Contains("has been removed", stale.Message);
        Assert.Throws<InvalidOperationException>(() => oldTriangle.Translate(MeshFixture.Apart, withCoincident: false));
        Assert.Equal(MeshFixture.Positions(), successor.vertices);

        var sameId = Assert.Throws<InvalidOperationException>(() => successor.Triangles[0].V0 = oldVertex);
        Assert.Equal("Not the same mesh", sameId.Message);
    }
}
