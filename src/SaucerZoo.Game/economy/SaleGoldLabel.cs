using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The gold of a sale ("+10") rising and fading over the sell counter, so a player sees what each
/// sale earned before the coins are picked. A few labels take turns; none is made during play.
/// </summary>
public sealed class SaleGoldLabel
{
    public const int LabelCount = 4;
    public const float Seconds = 1.2f;
    const float Height = 3.2f;
    const float Rise = 1.6f;

    static readonly Color Gold = new(1f, 0.784f, 0.239f, 1f);

    readonly WorldText[] labels = new WorldText[LabelCount];
    readonly Action[] hides = new Action[LabelCount];
    int next;

    // A stage sells at a few prices: each one's text is made once. Held to a few dozen, as prices
    // change with the upgrades.
    const int KeptTexts = 64;
    readonly Dictionary<double, string> texts = new();

    public SaleGoldLabel(Transform parent)
    {
        for (int i = 0; i < LabelCount; i++)
        {
            var go = new SceneObject("SaleGold" + i, parent.SceneObject.Scene);
            go.Transform.SetParent(parent, false);
            var label = go.AddComponent<WorldText>();
            label.Size = 0.9f;
            label.Color = Gold;
            labels[i] = label;
            hides[i] = () => go.SetActive(false);
            go.SetActive(false);
        }
    }

    string Text(double gold)
    {
        if (!texts.TryGetValue(gold, out var text))
        {
            text = "+" + ToolMgr.Instance.ACNum(gold, false, 3);
            if (texts.Count < KeptTexts)
            {
                texts.Add(gold, text);
            }
        }
        return text;
    }

    /// <summary>The label in use for the latest sale (tests read it).</summary>
    public WorldText Latest => labels[(next + LabelCount - 1) % LabelCount];

    public void Show(Vector3 at, double gold)
    {
        var label = labels[next];
        var hide = hides[next];
        next = (next + 1) % LabelCount;
        var t = label.Transform;
        t.KillTweens();
        TweenRunner.Of(label.Scene).KillTarget(label);
        label.Value = Text(gold);
        label.Alpha = 1f;
        t.Position = at + new Vector3(0f, Height, 0f);
        label.SceneObject.SetActive(true);
        t.MoveY(t.Position.Y + Rise, Seconds).WithEase(Ease.OutQuad).OnDone(hide);
        label.Fade(0f, Seconds).WithEase(Ease.InQuad);
    }
}
