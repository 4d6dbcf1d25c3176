namespace SaucerZoo.Game;

/// <summary>The game's one currency; it labels flying coins.</summary>
public enum CurrencyType
{
    Cash = 0,
}
