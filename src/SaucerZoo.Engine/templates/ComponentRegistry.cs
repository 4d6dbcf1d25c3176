using System.Reflection;

namespace SaucerZoo.Engine;

/// <summary>
/// Component types by name, so that templates can name the components they carry. The engine's
/// own components are known from the start; the game adds its assembly at start-up.
/// </summary>
public static class ComponentRegistry
{
    static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component type of the assembly under its class name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Types)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type))
                {
                    continue;
                }
                if (type.GetConstructor(Type.EmptyTypes) is null)
                {
                    continue;
                }
                Types[type.Name] = type;
            }
        }
    }

    public static void Register(Type type)
    {
        lock (Types)
        {
            Types[type.Name] = type;
        }
    }

    public static Type? Find(string name)
    {
        lock (Types)
        {
            return Types.GetValueOrDefault(name);
        }
    }
}
