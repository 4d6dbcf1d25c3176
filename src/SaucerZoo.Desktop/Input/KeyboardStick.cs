/*
 * Polls the held keys once a frame, just before HostLoop steps the game, and overwrites the axis
 * each time, so releasing the keys stops the movement.
 */
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>Arrow keys and WASD as a joystick direction, published through <see cref="SaucerZoo.Engine.Input.KeyboardAxis"/>.</summary>
static class KeyboardStick
{
    public static void Update()
    {
        var axis = Vector2.Zero;
        if (Down(KeyboardKey.Right, KeyboardKey.D))
        {
            axis.X += 1f;
        }
        if (Down(KeyboardKey.Left, KeyboardKey.A))
        {
            axis.X -= 1f;
        }
        if (Down(KeyboardKey.Up, KeyboardKey.W))
        {
            axis.Y += 1f;
        }
        if (Down(KeyboardKey.Down, KeyboardKey.S))
        {
            axis.Y -= 1f;
        }
        // Opposite keys cancel to zero, which must skip Normalize because dividing by a zero
        // length gives NaN. Up and right give (1, 1), scaled to about (0.71, 0.71), so diagonals
        // are no faster.
        SaucerZoo.Engine.Input.KeyboardAxis = axis == Vector2.Zero ? axis : Vector2.Normalize(axis);
    }

    static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
