using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Asks the HUD to fly one coin icon from where a world coin was picked to the gold counter.</summary>
static class CoinFlight
{
    public static void ShowOnHud(Transform coin)
    {
        var marker = ToolMgr.Instance.WorldToTopTR(coin);
        if (marker is not null)
        {
            Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, marker.Position, 1);
        }
    }
}
