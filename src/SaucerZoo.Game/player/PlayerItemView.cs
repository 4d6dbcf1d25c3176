using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The walking alien: turns at once to the joystick heading, walks forward through its character
/// controller, falls by its own gravity rule, walks out of the landed saucer, and carries the
/// backpack, the guide arrow and the boost trail.
/// </summary>
public sealed class PlayerItemView
{
    const float LiftY = 54.53186f;
    const float GroundProbe = 0.01f;

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Transform Arrow;
    public PlayerState PlayerState = PlayerState.None;
    public float curTime;
    public float Speed = 8f;
    public float MoveSpeed = 1f;
    public readonly CharacterController controller;
    public readonly ArrowProxy arrowProxy;

    readonly Animator animator;
    readonly float gravity = 9.8f;
    readonly BackPackProxy backPackProxy;
    readonly Transform catchSpawnTR;
    readonly Animator backPackAnim;
    public readonly SceneObject trailGO;
    readonly Action onWalkOutDone;

    // Reached every frame of a walk: looked up once, in the scene the alien is made in.
    readonly BattleMgr _battle = BattleMgr.Instance;
    readonly BoostMgr _boost = BoostMgr.Instance;
    Tween rotateTW;
    Tween upTW;
    Tween outXTW;
    Tween outZTW;
    bool isMove;
    string? lastAnim;
    float gravitySpeed;

    PlayerItemView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        controller = Require(itemGO.GetComponent<CharacterController>(), "CharacterController");
        animator = Require(Child("aliens").GetComponent<Animator>(), "aliens Animator");
        backPackProxy = Require(itemGO.GetComponent<BackPackProxy>(), "BackPackProxy");
        var backPack = Require(backPackProxy.GetBackPack(), backPackProxy.backPackGO);
        catchSpawnTR = Require(backPack.Transform.Find("SpawnPoint"), "SpawnPoint");
        backPackAnim = Require(backPack.GetComponent<Animator>(), "backpack Animator");
        Arrow = Child("Arrow").Transform;
        trailGO = Child("Trail");
        arrowProxy = Require(Arrow.SceneObject.GetComponent<ArrowProxy>(), "ArrowProxy");
        onWalkOutDone = OnWalkOutDone;
        arrowProxy.Hide();
    }

    /// <summary>Wraps a built player object; none, with the missing part logged, when the template lacks one the alien needs.</summary>
    public static PlayerItemView? Create(SceneObject itemGO)
    {
        try
        {
            return new PlayerItemView(itemGO);
        }
        catch (MissingPartException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Where carried creatures leave the alien; the backpack opens for each one.</summary>
    public Transform GetCatchSpawnTR()
    {
        PackageOpenAnim();
        return catchSpawnTR;
    }

    public void SetData(Vector3 pos)
    {
        RefreshTrail();
        Trans.Position = pos;
        MoveSpeed = 1f;
        PlayerState = PlayerState.Idle;
        ItemGO.SetActive(true);
    }

    public void RefreshTrail() => trailGO.SetActive(_boost.IsBoostUp());

    public void SetAnim(string name)
    {
        if (name == lastAnim)
        {
            return;
        }
        if (lastAnim is not null)
        {
            animator.ResetTrigger(lastAnim);
        }
        lastAnim = name;
        animator.SetTrigger(name);
    }

    public void StopMove()
    {
        isMove = false;
        rotateTW.Kill();
        PlayerState = PlayerState.Idle;
        SetAnim("Idle");
    }

    /// <summary>Faces the heading at once and walks; the drag distance does not change the walk.</summary>
    public void SetDir(float angle, float offset)
    {
        if (upTW.IsActive)
        {
            return;
        }
        rotateTW.Kill();
        var euler = new Vector3(0f, angle, 0f);
        Trans.LocalEulerAngles = euler;
        rotateTW = Trans.LocalRotate(euler, 0.01f, RotateMode.Shortest);
        isMove = true;
        PlayerState = PlayerState.Move;
        SetAnim("Move");
    }

    public void Update(float deltaTime)
    {
        if (PlayerState == PlayerState.None || !controller.Enabled)
        {
            return;
        }
        if (isMove)
        {
            Walk(deltaTime);
        }
        else if (!upTW.IsActive)
        {
            Settle(deltaTime);
        }
        CountDownBackPack(deltaTime);
    }

    /// <summary>
    /// The start point and the unlock lift leave the alien above the floor; standing still, it
    /// comes down by the same gravity rule as walking instead of hanging in the air.
    /// </summary>
    void Settle(float deltaTime)
    {
        // Tweens move the alien past its controller, so the ground is felt for again each frame.
        Fall(deltaTime);
        controller.Move(new Vector3(0f, MathF.Min(gravitySpeed, -GroundProbe), 0f));
    }

    // The vertical part is a displacement per frame, so it is not scaled by the frame time.
    void Fall(float deltaTime) => gravitySpeed = controller.IsGrounded ? 0f : gravitySpeed - gravity * deltaTime;

    void Walk(float deltaTime)
    {
        Fall(deltaTime);
        float boost = _boost.IsBoostUp() ? 2f : 1f;
        float speed = MathF.Min(12.5f, boost * Speed * _battle.GetSpeedMul());
        var forward = Trans.Forward;
        float step = MoveSpeed * speed * deltaTime;
        controller.Move(new Vector3(step * forward.X, gravitySpeed, step * forward.Z));
    }

    void CountDownBackPack(float deltaTime)
    {
        if (curTime <= 0f)
        {
            return;
        }
        curTime -= deltaTime;
        if (curTime <= 0f)
        {
            backPackAnim.SetTrigger("Close");
        }
    }

    /// <summary>Walks out of the landed saucer with the controller off, growing from nothing.</summary>
    public void MoveToTarget(Vector3 spawn, Vector3 target)
    {
        controller.Enabled = false;
        Trans.Position = spawn;
        PlayerState = PlayerState.Idle;
        ItemGO.SetActive(true);
        SetAnim("Move");
        Trans.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        Trans.LocalScale = Vector3.Zero;
        Trans.Scale(Vector3.One, 0.6f).WithEase(Ease.Linear);
        Trans.Move(target, 1.25f).WithEase(Ease.Linear).OnDone(onWalkOutDone);
    }

    /// <summary>A drag during the walk-out has the alien walking on, so it keeps its walk.</summary>
    void OnWalkOutDone()
    {
        controller.Enabled = true;
        SetAnim(isMove ? "Move" : "Idle");
    }

    /// <summary>Lifts the alien for a stage's unlock show; steering waits until it ends.</summary>
    public void MoveUp()
    {
        upTW.Kill();
        upTW = Trans.MoveY(LiftY, 0.3f).WithEase(Ease.Linear);
    }

    /// <summary>Carried over the fence during the lift, to come down at <paramref name="outside"/> (x and z only).</summary>
    public void MoveOut(Vector3 outside)
    {
        outXTW.Kill();
        outZTW.Kill();
        outXTW = Trans.MoveX(outside.X, 0.3f).WithEase(Ease.Linear);
        outZTW = Trans.MoveZ(outside.Z, 0.3f).WithEase(Ease.Linear);
    }

    public void PackageOpenAnim()
    {
        curTime = 1f;
        backPackAnim.ResetTrigger("Close");
        backPackAnim.SetTrigger("Open");
    }

    /// <summary>After the tutorial only the collection's own hint may show the arrow.</summary>
    public void ShowArrow(Transform? target, bool isSpecial)
    {
        if (target is null)
        {
            return;
        }
        if (isSpecial || !TeachMgr.Instance.IsOver)
        {
            arrowProxy.Show(target);
        }
    }

    SceneObject Child(string path) => Require(Trans.Find(path), path).SceneObject;

    static T Require<T>(T? part, string what)
        where T : class =>
        part ?? throw new MissingPartException("The player template lacks " + what);

    sealed class MissingPartException(string message) : Exception(message);
}
