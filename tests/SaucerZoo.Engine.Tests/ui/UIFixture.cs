/*
 * Gives a test a known screen size and current scene, and puts the previous ones back on Dispose,
 * so each instance has to be disposed. The constructor makes the scene, its canvas and its event
 * system; Rect and Image then add objects to that scene.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

/// <summary>A fresh scene with one overlay canvas, and helpers to hang rectangles under it.</summary>
sealed class UIFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three still see the values it
    /// is about to overwrite.
    /// </summary>
    readonly int _width = Screen.Width;
    readonly int _height = Screen.Height;
    readonly Scene _previous = Scene.Current;

    public UIFixture(int screenWidth = 750, int screenHeight = 1334)
    {
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        Scene = new Scene("ui-test");
        Scene.Current = Scene;
        Canvas = AddCanvas("Canvas", 0);
        Events = EventSystem.Of(Scene);
    }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name, Scene);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default), centred unless anchors are given.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, Scene);
        obj.Transform.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // A lone anchorMin serves as both anchors and pins the rectangle to a point; stretching
        // needs both. Anchors and pivot come first because size and position are measured against
        // them.
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Rect(name, position, size, parent).SceneObject.AddComponent<Image>();

    public void Dispose()
    {
        Scene.Clear();
        Scene.Current = _previous;
        Screen.Width = _width;
        Screen.Height = _height;
    }
}
