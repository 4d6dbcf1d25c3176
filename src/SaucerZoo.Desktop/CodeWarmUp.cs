using System.Reflection;
using System.Runtime.CompilerServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Compiles the game's code on worker threads while the window opens, so the first frames do
/// not wait for the just-in-time compiler (a ReadyToRun build has most of it compiled already).
/// </summary>
static class CodeWarmUp
{
    /// <param name="startTimes">Where each worker's end is noted.</param>
    public static void Start(StartTimes startTimes)
    {
        var assemblies = new[] { typeof(SaucerZoo.Game.GameApp).Assembly, typeof(SaucerZoo.Engine.Scene).Assembly, typeof(CodeWarmUp).Assembly };
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
        for (int w = 0; w < workers; w++)
        {
            int index = w;
            var thread = new Thread(() =>
            {
                Prepare(assemblies, index, workers);
                startTimes.Mark("code compiled");
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
            thread.Start();
        }
    }

    static void Prepare(Assembly[] assemblies, int index, int workers)
    {
        int n = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (n++ % workers != index || method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                    {
                        continue;
                    }
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
                    {
                        // Some methods cannot be compiled ahead of a call: they are compiled when first called.
                    }
                }
            }
        }
    }
}
