using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

/// <summary>
/// A started game with a wide ground slab under the alien's spawn point (the world template is
/// not part of these tests), and the joystick verbs the HUD would send.
/// </summary>
public sealed class AlienScene : IDisposable
{
    public const float BaseFloor = 51.9f;

    /// <summary>The camera's place relative to the alien's spawn point, as the scene sets it.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 20f, -17f);

    public AlienScene(float? floorTop = BaseFloor)
    {
        if (floorTop is float top)
        {
            Floor(top);
        }
    }

    public GameFixture Game { get; } = new();

    public PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    public Vector3 Position => Alien.Trans.Position;

    public float Yaw => Alien.Trans.EulerAngles.Y;

    public Transform Camera => CameraMgr.Instance.cameraTR!;

    public static Vector3 SpawnPos => PlayerMgr.Instance.spawnPos;

    public void Floor(float top)
    {
        var slab = new SceneObject("Floor", Game.Scene) { Layer = Layers.NameToLayer("Ground") };
        slab.Transform.Position = new Vector3(SpawnPos.X, top - 0.5f, SpawnPos.Z);
        slab.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>A press and a drag the same way: the alien turns and walks.</summary>
    public void Drag(Vector2 direction)
    {
        Send.SendMsg(SendType.CtrlDown, direction);
        Send.SendMsg(SendType.CtrlDrag, direction);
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
