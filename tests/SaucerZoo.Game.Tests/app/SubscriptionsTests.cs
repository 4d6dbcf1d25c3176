/*
 * Checks that handlers registered through a Subscriptions list leave the bus with it, for a bare
 * list, for the managers in Launch.InitOrder and for a window that closes and reopens. HandlersOf
 * counts by walking the broadcast table itself, so a handler registered past the list is found
 * too.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

public sealed class SubscriptionsTests
{
    /// <summary>The handlers on the bus whose receiver is that object, over every kind, typed ones behind their wrapper too.</summary>
    static int HandlersOf(object owner) =>
        Send.Instance.broadcastTable.Values.Sum(list => list.Count(h => ReferenceEquals(Receiver(h), owner)));

    /// <summary>
    /// A typed handler sits on the bus behind a TypedCallBack object, so its real receiver is read
    /// from the Handler field by reflection. Runtime names of generic types carry a suffix, as in
    /// TypedCallBack`1, hence the prefix match, which fits any number of type arguments.
    /// </summary>
    static object? Receiver(BroadcastCallBack handler)
    {
        var target = handler.Target;
        var type = target?.GetType();
        if (type is { IsGenericType: true } && type.Name.StartsWith(nameof(TypedCallBack<int>), StringComparison.Ordinal))
        {
            return ((Delegate)type.GetField(nameof(TypedCallBack<int>.Handler))!.GetValue(target)!).Target;
        }
        return target;
    }

    sealed class Counter
    {
        public int Calls;

        public void OnAny(object[] objs) => Calls++;
    }

    [Fact]
    public void Clearing_removes_exactly_the_handlers_the_list_registered()
    {
        using var scope = new TestScope();
        var mine = new Counter();
        var other = new Counter();
        var msgs = new Subscriptions();
        Send.RegisterMsg(SendType.GoldChange, other.OnAny);
        msgs.Listen(SendType.GoldChange, mine.OnAny);
        msgs.Listen(SendType.SaveData, mine.OnAny);
        msgs.Listen(SendType.SaveData, mine.OnAny);
        // Three Listen calls leave two handlers, because the repeated SaveData one is not added
        // again.
        Assert.Equal(2, HandlersOf(mine));

        msgs.Clear();
        Send.SendMsg(SendType.GoldChange, 1d);
        Send.SendMsg(SendType.SaveData, Send.Empty);

        Assert.Equal((0, 1), (mine.Calls, other.Calls));
        Assert.Equal(0, HandlersOf(mine));
        // A cleared list can be used again.
        msgs.Listen(SendType.SaveData, mine.OnAny);
        Send.SendMsg(SendType.SaveData, Send.Empty);
        Assert.Equal(1, mine.Calls);
    }

    [Fact]
    public void Every_manager_registers_through_its_list_and_its_end_leaves_nothing_on_the_bus()
    {
        using var game = new GameFixture();
        int listening = 0;
        foreach (var entry in Launch.InitOrder)
        {
            var manager = entry();
            string name = manager.GetType().Name;
            listening += HandlersOf(manager);
            manager.Clear();
            Assert.True(HandlersOf(manager) == 0, $"{name} left {HandlersOf(manager)} handlers after its end");
        }
        // If HandlersOf stopped recognising receivers, every zero check above would pass for
        // nothing. This lower bound catches that.
        Assert.True(listening > 40, $"only {listening} manager handlers seen: the walk missed managers");
    }

    [Fact]
    public void A_closed_window_keeps_no_handler_on_the_bus_and_gets_them_back_on_opening()
    {
        using var game = new GameFixture();
        var hud = (MainWindow)WindowMgr.Instance.GetWindow(nameof(MainWindow))!;
        int open = HandlersOf(hud);
        // An exact count, so adding or removing a handler in the main window means updating this
        // number.
        Assert.Equal(10, open);

        WindowMgr.Instance.CloseWindow<MainWindow>();
        Assert.Equal(0, HandlersOf(hud));
        WindowMgr.Instance.OpenWindow<MainWindow>();
        Assert.Equal(open, HandlersOf(hud));
    }
}
