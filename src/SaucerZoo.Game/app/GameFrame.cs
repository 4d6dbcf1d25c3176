using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// What one frame of the game runs, in order: the game's own steps around the scene's
/// (<see cref="SceneFrame"/>), with the managers of <see cref="Launch.FrameOrder"/> and
/// <see cref="Launch.LateOrder"/> in their places. Each entry is the object whose step runs.
/// Built once per game, so the managers are those of that game; their steps wait until
/// <see cref="Launch"/> has started them (within the first frame).
/// </summary>
public sealed class GameFrame
{
    readonly IFrameStep[] _steps;
    readonly bool[] _waitsForStart;
    readonly Launch _launch;

    public GameFrame(Launch launch)
    {
        _launch = launch;
        _steps =
        [
            new UIScale(),
            new UIFocus(),
            PauseMgr.Instance,
            new HudKeys(),
            SceneFrame.Clock,
            SceneFrame.Starts,
            SceneFrame.Fixed,
            SceneFrame.Starts,
            launch,
            .. Array.ConvertAll(Launch.FrameOrder, static manager => (IFrameStep)manager()),
            SceneFrame.Updates,
            .. Array.ConvertAll(Launch.LateOrder, static manager => (IFrameStep)manager()),
            SceneFrame.LateUpdates,
        ];
        _waitsForStart = Array.ConvertAll(_steps, static step => step is IFrameManager or ILateManager);
    }

    /// <summary>Raised just before each entry runs, with the entry (for tests and profiling).</summary>
    public event Action<IFrameStep>? Running;

    public void Step(Scene scene, float deltaTime)
    {
        for (int i = 0; i < _steps.Length; i++)
        {
            if (_waitsForStart[i] && !_launch.Started)
            {
                continue;
            }
            Running?.Invoke(_steps[i]);
            _steps[i].Step(scene, deltaTime);
        }
    }
}
