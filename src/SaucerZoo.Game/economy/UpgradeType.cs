namespace SaucerZoo.Game;

/// <summary>The two permanent upgrades: room in the saucer's hold and the saucer's speed.</summary>
public enum UpgradeType
{
    Capacity = 0,
    Speed = 1,
}
