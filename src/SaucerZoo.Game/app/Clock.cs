using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The one clock the game's code reads.</summary>
public static class Clock
{
    /// <summary>
    /// The play clock of the running game (the clock of the scene it runs in). Its scaled time
    /// (<see cref="GameTime.Time"/>, <see cref="GameTime.DeltaTime"/>) stops while the game is
    /// paused; its unscaled time runs on for what must go on in the pause (the ad countdown, sound
    /// cool-downs, the store's write timer). The engine's routines, tweens, animators and particles
    /// are handed the same clock by the scene they run in.
    /// </summary>
#pragma warning disable RS0030 // The one place the game reads a scene's clock.
    public static GameTime Play => Scene.Current.Time;
#pragma warning restore RS0030
}
