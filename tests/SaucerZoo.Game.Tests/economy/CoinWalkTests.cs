using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.economy;

/// <summary>
/// The alien walking past the sell coins: a pile it brushes goes whole, however high its coins lie,
/// so no half pile is left for another pass.
/// </summary>
public sealed class CoinWalkTests
{
    const float NorthRowZ = -2.95f;

    /// <summary>45 coins on their nine piles; then the alien walks west along the north row, <paramref name="offset"/> north of the piles' centres.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1.0f)]
    public void Walking_past_a_pile_takes_all_of_its_coins(float offset)
    {
        using var game = GameFixture.ReturningPlayer(2, 3);
        game.Run(0.5f);
        var customer = new SceneObject("customer", game.Scene).Transform;
        customer.Position = new Vector3(-15f, 51.9f, 0f);
        for (int i = 0; i < 9; i++)
        {
            Send.SendMsg(SendType.AddStorageGold, 50.0, customer);
        }
        game.Run(1f);
        var alien = PlayerMgr.Instance.ItemView!.Trans;
        alien.Position = new Vector3(-21.3f, alien.Position.Y, NorthRowZ + offset);
        Input.KeyboardAxis = new Vector2(-1f, 0f);
        game.Run(2f);
        Input.KeyboardAxis = Vector2.Zero;

        Assert.True(alien.Position.X < -26f, "the walk went past the piles");
        var northRow = WorldMgr.Instance.worldCoinList.Where(c => MathF.Abs(c.Transform.Position.Z - NorthRowZ) < 0.1f).ToList();
        Assert.Empty(northRow);
        var piles = WorldMgr.Instance.worldCoinList.GroupBy(c => (MathF.Round(c.Transform.Position.X), MathF.Round(c.Transform.Position.Z)));
        Assert.All(piles, pile => Assert.Equal(5, pile.Count()));
    }
}
