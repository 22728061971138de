using System.Reflection;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Delivers clip events to the components of one object: every component with a method of the event's name
/// (no argument, or one int, float, string or <see cref="AnimationEvent"/>) is called. Targets are looked up the
/// first time a name fires and kept, so later events cost one dictionary lookup and the calls.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Dictionary<string, Action<AnimationEvent>[]> _targets = new(StringComparer.Ordinal);
    private int _componentCount = -1;

    public void Clear() => _targets.Clear();

    public void Send(SceneObject owner, AnimationEvent e)
    {
        // A component added or removed since the targets were found may change who listens.
        if (owner.Components.Count != _componentCount) { _targets.Clear(); _componentCount = owner.Components.Count; }
        if (!_targets.TryGetValue(e.Function, out var calls))
        {
            calls = Find(owner, e.Function);
            _targets[e.Function] = calls;
        }
        foreach (var call in calls)
        {
            try { call(e); }
            catch (Exception ex) { owner.Runtime.Log.Error($"Animation event {e.Function} on '{owner.Name}' failed: {ex}"); }
        }
    }

    private static Action<AnimationEvent>[] Find(SceneObject owner, string name)
    {
        var list = new List<Action<AnimationEvent>>();
        foreach (var c in owner.Components)
        {
            foreach (var m in c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != name || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                var comp = c;
                Action<AnimationEvent>? call = ps.Length switch
                {
                    0 => Wrap(comp, m.CreateDelegate<Action>(comp)),
                    1 when ps[0].ParameterType == typeof(int) => Wrap(comp, m.CreateDelegate<Action<int>>(comp)),
                    1 when ps[0].ParameterType == typeof(float) => Wrap(comp, m.CreateDelegate<Action<float>>(comp)),
                    1 when ps[0].ParameterType == typeof(string) => Wrap(comp, m.CreateDelegate<Action<string>>(comp)),
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => Wrap(comp, m.CreateDelegate<Action<AnimationEvent>>(comp)),
                    _ => null,
                };
                if (call != null) { list.Add(call); break; }
            }
        }
        return list.ToArray();
    }

    private static Action<AnimationEvent> Wrap(Component c, Action a) => _ => { if (c.IsActiveAndEnabled) a(); };
    private static Action<AnimationEvent> Wrap(Component c, Action<int> a) => e => { if (c.IsActiveAndEnabled) a(e.Int); };
    private static Action<AnimationEvent> Wrap(Component c, Action<float> a) => e => { if (c.IsActiveAndEnabled) a(e.Float); };
    private static Action<AnimationEvent> Wrap(Component c, Action<string> a) => e => { if (c.IsActiveAndEnabled) a(e.String); };
    private static Action<AnimationEvent> Wrap(Component c, Action<AnimationEvent> a) => e => { if (c.IsActiveAndEnabled) a(e); };
}
