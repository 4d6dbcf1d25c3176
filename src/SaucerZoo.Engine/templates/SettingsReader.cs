/*
 * Fills an object's public members from JSON by reflection, turning each value into the member's
 * declared type. Apply walks the JSON properties, looks each name up in a per-type member map and
 * hands the value to TryConvert, which unwraps nullable types, delegates to ConvertValue and turns
 * conversion exceptions into false. Nested records go back through Apply and array elements
 * through TryConvert, so the same rules hold at each depth. The member maps are the only state
 * that changes, and they are shared under a lock.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// Writes template settings (JSON values) into the public fields and settable properties of a
/// component, matching names without regard to case. Numbers, text, booleans, enumerations (by
/// name or number), vectors (arrays), colours ("#RRGGBB[AA]" or arrays), lists and arrays of
/// those, and nested plain records are understood.
/// </summary>
public static class SettingsReader
{
    /// <summary>
    /// Filled on first use of a type and guarded by locking the dictionary itself. An inner map is
    /// not changed once stored, so Apply can read it after the lock is released.
    /// </summary>
    static readonly Dictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>Types read straight off a JSON value; text takes any value, as written when it is not a string.</summary>
    static readonly Dictionary<Type, Func<JsonElement, object?>> Scalars = new()
    {
        [typeof(string)] = static json => json.ValueKind == JsonValueKind.String ? json.GetString() : json.GetRawText(),
        [typeof(bool)] = static json => json.GetBoolean(),
        [typeof(int)] = static json => json.GetInt32(),
        [typeof(long)] = static json => json.GetInt64(),
        [typeof(float)] = static json => json.GetSingle(),
        [typeof(double)] = static json => json.GetDouble(),
    };

    /// <summary>Applies every property of <paramref name="settings"/> but "type"; returns false on any error (all are logged).</summary>
    public static bool Apply(object target, JsonElement settings, string context)
    {
        // A bad setting clears this flag but does not stop the loop, so the settings around it
        // still take effect and nothing is rolled back. ConvertValue relies on the result to
        // reject a nested record.
        bool ok = true;
        var members = MembersOf(target.GetType());
        foreach (var prop in settings.EnumerateObject())
        {
            // This match is case-sensitive, unlike the member lookup, and it applies to nested
            // records too, since they also pass through here.
            if (prop.NameEquals("type"))
            {
                continue;
            }
            if (!members.TryGetValue(prop.Name, out var member))
            {
                Log.Warning($"{context}: {target.GetType().Name} has no setting \"{prop.Name}\"");
                ok = false;
                continue;
            }
            // The map holds only fields and properties, so whatever is not a field can be cast to
            // a property.
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (!TryConvert(prop.Value, type, out var value))
            {
                Log.Error($"{context}: {target.GetType().Name}.{prop.Name} cannot take {prop.Value.GetRawText()}");
                ok = false;
                continue;
            }
            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }
        return ok;
    }

    /// <summary>
    /// Walks from the type itself up to its bases, and TryAdd keeps the first entry. A derived
    /// member therefore wins over a base member whose name differs at most in case, and within one
    /// class a field wins over a property.
    /// </summary>
    static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        lock (Members)
        {
            if (Members.TryGetValue(type, out var found))
            {
                return found;
            }
            var map = new Dictionary<string, MemberInfo>(StringComparer.OrdinalIgnoreCase);
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields are left out, so a setting that names one is reported as
                    // unknown.
                    if (!f.IsInitOnly)
                    {
                        map.TryAdd(f.Name, f);
                    }
                }
                foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // An indexer is skipped because setting it would need index arguments, which
                    // Apply does not pass.
                    if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    {
                        map.TryAdd(p.Name, p);
                    }
                }
            }
            Members[type] = map;
            return map;
        }
    }

    /// <summary>Converts one JSON value to <paramref name="type"/>.</summary>
    public static bool TryConvert(JsonElement json, Type type, out object? value)
    {
        value = null;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            // JSON null succeeds with a null value, which clears the nullable member; other values
            // are converted as the underlying type.
            if (json.ValueKind == JsonValueKind.Null)
            {
                return true;
            }
            type = nullable;
        }
        // The JSON getters throw on a wrong kind or an unfit number: 1.5 for an int raises
        // FormatException in GetInt32 and comes back as false, so one bad value does not end the
        // whole load.
        try
        {
            return ConvertValue(json, type, out value);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    static bool ConvertValue(JsonElement json, Type type, out object? value)
    {
        value = null;
        if (Scalars.TryGetValue(type, out var read))
        {
            value = read(json);
            return true;
        }
        if (type.IsEnum)
        {
            return ConvertEnum(json, type, out value);
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return ConvertVector(json, type, out value);
        }
        if (type == typeof(Color))
        {
            return ConvertColor(json, out value);
        }
        if (type.IsArray)
        {
            return ConvertArray(json, type.GetElementType()!, out value);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ConvertList(json, type, out value);
        }
        // Tried last, for classes with a public parameterless constructor. The record is built
        // new, so members the JSON omits keep their constructor defaults rather than the values of
        // the object being replaced. One bad member fails the whole record, and the outer member
        // then stays as it was.
        if (json.ValueKind == JsonValueKind.Object && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var record = Activator.CreateInstance(type)!;
            value = record;
            return Apply(record, json, type.Name);
        }
        return false;
    }

    static bool ConvertEnum(JsonElement json, Type type, out object? value)
    {
        value = null;
        // A number is not checked against the declared names, so combined flag values pass.
        if (json.ValueKind == JsonValueKind.Number)
        {
            value = Enum.ToObject(type, json.GetInt32());
            return true;
        }
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: true, out var parsed))
        {
            value = parsed;
            return true;
        }
        return false;
    }

    static bool ConvertVector(JsonElement json, Type type, out object? value)
    {
        value = null;
        // A single number fills each component: 2 for a Vector3 gives (2, 2, 2). A quaternion has
        // no such short form; it falls through to the Vector4 branch, but the return value rejects
        // it.
        if (json.ValueKind == JsonValueKind.Number)
        {
            float s = json.GetSingle();
            value = type == typeof(Vector2) ? new Vector2(s) : type == typeof(Vector3) ? new Vector3(s) : new Vector4(s);
            return type != typeof(Quaternion);
        }
        Span<float> c = stackalloc float[4];
        // The count must match the type exactly. [1, 2] for a Vector3, or the −1 of a failed read,
        // matches no branch, leaves the value null and so returns false.
        int n = ReadNumbers(json, c);
        if (type == typeof(Vector2) && n == 2)
        {
            value = new Vector2(c[0], c[1]);
        }
        else if (type == typeof(Vector3) && n == 3)
        {
            value = new Vector3(c[0], c[1], c[2]);
        }
        else if (type == typeof(Vector4) && n == 4)
        {
            value = new Vector4(c[0], c[1], c[2], c[3]);
        }
        else if (type == typeof(Quaternion) && n == 3)
        {
            // Rotations are written as Euler angles in degrees.
            value = Euler.ToQuaternion(c[0], c[1], c[2]);
        }
        return value is not null;
    }

    static bool ConvertColor(JsonElement json, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHtml(json.GetString(), out var parsed))
            {
                return false;
            }
            value = parsed;
            return true;
        }
        Span<float> c = stackalloc float[4];
        int n = ReadNumbers(json, c);
        // Also catches the −1 of a failed read. Three numbers give an opaque colour: [1, 0.5, 0]
        // gets alpha 1.
        if (n < 3)
        {
            return false;
        }
        value = new Color(c[0], c[1], c[2], n == 4 ? c[3] : 1f);
        return true;
    }

    /// <summary>Reads an array of numbers into <paramref name="into"/>; −1 when it is no array or too long.</summary>
    static int ReadNumbers(JsonElement json, Span<float> into)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            return -1;
        }
        int n = 0;
        foreach (var e in json.EnumerateArray())
        {
            // Checked before the write, so a fifth element yields −1 instead of running past the
            // four-slot buffer. An element that is not a number throws, which TryConvert turns
            // into false.
            if (n == into.Length)
            {
                return -1;
            }
            into[n++] = e.GetSingle();
        }
        return n;
    }

    static bool ConvertArray(JsonElement json, Type element, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return false;
        }
        // All or nothing: the array is handed out only after each element has converted, so one
        // bad element rejects it all. An empty JSON array gives an empty array.
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            if (!TryConvert(e, element, out var item))
            {
                return false;
            }
            array.SetValue(item, i++);
        }
        value = array;
        return true;
    }

    static bool ConvertList(JsonElement json, Type listType, out object? value)
    {
        value = null;
        if (!ConvertArray(json, listType.GetGenericArguments()[0], out var array))
        {
            return false;
        }
        // The array is typed as object here, so it is passed as one constructor argument, the
        // sequence the list copies, and is not spread out as separate arguments.
        value = Activator.CreateInstance(listType, array);
        return true;
    }
}
