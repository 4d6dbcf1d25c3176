namespace SaucerZoo.Game;

/// <summary>
/// A bus handler. Delegates compare equal when they bind the same receiver and method, which is
/// how a handler registered earlier is found again for removal.
/// </summary>
public delegate void BroadcastCallBack(object[] objs);
