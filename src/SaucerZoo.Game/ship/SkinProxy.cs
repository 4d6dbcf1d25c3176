using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Switches a saucer model to one skin. Sits on the skin root, whose direct children are the skin
/// models named by skin id; the seat with the pilot figure is a sibling of the skin root, named by
/// <see cref="SeatPath"/> from the skin root's parent.
/// </summary>
public sealed class SkinProxy : Component
{
    const string SeatSkin = "1004";

    /// <summary>Path of the seat object from the skin root's parent.</summary>
    public string SeatPath = "Seat";

    public SceneObject? seatGO;
    public SceneObject? roleGO;
    public SceneObject? AliensGO;
    public Animator? animator;
    public readonly List<SceneObject> skinList = new();

    protected override void Awake()
    {
        seatGO = Transform.Parent?.Find(SeatPath)?.SceneObject;
        roleGO = seatGO?.Transform.Find("Role")?.SceneObject;
        AliensGO = seatGO?.Transform.Find("Role/Aliens")?.SceneObject;
        animator = Transform.Parent?.SceneObject.GetComponent<Animator>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            skinList.Add(Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Shows the model named <paramref name="skinName"/> only; skin 1004 also shows the seat.</summary>
    public void SetSkin(string skinName)
    {
        bool seat = skinName == SeatSkin;
        foreach (var skin in skinList)
        {
            bool match = skin.Name == skinName;
            skin.SetActive(match);
            if (match)
            {
                animator?.Rebind();
            }
        }
        seatGO?.SetActive(seat);
        if (seat)
        {
            seatGO?.GetComponent<Animator>()?.Rebind();
        }
    }
}
