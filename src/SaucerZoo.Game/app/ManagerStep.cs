namespace SaucerZoo.Game;

/// <summary>One entry of a wiring table: a manager's name and the call that steps it.</summary>
/// <remarks>The call goes through <c>Instance</c> each time, so a reset game binds the new managers.</remarks>
public readonly record struct ManagerStep(string Name, Action Run);
