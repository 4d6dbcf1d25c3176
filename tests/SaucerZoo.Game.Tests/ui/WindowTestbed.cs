/*
 * Provides windows that log their hooks and a small scene to open them in, without starting the
 * whole game. The testbed's constructor writes a JSON template for each window type into a
 * temporary folder, points Resources at it, registers the component types and instantiates the UI
 * root. A test then opens and closes windows, advances time with Run and reads the hook order from
 * Calls. The log capture, Resources.Root, the current scene and the call list are process-wide, so
 * two testbeds must not be alive at once.
 */
using System.Text.Json;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>The hooks every recording window ran, in order.</summary>
public static class WindowCalls
{
    /// <summary>
    /// Lives outside RecordingWindow because a static field in a generic class exists once per type
    /// argument, which would lose the order between different windows.
    /// </summary>
    public static readonly List<string> Calls = new();
}

/// <summary>A window that records its hooks.</summary>
public abstract class RecordingWindow<T> : BaseWindowWrapper<T>
    where T : BaseWindow
{
    static List<string> Calls => WindowCalls.Calls;

    public override void OnPreOpen() => Calls.Add(WindowName + ".OnPreOpen");

    public override void OnOpen() => Calls.Add(WindowName + ".OnOpen");

    public override void OnPreClose() => Calls.Add(WindowName + ".OnPreClose");

    /// <summary>
    /// Records before calling the base, so whatever the base call sets off is listed after this
    /// entry.
    /// </summary>
    public override void OnClose()
    {
        Calls.Add(WindowName + ".OnClose");
        base.OnClose();
    }
}

/// <summary>
/// The class name matters: WriteWindow uses it both for the file, Win_PlainWindow.json, and for the
/// component type inside.
/// </summary>
public sealed class PlainWindow : RecordingWindow<PlainWindow>
{
}

public sealed class GroupAWindow : RecordingWindow<GroupAWindow>
{
}

public sealed class GroupBWindow : RecordingWindow<GroupBWindow>
{
}

public sealed class MaskedAWindow : RecordingWindow<MaskedAWindow>
{
}

public sealed class MaskedBWindow : RecordingWindow<MaskedBWindow>
{
}

public sealed class PopupWindow : RecordingWindow<PopupWindow>
{
}

/// <summary>
/// A scene with the game's UI root and a few recording windows whose templates are written to a
/// temporary assets folder next to copies of the game's mask and catcher templates.
/// </summary>
public sealed class WindowTestbed : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string _root = Path.Combine(Path.GetTempPath(), "win-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before it is
    /// redirected.
    /// </summary>
    readonly string _previousRoot = Resources.Root;

    public WindowTestbed()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        var game = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in new[] { "ui/UIRoot.json", "ui/Prefab/WindowMask.json", "ui/Prefab/WindowClose.json", "ui/Win_ZoMsgTipWindow.json" })
        {
            var target = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(game, file), target);
        }
        // The property names of these anonymous objects become keys of the WindowInfo component,
        // so they have to match its fields. The two group windows share group 2, and only the
        // popup sets closeOnEmpty.
        WriteWindow<PlainWindow>(new { windowType = "Normal" });
        WriteWindow<GroupAWindow>(new { group = 2, closeAnimType = "Scale", animTime = 0.3 });
        WriteWindow<GroupBWindow>(new { group = 2, openAnimType = "Alpha" });
        WriteWindow<MaskedAWindow>(new { windowType = "Modal", mask = true });
        WriteWindow<MaskedBWindow>(new { windowType = "Modal", mask = true });
        WriteWindow<PopupWindow>(new { windowType = "Modal", closeOnEmpty = true, openAnimType = "Scale", closeAnimType = "Scale", animTime = 0.3 });
        // The root and both registrations must be in place before the UI root is loaded, as
        // templates are found by path and name their components by type.
        Resources.Root = _root;
        ComponentRegistry.RegisterAssembly(typeof(WindowTestbed).Assembly);
        ComponentRegistry.RegisterAssembly(typeof(WindowMgr).Assembly);
        Scene = new Engine.Scene();
        Engine.Scene.Current = Scene;
        Resources.LoadTemplate("ui/UIRoot")!.Instantiate(scene: Scene);
        CoDelegatorHost = CoDelegator.Instance;
        // Drops what an earlier testbed recorded, so each one starts with an empty list.
        WindowCalls.Calls.Clear();
    }

    public Engine.Scene Scene { get; }

    public CoDelegator CoDelegatorHost { get; }

    public List<string> Calls => WindowCalls.Calls;

    void WriteWindow<T>(object info)
    {
        var name = typeof(T).Name;
        var template = new Dictionary<string, object>
        {
            ["name"] = "Win_" + name,
            ["components"] = new object[]
            {
                new Dictionary<string, object> { ["type"] = "RectTransform", ["AnchorMin"] = new[] { 0, 0 }, ["AnchorMax"] = new[] { 1, 1 }, ["SizeDelta"] = new[] { 0, 0 } },
                MergeType("WindowInfo", info),
                new Dictionary<string, object> { ["type"] = name },
            },
            ["children"] = new object[]
            {
                new Dictionary<string, object>
                {
                    // The window's outer rectangle stretches over its parent while this child is
                    // 200 by 200, which leaves room around it for taps on empty space.
                    ["name"] = "Root",
                    ["components"] = new object[]
                    {
                        new Dictionary<string, object> { ["type"] = "RectTransform", ["SizeDelta"] = new[] { 200, 200 } },
                        new Dictionary<string, object> { ["type"] = "Image", ["RaycastTarget"] = true },
                    },
                },
            },
        };
        Directory.CreateDirectory(Path.Combine(_root, "ui"));
        File.WriteAllText(Path.Combine(_root, "ui", "Win_" + name + ".json"), JsonSerializer.Serialize(template));
    }

    /// <summary>
    /// Goes through JSON to turn an anonymous object into a dictionary that can take one more key:
    /// { group = 2 } becomes group 2 plus type WindowInfo.
    /// </summary>
    static Dictionary<string, object> MergeType(string type, object values)
    {
        var map = JsonSerializer.Deserialize<Dictionary<string, object>>(JsonSerializer.Serialize(values))!;
        map["type"] = type;
        return map;
    }

    public void Run(float seconds)
    {
        // Rounds up to whole frames: 0.02 seconds is 1.2 frames and runs 2, while 0 runs none.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++)
        {
            Scene.Step(Frame);
        }
    }

    public void Dispose()
    {
        Log.EndCapture();
        Scene.Clear();
        // Restored before the folder is deleted, so Resources is not left pointing at a missing
        // folder.
        Resources.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }
}
