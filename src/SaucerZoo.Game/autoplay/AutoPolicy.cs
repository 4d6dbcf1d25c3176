namespace SaucerZoo.Game;

/// <summary>How the autoplay spends: the choices a sensible player makes about gold and offers.</summary>
public sealed class AutoPolicy
{
    readonly IGameView _game;

    public AutoPolicy(IGameView game) => _game = game;

    /// <summary>Some upgrade is affordable and worth its price now.</summary>
    public bool WantsUpgrade()
    {
        var infos = _game.Upgrades;
        for (int i = 0; i < infos.Count; i++)
        {
            if (!infos[i].IsMax() && infos[i].IsCanUnlock() && WorthUpgrading(infos[i].GetCost()))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Share of the next stage's remaining price that an upgrade may cost and still be bought first.</summary>
    public const double UpgradeShare = 0.35;

    /// <summary>Enough gold to pay off the next stage at one go: walking to its area then pays until it opens.</summary>
    public bool WantsToPay(StageItemView stage) => _game.Gold >= stage.GetCost();

    /// <summary>An upgrade of this price does not hold back the next stage (or every stage is bought).</summary>
    public bool WorthUpgrading(double cost) =>
        _game.PurchasableStage is not { } next || cost <= UpgradeShare * next.GetCost();

    /// <summary>Seconds before an offer turned down (or that failed) is tried again.</summary>
    public const float RetrySeconds = 90f;

    /// <summary>Seconds of play between two looks at the skin window.</summary>
    public const float SkinSeconds = 240f;

    double _cashierRetryAt = double.NegativeInfinity;
    double _skinLookAt = SkinSeconds;

    /// <summary>A cashier's shift is worth an advertisement once the tutorial is over, unless one just failed.</summary>
    public bool WantsCashier(double now) => _game.IsTeachOver && now >= _cashierRetryAt;

    /// <summary>Time for a look at the skins, and some skin is not owned yet.</summary>
    public bool WantsSkin(double now)
    {
        if (now < _skinLookAt)
        {
            return false;
        }
        var skins = _game.Skins;
        for (int i = 0; i < skins.Count; i++)
        {
            if (!skins[i].IsUnlock)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The skin window was opened: the next look is a while off.</summary>
    public void SkinLooked(double now) => _skinLookAt = now + SkinSeconds;

    /// <summary>A window is being closed by the autoplay: what it offered is not tried again for a while.</summary>
    public void Closing(BaseWindow window, double now)
    {
        if (window is CashierWindow)
        {
            _cashierRetryAt = now + RetrySeconds;
        }
    }
}
