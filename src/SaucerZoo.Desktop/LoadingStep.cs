using System.Runtime.ExceptionServices;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Desktop;

/// <summary>
/// The game's first step, which starts it (tables, managers, the whole world), taken on a worker
/// thread while the window opens, so the first frame shown does not wait for it. It is a frame of
/// 1/60 s at the window's initial size, stepped as every frame is (the demo player first); the
/// game is touched by nothing else until <see cref="Join"/>.
/// </summary>
sealed class LoadingStep
{
    readonly Thread _thread;
    ExceptionDispatchInfo? _failure;

    LoadingStep(IGame game, AutoPlayer? bot, int width, int height, StartTimes startTimes)
    {
        Screen.Width = width;
        Screen.Height = height;
        _thread = new Thread(() =>
        {
            try
            {
                if (bot is { Running: true })
                {
                    bot.Step();
                }
                game.Step(HeadlessHost.FrameTime);
                startTimes.Mark("game's first step");
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "Loading step" };
        _thread.Start();
    }

    /// <param name="startTimes">Where the step's end is noted.</param>
    public static LoadingStep Start(IGame game, AutoPlayer? bot, int width, int height, StartTimes startTimes) => new(game, bot, width, height, startTimes);

    /// <summary>Waits for the step to end.</summary>
    public void Join() => _thread.Join();

    /// <summary>Throws what the step threw, on the caller's thread, as if the first frame had.</summary>
    public void ThrowIfFailed() => _failure?.Throw();
}
