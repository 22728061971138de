using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Drives every enabled animator and clip player once per frame, after the frame hooks and routines (graphs advance,
/// poses are written, events fire, root motion moves, then the IK pass), then skins the registered skinned meshes;
/// in the draw phase it skins again those whose bones late hooks moved (secondary motion). Added before the
/// renderer, that second pass shows on the same frame; added after, one frame later.
/// Members register in OnEnable and leave in OnDisable.
/// </summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<ClipPlayer> _players = new();
    private readonly List<SkinnedMeshRenderer> _skins = new();

    public AnimationSystem(AnimationLibrary? library = null) { Library = library ?? AnimationLibrary.Shared; }

    public AnimationLibrary Library { get; set; }

    /// <summary>The runtime's animation system, added on first use when the host did not add one.</summary>
    public static AnimationSystem Of(Runtime runtime) => runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());
    public IReadOnlyList<Animator> Animators => _animators;

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);
    internal void Register(ClipPlayer p) => _players.Add(p);
    internal void Unregister(ClipPlayer p) => _players.Remove(p);
    internal void Register(SkinnedMeshRenderer s) => _skins.Add(s);
    internal void Unregister(SkinnedMeshRenderer s) => _skins.Remove(s);

    protected internal override void Animate(float deltaTime)
    {
        // Index loops: an event or IK hook may disable an animator mid-pass.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            try { a.Evaluate(deltaTime); }
            catch (Exception e) { Runtime.Log.Error($"Animator on '{a.Name}' failed: {e}"); }
        }
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            try { p.Evaluate(deltaTime); }
            catch (Exception e) { Runtime.Log.Error($"Clip player on '{p.Name}' failed: {e}"); }
        }
        // Skinned now, so the body is ready whichever system draws first; the draw phase redoes only what late hooks moved.
        Draw();
    }

    protected internal override void Draw()
    {
        for (int i = 0; i < _skins.Count; i++)
        {
            var s = _skins[i];
            try { s.UpdateSkin(); }
            catch (Exception e) { Runtime.Log.Error($"Skinning '{s.Name}' failed: {e}"); }
        }
    }
}
