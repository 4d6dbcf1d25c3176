namespace SaucerZoo.Game;

/// <summary>
/// The lifecycle every game manager follows: <see cref="Init"/> once at start-up (create scene
/// objects, restore saved values, read reference rows, then <see cref="InitMsg"/>); the clear pair
/// undoes the bus registrations. <see cref="Manager{T}"/> keeps the registrations for the pair.
/// </summary>
public interface IManager
{
    void Init();

    /// <summary>Registers every bus handler of the manager.</summary>
    void InitMsg();

    /// <summary>Calls <see cref="ClearMsg"/>.</summary>
    void Clear();

    /// <summary>Unregisters exactly the handlers that <see cref="InitMsg"/> registered.</summary>
    void ClearMsg();
}
