namespace SaucerZoo.Game;

/// <summary>The booths of the base; the cashier shares the enumeration and the enter/exit messages.</summary>
public enum WorldShopType
{
    Sell = 0,
    Upgrade = 1,
    Special = 2,
    Cashier = 3,
}
