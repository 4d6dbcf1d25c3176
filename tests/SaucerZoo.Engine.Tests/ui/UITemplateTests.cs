/*
 * Checks that JSON templates turn into live scene objects with the components, layout and text
 * they describe. Each test parses a template, instantiates it in a fixture's scene and finds the
 * parts again by their path of names. The first two share one window template: one looks at its
 * layout, its click and a sprite that cannot be found, the other at how labels pass through the
 * scene's localizer. The last builds a world object with no canvas parent.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

public sealed class UITemplateTests
{
    const string Window = """
        {
          "name": "Win_Demo",
          "components": [
            { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
            { "type": "CanvasGroup", "alpha": 0.5 }
          ],
          "children": [
            {
              "name": "btnOk",
              "components": [
                { "type": "RectTransform", "anchoredPosition": [0, 120], "sizeDelta": [240, 90], "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0] },
                { "type": "Image", "spritePath": "Atlas/UI/missing", "imageType": "Sliced", "color": "#38C172", "raycastTarget": true },
                { "type": "Button", "interactable": true }
              ],
              "children": [
                {
                  "name": "txt",
                  "components": [
                    { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "type": "Text", "value": "OK", "fontSize": 40, "alignment": "MiddleCenter", "outlineColor": "#000000AA" }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_window_template_builds_rectangles_graphics_and_a_clickable_button()
    {
        using var ui = new UIFixture();
        // Capture starts before the template is parsed and built, so the line about the missing
        // sprite is among the entries read at the end.
        Log.BeginCapture();
        var template = Template.Parse("Win_Demo", "ui/Win_Demo", Window)!;

        var window = template.Instantiate(ui.Canvas.Transform);
        var button = window.Transform.Find("btnOk")!.SceneObject;
        var label = window.Transform.Find("btnOk/txt")!.SceneObject.GetComponent<Text>()!;
        int clicks = 0;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // btnOk is 240 by 90 and stands 120 above the middle of the bottom edge, so it covers x
        // 255 to 495 and y 120 to 210, and this point hits it. The label stretches over the whole
        // button, and the press still has to reach the button.
        ui.Events.PointerDown(0, new Vector2(375f, 160f));
        ui.Events.PointerUp(0, new Vector2(375f, 160f));

        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Vector2(255f, 120f), rect.Position);
        Assert.Equal(new Vector2(240f, 90f), rect.Size);
        Assert.Equal("OK", label.Value);
        // The label's anchors span its parent and its sizeDelta is zero, so it takes on the
        // button's full size.
        Assert.Equal(new Vector2(240f, 90f), label.RectTransform!.Size);
        Assert.Equal(0.5f, window.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1, clicks);
        var image = button.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.ImageType);
        // A sprite that cannot be found does not stop the build: the image is kept without one and
        // the path goes to the log.
        Assert.Null(image.Sprite);
        Assert.Contains(Log.EndCapture(), e => e.Text.Contains("Atlas/UI/missing", StringComparison.Ordinal));
    }

    /// <summary>Upper-cases every label it is handed, so the test sees what passed through it.</summary>
    sealed class Shouting : ITextLocalizer
    {
        public readonly List<string> Adopted = new();

        /// <summary>
        /// Records the value before ShowKeyed replaces it, so Adopted holds the template's own
        /// text. That text is then passed on as the key, with no arguments, and its upper-case form
        /// as the text to show.
        /// </summary>
        public void Adopt(ILocalizedLabel label)
        {
            Adopted.Add(label.Value);
            label.ShowKeyed(label.Value, null, label.Value.ToUpperInvariant());
        }
    }

    [Fact]
    public void Labels_wake_through_the_scenes_localizer_with_their_template_text_and_a_raw_value_forgets_the_key()
    {
        using var ui = new UIFixture();
        var localizer = new Shouting();
        // Has to be set before Instantiate, because labels are handed to the localizer as they
        // wake.
        ui.Scene.Localizer = localizer;

        var window = Template.Parse("Win_Demo", "ui/Win_Demo", Window)!.Instantiate(ui.Canvas.Transform);
        var label = window.Transform.Find("btnOk/txt")!.SceneObject.GetComponent<Text>()!;

        Assert.Equal(new[] { "OK" }, localizer.Adopted);
        // "OK" is upper case already, so the value looks the same either way; the key and the
        // Adopted list are what show the localizer at work.
        Assert.Equal(("OK", "OK"), (label.Value, label.Key));
        int version = label.Version;

        // Setting a plain value drops the key and raises Version by exactly one.
        label.Value = "12";
        Assert.Null(label.Key);
        Assert.Equal("12", label.Value);
        Assert.Equal(version + 1, label.Version);
        // The finished text comes from the caller: the third argument becomes Value as it stands,
        // while the key and its arguments are kept beside it.
        label.ShowKeyed("Lv.{0}", new object[] { "3" }, "Lv.3");
        Assert.Equal(("Lv.3", "Lv.{0}", "3"), (label.Value, label.Key, (string)label.KeyArgs![0]));
    }

    [Fact]
    public void A_world_template_carries_shapes_and_labels()
    {
        using var ui = new UIFixture();
        const string json = """
            { "name": "Stage", "components": [
                { "type": "MeshShape", "shape": "Wedge", "size": [4, 1.5, 3], "offset": [0, 2, 0], "color": "#B5524A", "castShadow": true },
                { "type": "Outline", "width": 0.08 } ],
              "children": [ { "name": "Label", "position": [0, 3, 0], "components": [ { "type": "WorldText", "value": "LEVEL 3", "size": 0.6 } ] } ] }
            """;

        var stage = Template.Parse("Stage", "Prefab/Stage", json)!.Instantiate();

        var shape = stage.GetComponent<MeshShape>()!;
        Assert.Equal(PrimitiveShape.Wedge, shape.Shape);
        Assert.Equal(new Vector3(4f, 1.5f, 3f), shape.Size);
        Assert.True(shape.CastShadow);
        Assert.Equal(0.08f, stage.GetComponent<Outline>()!.Width);
        // The path is relative to the stage, so the root's own name is not part of it.
        Assert.Equal("LEVEL 3", stage.Transform.Find("Label")!.SceneObject.GetComponent<WorldText>()!.Value);
    }
}
