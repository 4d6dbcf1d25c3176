/*
 * Follows the sound requests that AudioSource players leave in their scene's AudioQueue, without
 * playing anything. Each test acts on a player, then drains the queue and compares the requests'
 * kind, clip, volume and order.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Audio;

public sealed class AudioQueueTests
{
    readonly Engine.Scene _scene = new();

    AudioSource Player(bool loop)
    {
        var player = new SceneObject("player", _scene).AddComponent<AudioSource>();
        player.Loop = loop;
        player.Clip = "Sound/music";
        return player;
    }

    List<AudioRequest> Take()
    {
        var taken = new List<AudioRequest>();
        // Draining also empties the queue, so each Take sees only what was asked since the one
        // before.
        AudioQueue.Of(_scene).Drain(taken.Add);
        return taken;
    }

    [Fact]
    public void A_loop_starts_once_follows_its_volume_and_stops_when_stopped_or_destroyed()
    {
        var loop = Player(loop: true);
        loop.SetVolume(0.5f);
        loop.Play();
        loop.SetVolume(2f);
        loop.Stop();
        loop.Stop();
        // The volume set before Play travels with the start and makes no request of its own, 2 is
        // clamped to 1, and the second Stop adds nothing.
        Assert.Equal(
            new[] { (AudioRequestKind.StartLoop, 0.5f), (AudioRequestKind.LoopVolume, 1f), (AudioRequestKind.StopLoop, 0f) },
            Take().Select(r => (r.Kind, r.Volume)));

        loop.Play();
        SceneObject.Destroy(loop.SceneObject);
        // The stop request for a destroyed player is looked for only after the scene has stepped
        // once.
        _scene.Step(1f / 60f);
        Assert.Equal(new[] { AudioRequestKind.StartLoop, AudioRequestKind.StopLoop }, Take().Select(r => r.Kind));
    }

    [Fact]
    public void One_shots_keep_their_order_and_a_queue_nobody_takes_stays_bounded()
    {
        var effects = Player(loop: false);
        effects.Volume = 0.5f;
        effects.PlayOneShot("Sound/coin", 0.5f);
        effects.PlayOneShot("Sound/beam");
        // A shot's volume is the player's times its own: 0.5 × 0.5 = 0.25, and 0.5 when none is
        // given.
        Assert.Equal(new[] { ("Sound/coin", 0.25f), ("Sound/beam", 0.5f) }, Take().Select(r => (r.Clip, r.Volume)));
        Assert.Empty(Take());

        for (int i = 0; i < AudioQueue.Capacity * 3; i++)
        {
            effects.PlayOneShot("Sound/" + i);
        }
        var kept = Take();
        Assert.Equal(AudioQueue.Capacity, kept.Count);
        // The newest request is still there at the end, so a full queue gives up older ones to
        // make room.
        Assert.Equal("Sound/" + (AudioQueue.Capacity * 3 - 1), kept[^1].Clip);
    }
}
