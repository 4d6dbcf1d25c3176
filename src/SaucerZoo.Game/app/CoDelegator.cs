/*
 * Forwards static calls to the singleton component, which starts the routines itself, so they
 * belong to it and not to the calling object.
 */
using System.Collections;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Hosts delayed routines that must outlive a window or a pooled object.</summary>
public sealed class CoDelegator : SingletonComponent<CoDelegator>
{
    public static Routine Coroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>
    /// The name lets a caller stop the routine later without keeping the returned handle.
    /// </summary>
    public static Routine Coroutine(string name, IEnumerator routine) => Instance.StartRoutine(routine, name);

    public static void StopCoroutineEx(Routine? routine) => Instance.StopRoutine(routine);

    public static void StopCoroutineEx(IEnumerator routine) => Instance.StopRoutine(routine);

    public static void StopCoroutineEx(string name) => Instance.StopRoutine(name);
}
