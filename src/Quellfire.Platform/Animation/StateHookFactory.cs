/*
 * Builds live state hooks from their content definitions by reflection. Create asks Find for the
 * type, makes a new instance, then runs each JSON value through Convert according to the field's
 * declared type. Only the name lookup is shared between calls, under a lock. An unknown type gives
 * null, while an unknown field is logged and skipped.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quellfire.Platform.OS;

namespace Quellfire.Platform.Animation;

/// <summary>Makes state hooks named in content: finds the hook type by its short name among the loaded assemblies and sets its public fields from the content's values.</summary>
public static class StateHookFactory
{
    /// <summary>
    /// Failed lookups are stored as null too, so a name is searched for only once.
    /// </summary>
    private static readonly Dictionary<string, Type?> Types = new(StringComparer.Ordinal);

    public static StateHook? Create(StateHookDefinition def, Log log)
    {
        var type = Find(def.Type);
        if (type == null) { log.Warn($"No state hook type '{def.Type}'."); return null; }
        var hook = (StateHook)Activator.CreateInstance(type)!;
        foreach (var (name, value) in def.Fields)
        {
            var f = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (f == null) { log.Warn($"State hook {def.Type} has no field '{name}'."); continue; }
            // A wrong JSON kind, a number that does not fit (1.5 for an int) or an unsupported
            // field type lands in the catch; the field keeps its constructed value and the loop
            // goes on.
            try { f.SetValue(hook, Convert(value, f.FieldType)); }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            { log.Warn($"State hook {def.Type}.{name}: {e.Message}"); }
        }
        return hook;
    }

    private static object? Convert(JsonElement v, Type t)
    {
        if (t == typeof(float)) return v.GetSingle();
        if (t == typeof(int)) return v.GetInt32();
        if (t == typeof(bool)) return v.GetBoolean();
        if (t == typeof(string)) return v.GetString();
        if (t.IsEnum) return Enum.Parse(t, v.GetString() ?? "", ignoreCase: true);
        if (t == typeof(Vector3)) return JsonRead.Vec3(v);
        if (t == typeof(Vector2)) return JsonRead.Vec2(v);
        if (t == typeof(float[])) return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (t == typeof(string[])) return v.EnumerateArray().Select(x => x.GetString() ?? "").ToArray();
        throw new ArgumentException($"cannot set a {t.Name} from content");
    }

    private static Type? Find(string name)
    {
        lock (Types)
        {
            if (Types.TryGetValue(name, out var t)) return t;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                Type[] all;
                // When some types cannot load, the exception still carries those that did, with
                // nulls in the gaps.
                try { all = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { all = e.Types.Where(x => x != null).ToArray()!; }
                t = all.FirstOrDefault(x => x.Name == name && typeof(StateHook).IsAssignableFrom(x) && !x.IsAbstract);
                if (t != null) break;
            }
            Types[name] = t;
            return t;
        }
    }
}
