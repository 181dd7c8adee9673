/*
 * Checks PoolMono, which builds its objects from a template up front and hands out those that are
 * free. GetFreeElement activates the object it returns, and deactivating that object is all it
 * takes to give it back. With none free, the pool throws or, if auto-expanded, adds another.
 */
using CodeBase.CustomTools;
using CustomTools.UI;
using Stackhaul.Platform.Templates;

namespace Stackhaul.Tests.Core;

public sealed class PoolMonoTests
{
    private static readonly Template<OrderDescriptionPanel> Card = new("Card", root => root.AddComponent<OrderDescriptionPanel>());

    [Fact]
    public void A_pool_hands_out_its_inactive_objects_in_creation_order_then_refuses()
    {
        using var game = TestGame.WithScene();
        var pool = new PoolMono<OrderDescriptionPanel>(Card, 3, isAutoExpanded: false);
        // Copied to an array so that the last assertion can tell whether Elements has since grown
        // or changed order.
        var made = pool.Elements.ToArray();
        Assert.Equal(3, made.Length);
        Assert.All(made, card => Assert.False(card.SceneObject.ActiveSelf));

        var taken = new[] { pool.GetFreeElement(), pool.GetFreeElement(), pool.GetFreeElement() };

        Assert.Equal(made, taken);
        Assert.All(taken, card => Assert.True(card.SceneObject.ActiveInHierarchy));
        var error = Assert.Throws<InvalidOperationException>(pool.GetFreeElement);
        Assert.Equal("There is no free element in pool of type CustomTools.UI.OrderDescriptionPanel", error.Message);
        // HasFreeElement reports the same exhausted state without throwing and sets its out value
        // to null.
        Assert.False(pool.HasFreeElement(out var none));
        Assert.Null(none);
        Assert.Equal(made, pool.Elements);
    }

    [Fact]
    public void An_auto_expanded_pool_grows_by_one_active_object_when_all_are_taken()
    {
        using var game = TestGame.WithScene();
        var pool = new PoolMono<OrderDescriptionPanel>(Card, 1, isAutoExpanded: true);
        var first = pool.GetFreeElement();

        var grown = pool.GetFreeElement();

        Assert.NotSame(first, grown);
        Assert.True(grown.SceneObject.ActiveSelf);
        // The new object goes to the end of Elements, so the search order of the earlier ones
        // stays as it was.
        Assert.Equal([first, grown], pool.Elements);
    }

    [Fact]
    public void A_deactivated_object_is_handed_out_again()
    {
        using var game = TestGame.WithScene();
        var pool = new PoolMono<OrderDescriptionPanel>(Card, 3, isAutoExpanded: false);
        var taken = new[] { pool.GetFreeElement(), pool.GetFreeElement(), pool.GetFreeElement() };

        // The middle object is freed, so the search must pass over the first, which is still
        // taken.
        taken[1].SceneObject.SetActive(false);

        Assert.Same(taken[1], pool.GetFreeElement());
        Assert.Equal(3, pool.Elements.Count);
    }

    [Fact]
    public void Under_an_inactive_holder_every_object_counts_as_free()
    {
        using var game = TestGame.WithScene();
        var holder = game.Engine.CreateObject("Holder");
        var pool = new PoolMono<OrderDescriptionPanel>(Card, 2, holder, isAutoExpanded: false);
        Assert.All(pool.Elements, card => Assert.Same(holder, card.SceneObject.Parent));

        // Free means not active in the hierarchy, whatever the object's own flag says. Under an
        // inactive holder, activating an object does not make it count as taken, so the first one
        // is handed out twice. Distinct objects need an active holder.
        holder.SetActive(false);

        Assert.Same(pool.Elements[0], pool.GetFreeElement());
        Assert.Same(pool.Elements[0], pool.GetFreeElement());
        Assert.Equal(2, pool.Elements.Count);
    }
}
