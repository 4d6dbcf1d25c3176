namespace SaucerZoo.Game;

/// <summary>Kinds of booths the alien walks onto.</summary>
public enum WorldShopType
{
    Sell = 0,
    Upgrade = 1,
    Special = 2,
    Cashier = 3,
}
