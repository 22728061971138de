using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Everything that is drawn, kept up to date by the components themselves (they join in OnEnable and leave in
/// OnDisable), and the culling that picks what a camera sees. This base draws nothing: the window host adds
/// a subclass that does; headless runs and tests may add this one to get culling and camera lookup.
/// Lifecycle: added to the runtime once; on attaching it collects the components already enabled.
/// </summary>
public class RenderWorld : RuntimeSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _sortedCameras = new();
    private bool _camerasDirty = true;

    /// <summary>Renderers smaller than this (largest half size, metres) are skipped beyond <see cref="smallPropCullDistance"/>.</summary>
    public float smallPropSize = 0.6f;
    public float smallPropCullDistance = 70f;

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;

    public static RenderWorld? Of(Runtime? runtime) => runtime?.GetSystem<RenderWorld>();

    protected internal override void Attached()
    {
        foreach (var r in Runtime.Scenes.FindObjectsOfType<Renderer>()) if (r.IsActiveAndEnabled) Add(r);
        foreach (var c in Runtime.Scenes.FindObjectsOfType<Camera>()) if (c.IsActiveAndEnabled) Add(c);
        foreach (var l in Runtime.Scenes.FindObjectsOfType<Light>()) if (l.IsActiveAndEnabled) Add(l);
    }

    internal void Add(Renderer r)
    {
        if (r.WorldIndex >= 0) return;
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
        OnRendererAdded(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.WorldIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].WorldIndex = i;
        _renderers.RemoveAt(last);
        r.WorldIndex = -1;
        OnRendererRemoved(r);
    }

    internal void Add(Camera c) { if (c.WorldIndex < 0) { c.WorldIndex = 0; _cameras.Add(c); _camerasDirty = true; } }
    internal void Remove(Camera c) { if (_cameras.Remove(c)) { c.WorldIndex = -1; _camerasDirty = true; } }
    internal void Add(Light l) { if (l.WorldIndex < 0) { l.WorldIndex = 0; _lights.Add(l); } }
    internal void Remove(Light l) { if (_lights.Remove(l)) l.WorldIndex = -1; }

    protected virtual void OnRendererAdded(Renderer r) { }
    protected virtual void OnRendererRemoved(Renderer r) { }

    /// <summary>Enabled cameras, lowest depth first (ties keep the order they were enabled in).</summary>
    public IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            if (_camerasDirty || NeedsResort())
            {
                _sortedCameras.Clear();
                _sortedCameras.AddRange(_cameras);
                // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
                for (int i = 1; i < _sortedCameras.Count; i++)
                {
                    var c = _sortedCameras[i]; int j = i - 1;
                    while (j >= 0 && _sortedCameras[j].depth > c.depth) { _sortedCameras[j + 1] = _sortedCameras[j]; j--; }
                    _sortedCameras[j + 1] = c;
                }
                _camerasDirty = false;
            }
            return _sortedCameras;
        }
    }

    private bool NeedsResort()
    {
        for (int i = 1; i < _sortedCameras.Count; i++) if (_sortedCameras[i - 1].depth > _sortedCameras[i].depth) return true;
        return false;
    }

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras) if (c.CompareTag("MainCamera") && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>
    /// The sun: <see cref="RenderSettings.sun"/> when enabled and one of this world's lights (the setting is shared by
    /// every runtime, and another's sun must not light this one), else the brightest enabled directional light.
    /// </summary>
    public Light? Sun
    {
        get
        {
            if (RenderSettings.sun is { IsActiveAndEnabled: true } s && _lights.Contains(s)) return s;
            Light? best = null;
            foreach (var l in _lights) if (l.kind == LightType.Directional && (best == null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }

    /// <summary>
    /// Fills <paramref name="visible"/> with the renderers <paramref name="camera"/> should draw: on a layer in its
    /// mask, inside its view volume, and, for small props, within the small-prop distance.
    /// </summary>
    public void Cull(Camera camera, List<Renderer> visible)
    {
        visible.Clear();
        var planes = FrustumPlanes.FromViewProjection(camera.viewProjectionMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.cullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var b = r.bounds;
            if (!planes.Intersects(b)) continue;
            float limit = r.cullDistance > 0 ? r.cullDistance
                : MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z)) < smallPropSize ? smallPropCullDistance : 0f;
            if (limit > 0 && Vector3.DistanceSquared(eye, b.center) > limit * limit) continue;
            visible.Add(r);
        }
    }
}
