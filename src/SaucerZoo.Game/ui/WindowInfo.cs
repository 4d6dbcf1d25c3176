/*
 * Holds plain settings that WindowMgr reads to pick a window's canvas, mask and group.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Per-template settings of a window: layer, animations, mask, close-on-empty, group.</summary>
public sealed class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    public bool closeOnEmpty;
    public bool mask;
    public Vector3 defaultPos;
    public Vector3 openPos;
    /// <summary>
    /// 0 means no group; opening a window closes the open ones with the same non-zero group.
    /// </summary>
    public int group;
}
