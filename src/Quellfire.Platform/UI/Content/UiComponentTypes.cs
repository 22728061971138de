/*
 * Resolves a component name to a concrete type by scanning loaded assemblies, and remembers the
 * answer under a lock.
 */
using System.Reflection;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Content;

/// <summary>Component types by short class name, over every loaded assembly that builds on the platform.</summary>
public static class UiComponentTypes
{
    /// <summary>
    /// Misses are stored as null, so an unknown name is scanned for only once.
    /// </summary>
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? Find(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            var platform = typeof(Component).Assembly;
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            {
                // Only the platform and assemblies that reference it directly are searched.
                if (a.IsDynamic || (a != platform && !a.GetReferencedAssemblies().Any(r => r.Name == platform.GetName().Name))) continue;
                Type[] types;
                // When some types fail to load, the rest are still searched.
                try { types = a.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
                foreach (var c in types)
                    if ((c.Name == name || c.FullName == name) && !c.IsAbstract && typeof(Component).IsAssignableFrom(c)) { t = c; break; }
                if (t != null) break;
            }
            Cache[name] = t;
            return t;
        }
    }
}
