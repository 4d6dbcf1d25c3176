/*
 * Checks which sounds the game requests by reading the scene's audio queue, so nothing needs to be
 * heard. The constructor runs the game for half a second, which leaves the start of the music in
 * the queue. Take empties the queue, so a test calls it first to throw away earlier requests and
 * again to see only what its own actions caused.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

/// <summary>What the game asks the sound output to play, read off the scene's audio queue.</summary>
public sealed class SoundMgrTests : IDisposable
{
    readonly GameFixture _game = new();

    public SoundMgrTests() => _game.Run(0.5f);

    public void Dispose() => _game.Dispose();

    List<AudioRequest> Take()
    {
        var taken = new List<AudioRequest>();
        AudioQueue.Of(_game.Scene).Drain(taken.Add);
        return taken;
    }

    [Fact]
    public void The_background_loop_plays_from_the_start_under_the_effects()
    {
        var start = Take().Single(r => r.Kind == AudioRequestKind.StartLoop);
        Assert.Equal("Sound/" + SoundMgr.Music, start.Clip);
        // The lower bound keeps the music audible; the upper one holds it to half the default
        // volume.
        Assert.InRange(start.Volume, 0.05f, GameSettings.DefaultVolume * 0.5f);
    }

    [Fact]
    public void An_effect_asked_for_again_at_once_sounds_once()
    {
        Take();
        SoundMgr.Instance.PlaySound(SoundMgr.Coin);
        SoundMgr.Instance.PlaySound(SoundMgr.Coin);
        // The repeat guard works per clip: the second coin is dropped, but a different effect
        // right after it still sounds.
        SoundMgr.Instance.PlaySound(SoundMgr.Catch);
        Assert.Equal(new[] { "Sound/coin", "Sound/catch" }, Take().Select(r => r.Clip));
        _game.Run(0.2f);
        SoundMgr.Instance.PlaySound(SoundMgr.Coin);
        Assert.Single(Take());
    }

    [Fact]
    public void Mute_silences_the_loop_and_the_effects_and_the_volume_comes_back()
    {
        Take();
        GameSettings.Instance.Mute = true;
        // The loop's new volume is requested while the game steps, not when Mute is set.
        _game.Step();
        SoundMgr.Instance.PlaySound(SoundMgr.Buy);
        var muted = Take();
        Assert.Contains(muted, r => r.Kind == AudioRequestKind.LoopVolume && r.Volume == 0f);
        // A muted effect is still queued, with volume 0, so a missing request would fail here too.
        Assert.Equal(0f, muted.Single(r => r.Kind == AudioRequestKind.OneShot).Volume);

        GameSettings.Instance.Mute = false;
        _game.Step();
        Assert.Contains(Take(), r => r.Kind == AudioRequestKind.LoopVolume && r.Volume > 0f);
    }

    [Fact]
    public void A_missing_clip_is_logged_once_and_stays_silent()
    {
        Take();
        for (int i = 0; i < 3; i++)
        {
            SoundMgr.Instance.PlaySound("nothing");
        }
        Assert.Empty(Take());
        // Three attempts give one error, so a missing clip cannot flood the log.
        Assert.Single(_game.Errors, e => e == "Failed Load_Music from Sound/nothing");
    }

    [Theory]
    [InlineData(SoundMgr.Coin)]
    [InlineData(SoundMgr.Beam)]
    [InlineData(SoundMgr.Catch)]
    [InlineData(SoundMgr.Buy)]
    [InlineData(SoundMgr.Unlock)]
    [InlineData(SoundMgr.Click)]
    public void Every_effect_has_its_clip(string name)
    {
        Take();
        SoundMgr.Instance.PlaySound(name);
        Assert.Equal("Sound/" + name, Assert.Single(Take()).Clip);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_purchase_is_heard()
    {
        // Gold is set before the queue is emptied, so only the purchase can account for the sound
        // that is found.
        CurrencyMgr.Instance.Gold = 1_000_000;
        Take();
        UpgradeMgr.Instance.UpgradeInfoList[0].Unlock();
        Assert.Contains(Take(), r => r.Clip == "Sound/" + SoundMgr.Buy);
    }
}
