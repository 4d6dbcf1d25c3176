/*
 * Keys BoostMgr's offers and decides whether a reward extends boost time or credits coins.
 */
namespace SaucerZoo.Game;

public enum BoostType
{
    Gold = 0,
    Speed = 1,
}
