using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

/// <summary>
/// A started game with a ground slab of its own under the alien's spawn point, at the deck's
/// height, so the tests stand whether or not the world template is there; and the joystick verbs
/// the HUD would send.
/// </summary>
public sealed class AlienScene : IDisposable
{
    public const float BaseFloor = 51.9f;

    /// <summary>The camera's place relative to the alien's spawn point, as the scene sets it.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 31.9f, -20.7f);

    /// <summary>The camera's place relative to the alien on foot: the scene's offset, leading north.</summary>
    public static Vector3 OnFootOffset => CameraOffset + new Vector3(0f, 0f, CameraMgr.NorthLead);

    /// <summary>Far from anything the world template holds, for drops the base's deck would stop.</summary>
    public static readonly Vector3 OffBase = new(500f, 52.37f, 500f);

    public AlienScene()
    {
        Floor(SpawnPos, BaseFloor);
    }

    public GameFixture Game { get; } = new();

    public PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    public Vector3 Position => Alien.Trans.Position;

    public float Yaw => Alien.Trans.EulerAngles.Y;

    public Transform Camera => CameraMgr.Instance.cameraTR!;

    public static Vector3 SpawnPos => PlayerMgr.Instance.spawnPos;

    public void Floor(Vector3 under, float top)
    {
        var slab = new SceneObject("Floor", Game.Scene) { Layer = Layers.NameToLayer("Ground") };
        slab.Transform.Position = new Vector3(under.X, top - 0.5f, under.Z);
        slab.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>A press and a drag the same way: the alien turns and walks.</summary>
    public void Drag(Vector2 direction)
    {
        Send.SendMsg(SendType.CtrlDown, direction);
        Send.SendMsg(SendType.CtrlDrag, direction);
    }

    /// <summary>Puts the alien off the base over ground at <paramref name="groundTop"/>.</summary>
    public void MoveOffBase(float groundTop)
    {
        Floor(OffBase, groundTop);
        Alien.Trans.Position = OffBase;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps and tells how far the alien went in the ground plane.</summary>
    public Vector3 WalkedOver(int frames)
    {
        var before = Position;
        Step(frames);
        var delta = Position - before;
        return delta with { Y = 0f };
    }

    public void Dispose() => Game.Dispose();
}
