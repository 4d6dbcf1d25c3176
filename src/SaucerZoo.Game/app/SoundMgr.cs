using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Owns the two audio players (background loop and effects). The game asks for no sound.</summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    public AudioSource? soundSource;
    public AudioSource? bgSource;
    public readonly Dictionary<string, float> playRecord = new();
    public float playCD;

    protected override void Start()
    {
        bgSource = CreatePlayer("musicBg", loop: true);
        soundSource = CreatePlayer("soundGo", loop: false);
    }

    AudioSource CreatePlayer(string name, bool loop)
    {
        var holder = new SceneObject(name, Scene);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var player = holder.AddComponent<AudioSource>();
        player.Loop = loop;
        return player;
    }
}
