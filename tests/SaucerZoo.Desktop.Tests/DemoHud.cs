/*
 * Builds the demo's UI out of components set up in code. Build makes two canvases under one root,
 * fills the normal one with a coin counter, badge, timer ring, bar, button, item icons and
 * joystick, and gives the modal one a tilted tip. WorldBar makes a separate canvas that stands in
 * the 3D scene. Sprite and Label both go through Rect, which creates the object and places it by
 * anchors, and they return the new component so that callers can adjust it.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

/// <summary>The UI half of the demo: two screen layers and a world-space bar.</summary>
static class DemoHud
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("UIRoot", scene);
        // The modal layer gets the higher sort order, which ranks it above the normal one.
        var normal = Layer(scene, root, "NormalPanel", 0);
        var modal = Layer(scene, root, "ModalPanel", 1);

        // Anchors from zero to one with no extra size stretch this area over the whole layer; its
        // image is fully transparent, so it adds nothing visible.
        var input = Rect(scene, normal, "imgCtrl", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var pad = input.SceneObject.AddComponent<Image>();
        pad.Color = Color.Clear;
        var trigger = input.SceneObject.AddComponent<EventTrigger>();
        trigger.AddListener(PointerEventType.PointerDown, d => Log.Info($"Demo: down at {d.Position.X:0},{d.Position.Y:0}"));
        trigger.AddListener(PointerEventType.PointerUp, d => Log.Info($"Demo: up at {d.Position.X:0},{d.Position.Y:0}"));

        // Anchor and pivot are both the top left corner, so the offset leaves a 24 unit margin
        // from the left and top edges.
        var gold = Sprite(scene, normal, "imgCoin", "panel", new Vector2(24f, -24f), new Vector2(240f, 80f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        gold.ImageType = ImageType.Sliced;
        gold.Color = new Color(1f, 1f, 1f, 0.9f);
        Sprite(scene, gold.Transform, "icon", "coinA", new Vector2(40f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f), new Vector2(0.5f));
        var count = Label(scene, gold.Transform, "txtCoin", "1.25K", new Vector2(40f, 0f), new Vector2(140f, 60f), 40f);
        count.Alignment = TextAnchor.MiddleLeft;
        Color.TryParseHtml("#8A5A00", out var brown);
        count.Color = brown;

        var badge = Sprite(scene, normal, "bgAlienLv", "level_badge", new Vector2(0f, -24f), new Vector2(110f, 110f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var level = Label(scene, badge.Transform, "txtLV", "7", Vector2.Zero, new Vector2(100f, 100f), 48f);
        level.OutlineColor = new Color(0f, 0f, 0f, 0.6f);

        // The anchor is the parent's top right corner but the pivot is the centre, so the ring's
        // middle lies 70 left of and 90 below that corner.
        var ring = Sprite(scene, normal, "timer", "round", new Vector2(-70f, -90f), new Vector2(100f, 100f), Vector2.One, new Vector2(0.5f));
        ring.ImageType = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.62f;
        Color.TryParseHtml("#FFC83D", out var goldColor);
        ring.Color = goldColor;

        var back = Sprite(scene, normal, "bar", "bar_bg", new Vector2(0f, 330f), new Vector2(460f, 44f), new Vector2(0.5f, 0f), new Vector2(0.5f));
        back.ImageType = ImageType.Sliced;
        // With stretched anchors the size is a difference from the parent: −8 on the 460 by 44 bar
        // gives 452 by 36, a margin of 4 on each side.
        var fill = Sprite(scene, back.Transform, "fill", "bar_fill", Vector2.Zero, new Vector2(-8f, -8f), Vector2.Zero, new Vector2(0.5f), Vector2.One);
        fill.ImageType = ImageType.Filled;
        fill.FillAmount = 0.7f;
        Label(scene, back.Transform, "txt", "LEVEL 3 UNLOCK", Vector2.Zero, new Vector2(460f, 44f), 28f).OutlineColor = new Color(0f, 0f, 0f, 0.7f);

        var button = Sprite(scene, normal, "btnBack", "btnUse", new Vector2(0f, 190f), new Vector2(300f, 110f), new Vector2(0.5f, 0f), new Vector2(0.5f));
        button.ImageType = ImageType.Sliced;
        var click = button.SceneObject.AddComponent<Button>();
        var go = Label(scene, button.Transform, "txt", "FLY BACK", Vector2.Zero, new Vector2(300f, 100f), 40f);
        go.ShadowColor = new Color(0f, 0.3f, 0.1f, 0.7f);
        // The handler captures the label, so the label has to be created before the listener is
        // added; the changed text makes a click visible on screen as well as in the log.
        click.OnClick.AddListener(() =>
        {
            Log.Info("Demo: button clicked");
            go.Value = "CLICKED";
        });
        button.SceneObject.AddComponent<Animator>().Play("Show");

        var tip = Sprite(scene, modal, "tip", "panel_dark", new Vector2(0f, 250f), new Vector2(520f, 140f), new Vector2(0.5f), new Vector2(0.5f));
        tip.ImageType = ImageType.Sliced;
        tip.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.85f;
        // The text box is 40 narrower and 20 lower than its panel, which leaves margins of 20 and
        // 10; the sentence relies on Wrap to stay within that width.
        var tipText = Label(scene, tip.Transform, "txtTitle", "Catch creatures with the beam and bring them home to the zoo!", Vector2.Zero, new Vector2(480f, 120f), 30f);
        tipText.Wrap = true;
        // The angle is in radians, about 2.9 degrees; the text turns too, being a child of the
        // panel.
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
        // Seven icons, item_01 to item_07, run down the right edge from y −230 to −698. A step of
        // 78 for a height of 72 leaves gaps of 6. The "0" in the name is fixed, so it suits single
        // digits only.
        for (int i = 0; i < 7; i++)
        {
            Sprite(scene, normal, "item", $"item_0{i + 1}", new Vector2(-20f, -230f - i * 78f), new Vector2(72f, 72f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        }
        Sprite(scene, normal, "joystick", "joystick_bg", new Vector2(-220f, 200f), new Vector2(180f, 180f), new Vector2(0.5f, 0f), new Vector2(0.5f));
        // The knob's centre is 20 right of and 15 above the centre of its base, so the stick
        // appears pushed.
        Sprite(scene, normal, "knob", "joystick_knob", new Vector2(-200f, 215f), new Vector2(80f, 80f), new Vector2(0.5f, 0f), new Vector2(0.5f));
    }

    /// <summary>A small world-space canvas with a filled bar, hung over a point of the world.</summary>
    public static void WorldBar(Scene scene, Vector3 position)
    {
        var obj = new SceneObject("sqFill_Cash", scene);
        obj.Transform.Position = position;
        // One canvas unit becomes a hundredth of a world unit, so the 240 by 60 canvas measures
        // 2.4 by 0.6 in the world.
        obj.Transform.LocalScale = new Vector3(0.01f);
        obj.AddComponent<Billboard>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // No RectTransform is added here, so this relies on the Canvas having brought one; without
        // it the next line would throw.
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(240f, 60f);
        var back = Sprite(scene, obj.Transform, "bg", "bar_bg", Vector2.Zero, new Vector2(240f, 48f), new Vector2(0.5f), new Vector2(0.5f));
        back.ImageType = ImageType.Sliced;
        var fill = Sprite(scene, back.Transform, "fill", "bar_fill", Vector2.Zero, new Vector2(-8f, -8f), Vector2.Zero, new Vector2(0.5f), Vector2.One);
        fill.ImageType = ImageType.Filled;
        fill.FillAmount = 0.4f;
        Label(scene, back.Transform, "txt", "40%", Vector2.Zero, new Vector2(240f, 48f), 30f).OutlineColor = new Color(0f, 0f, 0f, 0.7f);
    }

    /// <summary>
    /// Returns the canvas's transform, which callers use as the parent of the layer's elements.
    /// </summary>
    static Transform Layer(Scene scene, SceneObject root, string name, int order)
    {
        var obj = new SceneObject(name, scene);
        obj.Transform.SetParent(root.Transform, false);
        obj.AddComponent<Canvas>().SortOrder = order;
        return obj.Transform;
    }

    /// <summary>
    /// Where both anchors are the same point, size is the element's own size; where they differ, it
    /// is added to the span between them. The pivot falls back to the centre.
    /// </summary>
    static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 position, Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, scene);
        obj.Transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Without anchorMax both anchors are the same point and the size is fixed; passing it makes
    /// the image stretch with its parent. The sprite name is completed to a path under Atlas/UI.
    /// </summary>
    static Image Sprite(Scene scene, Transform parent, string name, string sprite, Vector2 position, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2? anchorMax = null)
    {
        var rt = Rect(scene, parent, name, position, size, anchor, anchorMax ?? anchor, pivot);
        var image = rt.SceneObject.AddComponent<Image>();
        image.SpritePath = "Atlas/UI/" + sprite;
        return image;
    }

    /// <summary>
    /// Anchored to the parent's centre, so position is an offset from there.
    /// </summary>
    static Text Label(Scene scene, Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var rt = Rect(scene, parent, name, position, size, new Vector2(0.5f), new Vector2(0.5f));
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = true;
        return text;
    }
}
