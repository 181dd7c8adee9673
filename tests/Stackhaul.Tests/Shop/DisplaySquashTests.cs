using CodeBase.CustomTools;
using CustomTools.UI;

namespace Stackhaul.Tests.Shop;

/// <summary>The shop's large display bends its own copy of the gun through the mesh toolkit as it bobs.</summary>
public sealed class DisplaySquashTests
{
    [Fact]
    public void At_the_bottom_of_the_bob_the_display_squashes_its_own_mesh_with_every_corner_whole_and_frees_it_when_the_shop_closes()
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data);
        game.Click(MainMenuTemplate.Shop);
        var squash = game.Engine.Scene.FindComponentOfType<DisplaySquash>()!;
        var tileSprite = game.Gun("Classic Pistol").Model!.Sprite;
        var tileBefore = tileSprite.Positions.ToArray();

        // On towards the bottom of the next bob.
        var display = game.Display;
        for (var frames = 0; frames < 120 && display.SceneObject.Position.Y - display.RestHeight > 0.02f * display.YMoveDistance; frames++)
            game.RunFor(1 / 60f);
        game.RunFor(1 / 60f);
        var mesh = squash.Mesh!;
        Assert.Same(mesh, CustomMeshPool.GetMesh(mesh.Id));
        Assert.InRange(squash.Squash, DisplaySquash.MaxSquash * 0.5f, DisplaySquash.MaxSquash);

        var height = mesh.vertices.Max(p => p.Y) - mesh.vertices.Min(p => p.Y);
        var restHeight = tileSprite.RestMax.Y - tileSprite.RestMin.Y;
        Assert.Equal(restHeight * (1 - squash.Squash), height, 3);
        Assert.Equal(tileBefore, tileSprite.Positions);
        // Vertices that shared a corner at rest share it still.
        for (var i = 0; i < tileBefore.Length; i++)
        {
            for (var j = i + 1; j < tileBefore.Length; j++)
            {
                if (tileBefore[i] == tileBefore[j])
                    Assert.Equal(mesh.vertices[i], mesh.vertices[j]);
            }
        }

        game.Click(GunSkinShopTemplate.Back);
        Assert.Null(CustomMeshPool.GetMesh(mesh.Id));
    }
}
