/*
 * Checks how the tutorial starts, advances, saves and announces itself, as driven by the message
 * bus and by TeachMgr.Done. A test seeds a save if it needs one, then builds a GameFixture, which
 * starts a game on that data folder, and reads TeachMgr.Instance and LocalSave. Recorders are
 * registered after the fixture is built, so the game's own handlers hear a message first and
 * whatever they send from inside it is recorded earlier. Two saved keys decide the start: TEACH_ID
 * holds the step and FIRST_ENTER tells a first start from a later one.
 */
using SaucerZoo.Game.Tests.app;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.progression;

public class TeachMgrTests
{
    /// <summary>Every tutorial message in the order it went out, as (kind, payload).</summary>
    static List<(SendType Kind, object? Payload)> RecordTutorialMessages()
    {
        // The list fills in as messages arrive, so the caller holds a live view rather than a
        // snapshot. Call this after the game has started, or messages sent during start-up are
        // recorded too.
        var seen = new List<(SendType, object?)>();
        Send.RegisterMsg(SendType.TeachIDChange, objs => seen.Add((SendType.TeachIDChange, objs[0])));
        Send.RegisterMsg(SendType.TryHideArrow, objs => seen.Add((SendType.TryHideArrow, null)));
        return seen;
    }

    [Fact]
    public void A_fresh_install_starts_at_the_first_step_and_marks_the_first_entry_used()
    {
        using var game = new GameFixture();
        Assert.Equal(TeachID.UnlockStage1, TeachMgr.Instance.TeachID);
        Assert.False(TeachMgr.Instance.FirstEnter);
        // The default of 7 tells a stored 0 from a missing key, which would read as 7.
        Assert.Equal(0, LocalSave.GetInt("FIRST_ENTER", 7));
    }

    [Fact]
    public void The_first_start_keeps_the_saved_step()
    {
        // FIRST_ENTER is left out of the seed, so this start still counts as the first one and the
        // saved step is kept.
        string dir = SaveSeed.Write(s => s.SetInt("TEACH_ID", (int)TeachID.Catch));
        using var game = new GameFixture(dataDir: dir);
        Assert.Equal(TeachID.Catch, TeachMgr.Instance.TeachID);
    }

    [Theory]
    [InlineData(TeachID.UnlockStage1)]
    [InlineData(TeachID.Back)]
    [InlineData(TeachID.UnlockStage2)]
    public void Any_later_start_counts_as_complete(TeachID saved)
    {
        string dir = SaveSeed.Write(s =>
        {
            // A stored FIRST_ENTER of 0 marks a later start. The saved step is then overridden
            // with Complete, in memory and in the save.
            s.SetInt("TEACH_ID", (int)saved);
            s.SetInt("FIRST_ENTER", 0);
        });
        using var game = new GameFixture(dataDir: dir);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.Equal((int)TeachID.Complete, LocalSave.GetInt("TEACH_ID", 0));
    }

    [Fact]
    public void Quitting_mid_tutorial_and_starting_again_gives_a_complete_tutorial()
    {
        // The second game gets its own folder, so the copied save file is the only thing it takes
        // from the first.
        string second = SaveSeed.NewDataDir();
        using (var first = new GameFixture())
        {
            // Three reports lead from UnlockStage1 to Back, which leaves the tutorial unfinished
            // at the moment of quitting.
            Send.SendMsg(SendType.AddTeach, Send.Empty);
            Send.SendMsg(SendType.AddTeach, Send.Empty);
            Send.SendMsg(SendType.AddTeach, Send.Empty);
            Assert.Equal(TeachID.Back, TeachMgr.Instance.TeachID);
            // Quit comes before the copy, so the copied file is the save as quitting leaves it.
            first.App.Quit();
            Directory.CreateDirectory(second);
            File.Copy(Path.Combine(first.DataDir, GameOptions.SaveFileName), Path.Combine(second, GameOptions.SaveFileName));
        }
        using var again = new GameFixture(dataDir: second);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        // The guidance of a finished tutorial: the arrow shows the next goal (the first stage, which
        // the wallet can pay), the cashier and the upgrade booth in place.
        var alien = PlayerMgr.Instance.ItemView!;
        again.Step();
        Assert.Same(StageMgr.Instance.stageDic[0].Trans, alien.arrowProxy.TargetTR);
        Assert.True(CashierMgr.Instance.CashierRoot!.ActiveSelf);
        Assert.True(WorldShopMgr.Instance.shopDic[WorldShopType.Upgrade].ItemGO.ActiveSelf);
        Assert.True(SpaceShipMgr.Instance.shipItemView!.ItemGO.ActiveSelf);
    }

    [Fact]
    public void Each_reported_action_advances_one_step_saves_it_and_announces_it_until_complete()
    {
        using var game = new GameFixture();
        var seen = RecordTutorialMessages();
        var saved = new List<int>();
        // This handler reads the save while the announcement is still being delivered. A step that
        // was announced before being saved would show up here as the previous value, or as -1 if
        // nothing was stored.
        Send.RegisterMsg(SendType.TeachIDChange, objs => saved.Add(LocalSave.GetInt("TEACH_ID", -1)));

        // Eight reports are exactly the number of steps after the first. One more would arrive at
        // Complete and add a second TryHideArrow to the record, so this count must change together
        // with TeachID.
        for (int i = 0; i < 8; i++)
        {
            Send.SendMsg(SendType.AddTeach, Send.Empty);
        }

        // The first step is where the game begins, so no change to it is announced.
        var steps = Enum.GetValues<TeachID>().Skip(1).ToList();
        // The stages hide the arrow as the last step is announced, before this recorder hears it.
        var expected = steps.Select(s => (SendType.TeachIDChange, (object?)s)).ToList();
        // Inserting at Count - 1 puts the hide just before the last announcement: with eight steps
        // it takes index 7 and Complete moves to index 8.
        expected.Insert(expected.Count - 1, (SendType.TryHideArrow, null));
        Assert.Equal(expected, seen);
        Assert.Equal(steps.Select(s => (int)s), saved);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
    }

    /// <summary>
    /// The cases come from the enum itself, so a new step is tested without editing a list.
    /// </summary>
    public static TheoryData<TeachID> EverySavedStep => new(Enum.GetValues<TeachID>());

    [Theory]
    [MemberData(nameof(EverySavedStep))]
    public void Each_step_answers_where_the_tutorial_stands_and_only_its_own_report_advances(TeachID saved)
    {
        // With no FIRST_ENTER in the seed the game keeps the saved step, which lets each case
        // begin where it wants.
        string dir = SaveSeed.Write(s => s.SetInt("TEACH_ID", (int)saved));
        using var game = new GameFixture(dataDir: dir);
        var teach = TeachMgr.Instance;
        var all = Enum.GetValues<TeachID>();
        foreach (var step in all)
        {
            // The comparisons rely on TeachID values rising in tutorial order. With Catch saved,
            // Catch itself gives (true, true, false), an earlier step (false, true, true) and a
            // later one (false, false, false).
            Assert.Equal((step == saved, step <= saved, step < saved), (teach.IsActive(step), teach.HasReached(step), teach.HasPassed(step)));
        }
        Assert.Equal(saved == TeachID.Complete, teach.IsOver);

        // The log is opened after start-up, so it holds only what the calls to Done send.
        using var bus = new BusLog(SendType.AddTeach, SendType.TeachIDChange);
        var reporter = new object();
        // Reports of any other step, earlier or later, change nothing and send nothing.
        foreach (var other in all.Where(s => s != saved))
        {
            Assert.False(teach.Done(other, reporter));
        }
        Assert.Empty(bus.Messages);
        Assert.Equal(saved, teach.TeachID);

        // The step to report is the one now active. The first call moves the tutorial on, which is
        // why the identical second call is refused.
        bool advanced = teach.Done(saved, reporter);
        // A repeated report of the same action is stale once its step is done.
        Assert.False(teach.Done(saved, reporter));
        // Complete has no following step, so even its own report is refused and nothing is sent.
        if (saved == TeachID.Complete)
        {
            Assert.False(advanced);
            Assert.Empty(bus.Messages);
            Assert.Equal(TeachID.Complete, teach.TeachID);
            return;
        }
        Assert.True(advanced);
        // Adding 1 needs TeachID values without gaps.
        var next = saved + 1;
        Assert.Equal(next, teach.TeachID);
        Assert.Equal((int)next, LocalSave.GetInt(TeachMgr.TEACH_ID, -1));
        // The manager hears the report before this recorder, and announces within it.
        Assert.Equal(new[] { SendType.TeachIDChange, SendType.AddTeach }, bus.Kinds);
        Assert.Equal(next, bus.Messages[0].Payload.Single());
        // The reporter passed to Done must come through as the single payload item of AddTeach, as
        // the same object.
        Assert.Same(reporter, bus.Messages[1].Payload.Single());
    }

    [Fact]
    public void At_complete_a_reported_action_only_hides_the_arrow()
    {
        // Without a TEACH_ID, a later start still ends up at Complete.
        string dir = SaveSeed.Write(s => s.SetInt("FIRST_ENTER", 0));
        using var game = new GameFixture(dataDir: dir);
        var seen = RecordTutorialMessages();

        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Send.SendMsg(SendType.AddTeach, Send.Empty);

        Assert.Equal(new (SendType, object?)[] { (SendType.TryHideArrow, null), (SendType.TryHideArrow, null) }, seen);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
    }

    [Fact]
    public void The_developer_shortcut_completes_announces_and_then_hides_the_arrow()
    {
        // The shortcut is tried from a middle step, so reaching Complete means the steps between
        // were skipped: only one TeachIDChange is recorded.
        string dir = SaveSeed.Write(s => s.SetInt("TEACH_ID", (int)TeachID.PutDownCatch));
        using var game = new GameFixture(dataDir: dir);
        var seen = RecordTutorialMessages();

        Send.SendMsg(SendType.CheatTeach, Send.Empty);

        // The stages hide the arrow on the announcement (heard before this recorder), the shortcut once more.
        Assert.Equal(new (SendType, object?)[] { (SendType.TryHideArrow, null), (SendType.TeachIDChange, TeachID.Complete), (SendType.TryHideArrow, null) }, seen);
        Assert.Equal((int)TeachID.Complete, LocalSave.GetInt("TEACH_ID", 0));
    }
}
