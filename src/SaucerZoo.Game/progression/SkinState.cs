/*
 * Derived in SkinInfo.Refresh, where InUse overrides both other values.
 */
namespace SaucerZoo.Game;

public enum SkinState
{
    Lock = 0,
    Unlock = 1,
    InUse = 2,
}
