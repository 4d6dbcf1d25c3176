using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// What the autoplay does when a window covers the HUD: which button a person would tap in it
/// (buy what is affordable, take the free reward, then close), or nothing while it should be
/// left alone (an advertisement counting down, a window still popping in).
/// </summary>
public sealed class AutoWindows
{
    /// <summary>Seconds a window is looked at before the first tap: its open animation must end first.</summary>
    public const float ReadSeconds = 0.5f;

    /// <summary>Seconds after a tap on the window's offer before the autoplay gives up on it and closes the window.</summary>
    const float OfferSeconds = 2f;

    // Windows that are not in the way: the HUD itself, the loading screen and the passing tip banner.
    static readonly string[] Passive = { nameof(MainWindow), nameof(LoadingWindow), nameof(ZoMsgTipWindow) };

    readonly IGameView _game;
    readonly List<Button> _buttons = new();
    readonly float _readSeconds;
    BaseWindow? _window;
    double _seenAt;
    double _offeredAt = double.NaN;

    /// <param name="game">What it looks at.</param>
    /// <param name="readSeconds">Seconds a window is looked at before the first tap (at least <see cref="ReadSeconds"/>).</param>
    public AutoWindows(IGameView game, float readSeconds = ReadSeconds)
    {
        _game = game;
        _readSeconds = MathF.Max(readSeconds, ReadSeconds);
    }

    /// <summary>When the window now in front was first seen.</summary>
    public double SeenAt => _seenAt;

    /// <summary>The window in front of everything that wants an answer; null when only the HUD is up.</summary>
    public BaseWindow? Front()
    {
        var open = _game.OpenWindows;
        BaseWindow? front = null;
        for (int i = 0; i < open.Count; i++)
        {
            string name = open[i];
            if (Array.IndexOf(Passive, name) >= 0 || _game.Window(name) is not { hasOpen: true } window)
            {
                continue;
            }
            // Later layers draw over earlier ones; within a layer the last opened is on top.
            if (front is null || window.windowInfo.windowType >= front.windowInfo.windowType)
            {
                front = window;
            }
        }
        return front;
    }

    /// <summary>The button to tap in <paramref name="window"/> now, or null to wait.</summary>
    public Button? Choose(BaseWindow window, double now, AutoPolicy policy)
    {
        if (window != _window)
        {
            _window = window;
            _seenAt = now;
            _offeredAt = double.NaN;
        }
        if (now - _seenAt < _readSeconds)
        {
            return null;
        }
        if (window is UnlockWindow wheel && double.IsNaN(_offeredAt))
        {
            // Spin for the best sector; leaving the wheel would forfeit the free creatures.
            var spin = WheelOnBest(wheel);
            if (spin is not null)
            {
                _offeredAt = now;
            }
            return spin;
        }
        var offer = Offer(window, policy);
        if (offer is not null && window is UpgradeWindow)
        {
            // One purchase after another while they are worth it.
            return offer;
        }
        if (offer is not null && double.IsNaN(_offeredAt))
        {
            _offeredAt = now;
            return offer;
        }
        if (!double.IsNaN(_offeredAt) && now - _offeredAt < OfferSeconds)
        {
            // The offer was taken: give it time to close the window.
            return null;
        }
        var close = Close(window);
        if (close is not null)
        {
            policy.Closing(window, now);
        }
        return close;
    }

    /// <summary>No window is up: the next one seen is looked at afresh.</summary>
    public void Forget() => _window = null;

    /// <summary>The button that takes what the window offers, if it is worth taking.</summary>
    static Button? Offer(BaseWindow window, AutoPolicy policy) => window switch
    {
        UpgradeWindow upgrades => BestUpgrade(upgrades, policy),
        CashierWindow cashier => cashier.btnAd,
        NewSpecialWindow special => special.btnUnlock,
        BoostWindow boost => boost.btnAd,
        RateWindow rate => rate.btnNo,
        ResetWindow gift => gift.btnClose,
        // The unlock show plays by itself.
        UnlockAnimWindow => null,
        SkinWindow skins => LockedSkin(skins),
        // An advertisement plays to its end: closing it early forfeits the reward.
        AdPlaceholderWindow => null,
        _ => null,
    };

    static Button? BestUpgrade(UpgradeWindow window, AutoPolicy policy)
    {
        var views = window.upgradeViewList;
        for (int i = 0; i < views.Count; i++)
        {
            var info = views[i].upgradeInfo;
            if (!info.IsMax() && info.IsCanUnlock() && policy.WorthUpgrading(info.GetCost()))
            {
                return views[i].btnCost;
            }
        }
        return null;
    }

    /// <summary>
    /// The wheel's button when its swinging pointer will be over the best sector by the time the
    /// tap lands (a tap clicks on release, <see cref="AutoFinger.TapFrames"/> frames later); null meanwhile.
    /// </summary>
    static Button? WheelOnBest(UnlockWindow wheel)
    {
        float lead = wheel.dir * wheel.speed * AutoFinger.TapFrames * Clock.Play.DeltaTime;
        return MathF.Abs(wheel.curAngle + lead) < 0.6f * wheel.angleList[0] ? wheel.btnBoost : null;
    }

    /// <summary>The unlock button of the first skin not owned yet.</summary>
    static Button? LockedSkin(SkinWindow window)
    {
        var rows = window.itemProxyList;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].SkinInfo is { IsUnlock: false } && rows[i].btnAd is { } unlock && unlock.SceneObject.ActiveInHierarchy)
            {
                return unlock;
            }
        }
        return null;
    }

    /// <summary>The window's way out: its close button, else the first one named like it.</summary>
    Button? Close(BaseWindow window)
    {
        switch (window)
        {
            case UpgradeWindow upgrades:
                return upgrades.btnClose;
            case CashierWindow cashier:
                return cashier.btnClose;
            case CollectionWindow collection:
                // Its "close" is the dim background, mostly under the panel; the cross is the other one.
                return collection.btnBG;
            case BoostWindow boost:
                return boost.btnClose;
            case SkinWindow skins:
                return skins.btnClose;
            case AdPlaceholderWindow:
            case UnlockAnimWindow:
                return null;
            case UnlockWindow wheel:
                return wheel.btnClose;
        }
        return CloseLike(window, 0);
    }

    /// <summary>
    /// The <paramref name="skip"/>-th active button of the window named like a way out, else (past
    /// those) its other active buttons in order; null when there are no more.
    /// </summary>
    public Button? CloseLike(BaseWindow window, int skip)
    {
        window.SceneObject.GetComponentsInChildren(_buttons);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _buttons.Count; i++)
            {
                bool named = _buttons[i].Name.Contains("Close", StringComparison.OrdinalIgnoreCase);
                if (named == (pass == 0) && _buttons[i].IsInteractable() && skip-- == 0)
                {
                    return _buttons[i];
                }
            }
        }
        return null;
    }
}
