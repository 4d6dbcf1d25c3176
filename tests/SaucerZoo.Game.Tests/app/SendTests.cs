/*
 * Pins down the contract of the Send message bus: registration order, duplicates, changes made
 * during a dispatch, nested sends, exceptions and allocations. Raw handlers take an object array
 * through RegisterMsg, while typed ones go through Subscriptions.Listen and get their values
 * directly. Most tests let Receivers append "name:value" to one shared list, so a single
 * comparison checks both who was called and in what order. The allocation tests measure bytes on
 * the current thread around a loop of sends.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// The bus and Scene.Current are static, and xUnit runs the classes of one collection one after
/// another, so they cannot disturb each other's handlers.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class SendTests
{
    readonly List<string> _calls = new();

    /// <summary>
    /// A new scene brings fresh singletons, so each test starts with an empty broadcast table.
    /// </summary>
    public SendTests() => Scene.Current = new Scene();

    /// <summary>
    /// Delegates are equal when both target and method match, so two Receivers count as two
    /// handlers although they share the method.
    /// </summary>
    sealed class Receiver
    {
        readonly List<string> _calls;
        readonly string _name;

        public Receiver(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        /// <summary>
        /// Runs inside the handler, after the call has been recorded, so a test can change the bus,
        /// send again or throw in the middle of a dispatch.
        /// </summary>
        public Action? During;

        public void OnGoldChange(object[] objs)
        {
            _calls.Add(_name + ":" + objs[0]);
            During?.Invoke();
        }
    }

    [Fact]
    public void Sending_a_kind_nobody_registered_does_nothing()
    {
        Send.SendMsg(SendType.TimeUpdate, Send.Empty);
        // Sending must not add a table entry as a side effect.
        Assert.False(Send.Instance.broadcastTable.ContainsKey(SendType.TimeUpdate));
    }

    [Fact]
    public void The_same_receiver_and_method_registered_twice_is_called_once_in_order()
    {
        var a = new Receiver(_calls, "a");
        var b = new Receiver(_calls, "b");
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, b.OnGoldChange);
        // This creates a new delegate object, but it equals the first one, so the registration is
        // ignored and a keeps its place before b.
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.SendMsg(SendType.GoldChange, 5.0);
        Assert.Equal(new[] { "a:5", "b:5" }, _calls);
    }

    [Fact]
    public void A_handler_that_unregisters_itself_is_called_once_now_and_never_again()
    {
        var a = new Receiver(_calls, "a");
        a.During = () => Send.UnregisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.SendMsg(SendType.GoldChange, 1.0);
        Send.SendMsg(SendType.GoldChange, 2.0);
        Assert.Equal(new[] { "a:1" }, _calls);
        // The kind keeps its entry with an empty list, unlike a kind that was never registered.
        Assert.Empty(Send.Instance.broadcastTable[SendType.GoldChange]);
    }

    [Fact]
    public void Changes_during_dispatch_apply_from_the_next_send()
    {
        var a = new Receiver(_calls, "a");
        var b = new Receiver(_calls, "b");
        var c = new Receiver(_calls, "c");
        // The first send works through the handlers as they stood when it began: b is still called
        // after its removal and c is not called yet. The second send reaches a and c.
        a.During = () =>
        {
            Send.UnregisterMsg(SendType.GoldChange, b.OnGoldChange);
            Send.RegisterMsg(SendType.GoldChange, c.OnGoldChange);
        };
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, b.OnGoldChange);
        Send.SendMsg(SendType.GoldChange, 1.0);
        a.During = null;
        Send.SendMsg(SendType.GoldChange, 2.0);
        Assert.Equal(new[] { "a:1", "b:1", "a:2", "c:2" }, _calls);
    }

    [Fact]
    public void Unregistering_an_unknown_handler_does_nothing()
    {
        var a = new Receiver(_calls, "a");
        Send.UnregisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        // Same method but another receiver, so it matches nothing and a stays registered.
        Send.UnregisterMsg(SendType.GoldChange, new Receiver(_calls, "x").OnGoldChange);
        Send.SendMsg(SendType.GoldChange, 3.0);
        Assert.Equal(new[] { "a:3" }, _calls);
    }

    [Fact]
    public void A_nested_send_completes_before_the_outer_dispatch_goes_on()
    {
        var first = new Receiver(_calls, "gold1");
        var second = new Receiver(_calls, "gold2");
        var arrow = new Receiver(_calls, "arrow");
        // The inner send runs on the same call stack, so "arrow:target" must land between the two
        // gold entries and not after them.
        first.During = () => Send.SendMsg(SendType.TryShowArrow, "target");
        Send.RegisterMsg(SendType.GoldChange, first.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, second.OnGoldChange);
        Send.RegisterMsg(SendType.TryShowArrow, arrow.OnGoldChange);
        Send.SendMsg(SendType.GoldChange, 7.0);
        Assert.Equal(new[] { "gold1:7", "arrow:target", "gold2:7" }, _calls);
    }

    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_reaches_the_sender()
    {
        var a = new Receiver(_calls, "a");
        var b = new Receiver(_calls, "b");
        a.During = () => throw new InvalidCastException();
        Send.RegisterMsg(SendType.GoldChange, a.OnGoldChange);
        Send.RegisterMsg(SendType.GoldChange, b.OnGoldChange);
        Assert.Throws<InvalidCastException>(() => Send.SendMsg(SendType.GoldChange, 1.0));
        // The second send shows that the exception left the bus usable: b, skipped the first time,
        // is called again in its usual place.
        a.During = null;
        Send.SendMsg(SendType.GoldChange, 2.0);
        Assert.Equal(new[] { "a:1", "a:2", "b:2" }, _calls);
    }

    [Fact]
    public void A_typed_send_hands_the_value_to_typed_handlers_and_a_fresh_array_to_every_other_send()
    {
        var typed = new List<(double Gold, string Where)>();
        var kept = new List<object[]>();
        var msgs = new Subscriptions();
        // Two lambdas with the same text are still different methods, so both stay registered and
        // each payload shows up twice in typed.
        msgs.Listen<double, string>(SendType.AddStorageGold, (gold, where) => typed.Add((gold, where)));
        msgs.Listen<double, string>(SendType.AddStorageGold, (gold, where) => typed.Add((gold, where)));
        // Keeps the arrays themselves, not copies. If the two typed sends shared one array, the
        // first entry would read "7:b" by the time it is checked.
        Send.RegisterMsg(SendType.AddStorageGold, kept.Add);

        Send.SendMsg(SendType.AddStorageGold, 5.0, "a");
        Send.SendMsg(SendType.AddStorageGold, 7.0, "b");
        // A payload that is already an array is unpacked for the typed handlers, just as if its
        // values had been sent separately.
        Send.SendMsg(SendType.AddStorageGold, new object[] { 9.0, "c" });

        Assert.Equal(new[] { (5.0, "a"), (5.0, "a"), (7.0, "b"), (7.0, "b"), (9.0, "c"), (9.0, "c") }, typed);
        Assert.Equal(new[] { "5:a", "7:b", "9:c" }, kept.Select(p => $"{p[0]}:{p[1]}"));
        msgs.Clear();
        Send.SendMsg(SendType.AddStorageGold, 1.0, "d");
        // Three sends to two handlers make 6, and the send after Clear adds nothing.
        Assert.Equal(6, typed.Count);
    }

    [Fact]
    public void The_same_typed_handler_listened_twice_is_called_once_and_a_value_of_another_static_type_still_reaches_it()
    {
        var seen = new List<UpgradeType>();
        // Both conversions of this local function give equal delegates, so the second Listen is
        // ignored, unlike with two separate lambdas.
        void OnUpgrade(UpgradeType type) => seen.Add(type);
        var msgs = new Subscriptions();
        msgs.Listen<UpgradeType>(SendType.UpgradeLevelChange, OnUpgrade);
        msgs.Listen<UpgradeType>(SendType.UpgradeLevelChange, OnUpgrade);

        Send.SendMsg(SendType.UpgradeLevelChange, UpgradeType.Speed);
        // The cast makes the static type object, so the value travels boxed and has to be matched
        // to UpgradeType at run time.
        Send.SendMsg(SendType.UpgradeLevelChange, (object)UpgradeType.Capacity);

        Assert.Equal(new[] { UpgradeType.Speed, UpgradeType.Capacity }, seen);
    }

    [Fact]
    public void A_typed_send_to_typed_handlers_makes_no_garbage()
    {
        double sum = 0;
        var msgs = new Subscriptions();
        msgs.Listen<double>(SendType.GoldChange, gold => sum += gold);
        msgs.Listen<double, string>(SendType.AddVisitGold, (gold, _) => sum += gold);
        // Sends each kind once before measuring, so one-time costs of first use are not counted.
        // These two sends are why the sum ends at 2002 and not 2000.
        Send.SendMsg(SendType.GoldChange, 1.0);
        Send.SendMsg(SendType.AddVisitGold, 1.0, "x");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Send.SendMsg(SendType.GoldChange, 1.0);
            Send.SendMsg(SendType.AddVisitGold, 1.0, "x");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2002, sum);
    }

    /// <summary>
    /// Only increments an integer, because the strings a Receiver builds would show up in the
    /// allocation count.
    /// </summary>
    sealed class Counter
    {
        public int Hits;

        public void OnGoldChange(object[] objs) => Hits++;
    }

    /// <summary>
    /// The first row measures 1000 sends after a warm-up. The second measures the very first send
    /// to 20 handlers, so whatever memory a dispatch needs must already be set aside while
    /// registering.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1000)]
    // Handlers register at load; a kind's first send, nested in another's, may come minutes later.
    [InlineData(20, 0, 1)]
    public void Sending_makes_no_garbage_after_registering_or_in_steady_state(int handlers, int warmUps, int sends)
    {
        var counters = Enumerable.Range(0, handlers).Select(_ => new Counter()).ToArray();
        var nestedCounter = new Counter();
        // Registered first on GoldChange, so every gold send starts a SaveData dispatch while its
        // own is still running.
        BroadcastCallBack nested = _ => Send.SendMsg(SendType.SaveData, Send.Empty);
        Send.RegisterMsg(SendType.GoldChange, nested);
        foreach (var c in counters)
        {
            Send.RegisterMsg(SendType.GoldChange, c.OnGoldChange);
            Send.RegisterMsg(SendType.SaveData, c.OnGoldChange);
        }
        Send.RegisterMsg(SendType.SaveData, nestedCounter.OnGoldChange);
        // Allocated, with its boxed double, before the measurement starts.
        var payload = new object[] { 1.0 };
        for (int i = 0; i < warmUps; i++)
        {
            Send.SendMsg(SendType.GoldChange, payload);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sends; i++)
        {
            Send.SendMsg(SendType.GoldChange, payload);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each counter listens to both kinds and is hit twice per gold send: 2 * (1 + 1000) = 2002
        // in the first row, 2 in the second. The nested counter listens only to SaveData and gets
        // half of that.
        Assert.All(counters, c => Assert.Equal(2 * (warmUps + sends), c.Hits));
        Assert.Equal(warmUps + sends, nestedCounter.Hits);
    }
}
