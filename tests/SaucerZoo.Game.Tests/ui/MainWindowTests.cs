/*
 * Exercises the HUD from outside: tests feed it pointer events, keyboard axes and bus messages,
 * then look at its buttons, texts and counters. Where the order of outgoing messages matters, a
 * BusLog created before the input records the listed kinds. Each test runs against its own
 * GameFixture, which has the HUD open from the start. Effects that take time are advanced with Run
 * in seconds or Step in frames, while those expected at once are asserted without either.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>
/// xUnit does not run tests of the same collection in parallel. That matters here, because the
/// managers, Input and the HUD instance are static and shared by the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class MainWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with a fresh game, and
    /// Dispose ends it afterwards.
    /// </summary>
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read on each use and not stored, so it refers to the HUD of the game currently running.
    /// </summary>
    static MainWindow Hud => MainWindow.Instance!;

    EventSystem Events => EventSystem.Of(_game.Scene);

    /// <summary>
    /// A point where the tests expect the input area and no button, so a press here begins a
    /// joystick gesture.
    /// </summary>
    static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void Play_opens_the_hud_with_the_trip_buttons_hidden_and_the_counters_filled()
    {
        Assert.True(WindowMgr.Instance.IsOpen(nameof(MainWindow)));
        Assert.Same(UIRootTwoD.Instance!.normalCanvas, Hud.Transform.Parent);
        // As the first child, the input area lies beneath the buttons, which therefore receive
        // their own taps.
        Assert.Equal("imgCtrl", Hud.Transform.GetChild(0).Name);
        Assert.All(new[] { Hud.btnBack!, Hud.btnDown!, Hud.btnGold!, Hud.btnSpeed! }, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.False(Hud.counterTemplateGO!.ActiveSelf);
        Assert.Equal("100", Hud.txtGold!.Value);
        Assert.Equal("0", Hud.txtLevel!.Value);
        Assert.Equal("0/6", Hud.txtCount!.Value);
        Assert.Same(Hud.levelTR, Hud.GetLevelTR());
    }

    /// <summary>
    /// The receiver is chosen per event and not per gesture. The first gesture starts on foot and
    /// ends in the saucer, the second starts in the saucer and ends on foot, so both changes of
    /// hands happen while the pointer is held down.
    /// </summary>
    [Fact]
    public void A_gesture_goes_to_the_saucer_from_the_moment_the_alien_boards()
    {
        using var bus = new BusLog(SendType.CtrlDown, SendType.CtrlDrag, SendType.CtrlUp,
            SendType.CtrlSpaceDown, SendType.CtrlSpaceDrag, SendType.CtrlSpaceUp);
        Events.PointerDown(0, Centre);
        Events.PointerMove(0, Centre + new Vector2(30f, 0f));
        SpaceShipMgr.Instance.PlayerBoarded();
        Events.PointerMove(0, Centre + new Vector2(60f, 0f));
        Events.PointerUp(0, Centre + new Vector2(60f, 0f));
        Events.PointerDown(0, Centre);
        SpaceShipMgr.Instance.PlayerLanded();
        Events.PointerUp(0, Centre);

        // One message per pointer event, in order: boarding falls between the two drags, and
        // landing between the second press and its release.
        Assert.Equal(new[]
        {
            SendType.CtrlDown, SendType.CtrlDrag, SendType.CtrlSpaceDrag, SendType.CtrlSpaceUp,
            SendType.CtrlSpaceDown, SendType.CtrlUp,
        }, bus.Kinds);
    }

    [Fact]
    public void The_hud_share_of_a_joystick_drag_allocates_nothing_once_warm()
    {
        // Only the HUD is measured: the walking alien's own handler is not part of it.
        Send.Instance.broadcastTable[SendType.CtrlDrag].Clear();
        var seen = Vector2.Zero;
        // The replacement listener takes the direction as a typed value and records it, which
        // later proves that the measured drags really arrived.
        new Subscriptions().Listen<Vector2>(SendType.CtrlDrag, dir => seen = dir);
        Events.PointerDown(0, Centre);
        // Warm-up: costs of first use, such as compiling methods and growing buffers, are paid
        // here and stay out of the measurement.
        for (int i = 0; i < 20; i++)
        {
            Events.PointerMove(0, Centre + new Vector2(20f + i, 0f));
        }

        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The vertical offset cycles through 0 to 49, so each move differs from the one before
            // and cannot be dropped as unchanged.
            Events.PointerMove(0, Centre + new Vector2(40f, i % 50));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last pass has i = 199, and 199 % 50 = 49, so the final offset is (40, 49). The HUD
        // reports it divided by the width of the joystick's centre.
        Assert.Equal(new Vector2(40f, 49f) / Hud.joystick!.centerSize.X, seen);
    }

    [Fact]
    public void A_handler_that_keeps_a_drag_payload_does_not_see_it_change_with_the_next_drag()
    {
        var kept = new List<(object[] Payload, object Dir)>();
        // Keeps both the array and the boxed value in it: reusing the array would show up in
        // Payload, reusing the box in Dir.
        Send.RegisterMsg(SendType.CtrlDrag, objs => kept.Add((objs, objs[0])));
        Events.PointerDown(0, Centre);
        Events.PointerMove(0, Centre + new Vector2(30f, 0f));
        Events.PointerMove(0, Centre + new Vector2(0f, 30f));

        Assert.Equal(2, kept.Count);
        // Only the direction is compared, so the joystick's scale does not matter. Had the second
        // drag overwritten the first payload, this would read UnitY.
        Assert.Equal(Vector2.UnitX, Vector2.Normalize((Vector2)kept[0].Payload[0]));
        Assert.Equal(Vector2.UnitX, Vector2.Normalize((Vector2)kept[0].Dir));
        Assert.Equal(Vector2.UnitY, Vector2.Normalize((Vector2)kept[1].Payload[0]));
    }

    [Fact]
    public void A_tap_on_the_input_area_reaches_what_lies_beneath_but_a_tap_on_a_button_stays_there()
    {
        int clicks = 0;
        var below = new SceneObject("Below", _game.Scene);
        below.Transform.SetParent(UIRootTwoD.Instance!.normalCanvas, worldPositionStays: false);
        // First among its siblings, the button lies under the HUD in the same canvas, so a tap at
        // the centre meets the input area before it.
        below.Transform.SetAsFirstSibling();
        below.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        below.AddComponent<Image>();
        below.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        using var bus = new BusLog(SendType.CtrlDown, SendType.CtrlUp);

        Taps.Tap(_game.Scene, Centre);
        // The one tap does both: it clicks the button below and still sends the joystick's press
        // and release.
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { SendType.CtrlDown, SendType.CtrlUp }, bus.Kinds);

        // Clears the messages of the first tap, so the empty log below speaks for the tap on the
        // skin button alone.
        bus.Messages.Clear();
        Taps.Tap(_game.Scene, Hud.btnSkin!);
        Assert.Empty(bus.Messages);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(SkinWindow)));
    }

    [Fact]
    public void Counters_slide_in_and_out_and_a_kind_that_returns_mid_slide_gets_another_counter()
    {
        // The message carries the kind and then its count. The first count above zero creates the
        // counter, which starts 200 units to the side and slides to zero.
        Send.SendMsg(SendType.RefreshCatchCount, 3, 1);
        var first = Hud.CatchDicView[3];
        Assert.Equal(new Vector2(200f, 0f), first.RT!.AnchoredPosition);
        _game.Run(0.2f);
        // Halfway through, the counter must be strictly between both ends, which rules out a jump.
        // After another 0.2 seconds it has arrived.
        Assert.InRange(first.RT.AnchoredPosition.X, 1f, 199f);
        _game.Run(0.2f);
        Assert.Equal(Vector2.Zero, first.RT.AnchoredPosition);
        // A changed count for a kind already shown updates the same counter and does not start
        // another.
        Send.SendMsg(SendType.RefreshCatchCount, 3, 2);
        Assert.Same(first, Hud.CatchDicView[3]);
        Assert.Equal("2", first.txtCount!.Value);

        // Zero takes the counter out of the dictionary and sets its kind to -1 at once, although
        // its object stays active and is still sliding out.
        Send.SendMsg(SendType.RefreshCatchCount, 3, 0);
        Assert.Empty(Hud.CatchDicView);
        Assert.Equal(-1, first.CatchID);
        // The kind returns while its old counter is still leaving. That one is not yet free for
        // reuse, so a second is made and the first finishes its slide undisturbed.
        Send.SendMsg(SendType.RefreshCatchCount, 3, 1);
        var second = Hud.CatchDicView[3];
        Assert.NotSame(first, second);
        Assert.True(first.ItemGO.ActiveSelf);
        _game.Run(0.4f);
        Assert.Equal(new Vector2(200f, 0f), first.RT.AnchoredPosition);
        Assert.False(first.ItemGO.ActiveSelf);
        // Only after the slide has ended is the counter switched off and put on the waiting list.
        Assert.Equal(new[] { first }, Hud.WaitViewList);

        // A waiting counter is taken before a new one is created, even for another kind, so its
        // kind, count and active flag must all be set afresh.
        Send.SendMsg(SendType.RefreshCatchCount, 5, 4);
        Assert.Same(first, Hud.CatchDicView[5]);
        Assert.Empty(Hud.WaitViewList);
        Assert.True(first.ItemGO.ActiveSelf);
        Assert.Equal(5, first.CatchID);
        Assert.Equal("4", first.txtCount!.Value);
    }

    [Fact]
    public void Shown_counters_stack_down_the_list_and_close_ranks_when_one_has_slid_out()
    {
        Send.SendMsg(SendType.RefreshCatchCount, 1, 1);
        Send.SendMsg(SendType.RefreshCatchCount, 2, 1);
        Send.SendMsg(SendType.RefreshCatchCount, 4, 1);
        // A larger Y is higher on the screen, so falling values mean the counters stand in the
        // order they appeared.
        float Top(int id) => Hud.CatchDicView[id].Trans.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        Assert.True(Top(1) > Top(2) && Top(2) > Top(4));
        float row2 = Top(2);

        Send.SendMsg(SendType.RefreshCatchCount, 1, 0);
        _game.Run(0.4f);
        // With the first row gone, kind 2 moves up and kind 4 takes exactly the place kind 2 had.
        Assert.Equal(row2, Top(4));
        Send.SendMsg(SendType.RefreshCatchCount, 6, 1);
        // The counter of kind 1 is waiting for reuse by now. Whichever object serves kind 6, it
        // has to join at the bottom and not return to its former place.
        Assert.True(Top(6) < Top(4));
    }

    /// <summary>
    /// The cases sit on both sides of the change in naming: up to 7 the sprite is "item_" with two
    /// digits, from 8 on it is "Special_" with the plain number.
    /// </summary>
    [Theory]
    [InlineData(3, "item_03")]
    [InlineData(7, "item_07")]
    [InlineData(8, "Special_8")]
    [InlineData(10, "Special_10")]
    public void A_counter_shows_the_icon_of_its_kind(int catchID, string sprite)
    {
        Send.SendMsg(SendType.RefreshCatchCount, catchID, 1);
        Assert.Equal(sprite, Hud.CatchDicView[catchID].imgIcon!.Sprite?.Name);
    }

    [Fact]
    public void During_step_catch_the_back_button_waits_for_the_third_creature_of_step_back()
    {
        using var bus = new BusLog(SendType.AddTeach, SendType.TryOffSpaceShip, SendType.SpaceShipBack);
        TeachMgr.Instance.TeachID = TeachID.Catch;
        // Arriving outside normally brings the back button, but not during step Catch.
        Send.SendMsg(SendType.MoveToEarthComplete, Send.Empty);
        Assert.False(Hud.btnBack!.SceneObject.ActiveSelf);

        // AddTeach moves the tutorial on by one step, here from Catch to Back.
        Send.SendMsg(SendType.AddTeach, Send.Empty);
        Assert.Equal(TeachID.Back, TeachMgr.Instance.TeachID);
        // The count is raised one at a time to show that the button stays hidden at 1 and 2 and
        // appears at 3.
        SpaceShipMgr.Instance.CurrentSpaceStored = 1;
        SpaceShipMgr.Instance.CurrentSpaceStored = 2;
        Assert.False(Hud.btnBack.SceneObject.ActiveSelf);
        SpaceShipMgr.Instance.CurrentSpaceStored = 3;
        Assert.Equal("3/6", Hud.txtCount!.Value);
        Assert.True(Hud.btnBack.SceneObject.ActiveInHierarchy);
        Assert.True(Hud.backTeach!.ActiveInHierarchy);

        bus.Messages.Clear();
        Taps.Tap(_game.Scene, Hud.btnBack);
        // AddTeach goes out before the two messages that send the saucer home, so the tutorial has
        // already reached the next step when they arrive.
        Assert.Equal(new[] { SendType.AddTeach, SendType.TryOffSpaceShip, SendType.SpaceShipBack }, bus.Kinds);
        Assert.Equal(TeachID.PutDownCatch, TeachMgr.Instance.TeachID);
        Assert.False(Hud.backTeach.ActiveSelf);

        Send.SendMsg(SendType.MoveBack, Send.Empty);
        Assert.False(Hud.btnBack.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Button and finger follow separate rules: the button needs step Back or later, the finger a
    /// step before PutDownCatch. In step Catch the finger's own flag is therefore set while the
    /// button is hidden.
    /// </summary>
    [Theory]
    [InlineData(TeachID.Catch, false, true)]
    [InlineData(TeachID.Back, true, true)]
    [InlineData(TeachID.PutDownCatch, true, false)]
    [InlineData(TeachID.Complete, true, false)]
    public void Arriving_outside_shows_the_back_button_from_step_back_and_the_finger_before_step_put_down(TeachID step, bool button, bool finger)
    {
        using var bus = new BusLog(SendType.AddTeach, SendType.TryOffSpaceShip, SendType.SpaceShipBack);
        TeachMgr.Instance.TeachID = step;
        Send.SendMsg(SendType.MoveToEarthComplete, Send.Empty);
        Assert.Equal(button, Hud.btnBack!.SceneObject.ActiveSelf);
        Assert.Equal(finger, Hud.backTeach!.ActiveSelf);
        // With the button hidden there is nothing to tap, so the case ends here.
        if (!button)
        {
            return;
        }
        Taps.Tap(_game.Scene, Hud.btnBack);
        // Only in step Back does the tap also advance the tutorial; in later steps it just sends
        // the saucer home.
        var expected = step == TeachID.Back
            ? new[] { SendType.AddTeach, SendType.TryOffSpaceShip, SendType.SpaceShipBack }
            : new[] { SendType.TryOffSpaceShip, SendType.SpaceShipBack };
        Assert.Equal(expected, bus.Kinds);
    }

    [Fact]
    public void The_back_button_calls_for_attention_while_the_hold_is_full()
    {
        TeachMgr.Instance.TeachID = TeachID.Complete;
        var anim = Hud.backAnim!;
        // Six fills the hold, but the call for attention waits until the saucer has arrived
        // outside.
        SpaceShipMgr.Instance.CurrentSpaceStored = 6;
        Assert.False(anim.IsTriggerSet("Show"));
        Send.SendMsg(SendType.MoveToEarthComplete, Send.Empty);
        Assert.True(anim.IsTriggerSet("Show"));
        // The trigger becomes the animator's state only when a frame runs.
        _game.Step();
        Assert.Equal("Show", anim.State);
        // One creature fewer and the hold is no longer full, so the button returns to Idle on the
        // next frame.
        SpaceShipMgr.Instance.CurrentSpaceStored = 5;
        _game.Step();
        Assert.Equal("Idle", anim.State);
    }

    [Fact]
    public void A_gold_change_of_three_jumps_and_a_larger_one_counts_up_over_half_a_second()
    {
        // The gold starts at 100. Adding 3 shows 103 without a frame passing, while adding 400
        // leaves 103 on display until time runs.
        CurrencyMgr.Instance.AddCoin(3);
        Assert.Equal("103", Hud.txtGold!.Value);
        CurrencyMgr.Instance.AddCoin(400);
        Assert.Equal("103", Hud.txtGold.Value);
        _game.Run(0.25f);
        // The bounds leave out both 103 and 503, so the number must be on its way. At 0.55 seconds
        // in all, the half second is over and the exact sum stands.
        Assert.InRange(double.Parse(Hud.txtGold.Value, System.Globalization.CultureInfo.InvariantCulture), 104, 502);
        _game.Run(0.3f);
        Assert.Equal("503", Hud.txtGold.Value);
    }

    [Theory]
    [InlineData(BoostType.Speed)]
    [InlineData(BoostType.Gold)]
    public void A_boost_offer_shows_its_button_which_a_tap_hides(BoostType type)
    {
        var button = type == BoostType.Speed ? Hud.btnSpeed! : Hud.btnGold!;
        var other = type == BoostType.Speed ? Hud.btnGold! : Hud.btnSpeed!;
        // The offer arrives as a message naming the boost, and only the button of that kind may
        // react.
        Send.SendMsg(SendType.ShowBoost, type);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);

        Taps.Tap(_game.Scene, button);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(BoostWindow)));
        // The window must hold the manager's own object for this boost, not merely one with equal
        // values.
        Assert.Same(BoostMgr.Instance.GetBoostInfo(type), BoostWindow.Instance!.boostInfo);
    }

    [Fact]
    public void The_skin_button_hides_from_boarding_to_landing_and_the_level_follows_the_unlock_animation()
    {
        // Despite the names, these two messages also govern the skin button, and the other way
        // round: Show hides it and Hide brings it back.
        Send.SendMsg(SendType.ShowSpaceShipOffBtn, Send.Empty);
        Assert.False(Hud.btnSkin!.SceneObject.ActiveSelf);
        Send.SendMsg(SendType.HideSpaceShipOffBtn, Send.Empty);
        Assert.True(Hud.btnSkin.SceneObject.ActiveSelf);

        // Changing the level alone leaves the label as it is. It is redrawn on RefreshStageLeve,
        // so the number can wait for the animation.
        StageMgr.Instance.StageLevel = 4;
        Assert.Equal("0", Hud.txtLevel!.Value);
        Send.SendMsg(SendType.RefreshStageLeve, Send.Empty);
        Assert.Equal("4", Hud.txtLevel.Value);
    }

    [Fact]
    public void The_arrow_keys_steer_like_a_held_joystick()
    {
        using var bus = new BusLog(SendType.CtrlDown, SendType.CtrlDrag, SendType.CtrlUp, SendType.CtrlSpaceDrag);
        try
        {
            Input.KeyboardAxis = Vector2.UnitX;
            // Three frames with the same direction produce one press and one drag; an unchanged
            // direction is not sent again.
            _game.Step(3);
            Input.KeyboardAxis = Vector2.UnitY;
            _game.Step();
            // The key direction changes while the alien is aboard, so that drag goes to the
            // saucer. After landing, letting go sends a single CtrlUp on foot, even though two
            // frames run.
            SpaceShipMgr.Instance.PlayerBoarded();
            Input.KeyboardAxis = -Vector2.UnitY;
            _game.Step();
            SpaceShipMgr.Instance.PlayerLanded();
            Input.KeyboardAxis = Vector2.Zero;
            _game.Step(2);
        }
        finally
        {
            // The axis is static, so a direction left behind by a failed assertion or exception
            // would steer the alien in later tests.
            Input.KeyboardAxis = Vector2.Zero;
        }
        Assert.Equal(new[] { SendType.CtrlDown, SendType.CtrlDrag, SendType.CtrlDrag, SendType.CtrlSpaceDrag, SendType.CtrlUp }, bus.Kinds);
        Assert.Equal(-Vector2.UnitY, bus.LastDir(SendType.CtrlSpaceDrag));
        Assert.True(PlayerMgr.Instance.ItemView!.Trans.Position.X > PlayerMgr.Instance.spawnPos.X);
    }

    [Fact]
    public void A_key_held_through_a_mouse_gesture_walks_on_once_the_gesture_ends()
    {
        var alien = PlayerMgr.Instance.ItemView!.Trans;
        try
        {
            Input.KeyboardAxis = Vector2.UnitX;
            _game.Step(3);
            // The mouse gesture starts while the key is still held and pulls in another direction,
            // so its release could leave the alien standing.
            Events.PointerDown(0, Centre);
            Events.PointerMove(0, Centre + new Vector2(0f, 40f));
            _game.Step(3);
            Events.PointerUp(0, Centre + new Vector2(0f, 40f));
            // One frame passes after the release before the position is read, so the distance
            // measured belongs to the key and not to the gesture.
            _game.Step();
            float x = alien.Position.X;

            _game.Step(30);

            // The key was never let go, so 30 frames must carry the alien more than 3 units along
            // X without a new key press.
            Assert.True(alien.Position.X > x + 3f, $"walked from {x} to {alien.Position.X}");
        }
        finally
        {
            Input.KeyboardAxis = Vector2.Zero;
        }
    }
}
