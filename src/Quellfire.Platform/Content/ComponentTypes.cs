using System.Reflection;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Content;

/// <summary>Component types by class name, for content files. Short names win; a clash needs the full name.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly object Gate = new();

    /// <summary>Makes the component types of an assembly known (the platform's are known from the start).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                ByName[t.FullName!] = t;
                // Two types sharing a short name make the short name ambiguous: it maps to null.
                ByName[t.Name] = ByName.TryGetValue(t.Name, out var existing) && existing != null && existing != t ? null : t;
            }
        }
    }

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (Scanned.Count == 0) Register(typeof(Component).Assembly);
            if (ByName.TryGetValue(name, out var t)) return t;
            // Assemblies loaded later (the game) are scanned on first miss.
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (a.IsDynamic || Scanned.Contains(a)) continue;
                if (!a.GetReferencedAssemblies().Any(r => r.Name == typeof(Component).Assembly.GetName().Name) && a != typeof(Component).Assembly) continue;
                Register(a);
            }
            return ByName.TryGetValue(name, out t) ? t : null;
        }
    }
}
