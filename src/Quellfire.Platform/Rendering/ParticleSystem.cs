using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Rendering;

public enum ParticleSpace { Local, World }

/// <summary>A number of particles to emit at a time (seconds into each cycle).</summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

/// <summary>
/// CPU particles drawn as camera-facing quads. Lifecycle: plays on enable when <see cref="playOnAwake"/>;
/// every frame (scaled time) it ages particles, emits by rate and bursts while playing and emission is on,
/// and stops by itself after <see cref="duration"/> unless it loops. Stopping ends emission; live particles
/// finish their lives. Storage is fixed at <see cref="maxParticles"/>, so nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startLifetime = 2f;
    public float startSpeed = 3f;
    public float startSize = 0.3f;
    public Color startColor = Color.white;
    /// <summary>Multiplier reached at the end of a particle's life (white keeps <see cref="startColor"/>; alpha 0 fades out).</summary>
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float endSize = 1f;
    /// <summary>Multiples of 9.81 m/s² downward.</summary>
    public float gravityModifier;
    public ParticleSpace simulationSpace = ParticleSpace.World;
    public int maxParticles = 500;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public bool enableEmission = true;
    public List<ParticleBurst> bursts = new();
    /// <summary>Half angle in degrees of the cone particles leave along the object's forward axis (0: straight).</summary>
    public float shapeAngle = 25f;
    /// <summary>Radius of the disc particles start on.</summary>
    public float shapeRadius = 0.1f;
    /// <summary>Stretch of each quad along its velocity (rain streaks); 0 keeps them square.</summary>
    public float velocityStretch;
    public int randomSeed;

    private Vector3[] _pos = Array.Empty<Vector3>(), _vel = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>(), _life = Array.Empty<float>(), _size = Array.Empty<float>();
    private Color[] _color = Array.Empty<Color>();
    private int _count;
    private float _time, _emitCarry;
    private int _nextBurst;
    private bool _playing, _emitting;
    private Random _random = new(1);
    private Bounds _bounds;
    private int _boundsVersion;

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting && enableEmission;
    /// <summary>Particles alive now.</summary>
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public override void Awake()
    {
        Allocate();
        // string.GetHashCode differs per process; replays need the same particles every run.
        _random = new Random(randomSeed != 0 ? randomSeed : 1 + (int)(StableHash(SceneObject.Name) & 0x7FFFFFF));
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && !_playing) Play();
    }

    public void Play() { if (_pos.Length != maxParticles) Allocate(); _playing = true; _emitting = true; if (_time >= duration) _time = 0; }

    /// <summary>Ends emission; particles already out live on. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = _count > 0 && !clear;
        if (clear) _count = 0;
        _time = 0; _nextBurst = 0; _emitCarry = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n) { for (int i = 0; i < n; i++) Spawn(); }

    public override void Update() => Simulate(Time.FrameDeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (also for tests and pre-warming).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!_playing) return;
        if (_emitting)
        {
            float start = _time;
            _time += dt;
            if (enableEmission)
            {
                _emitCarry += emissionRate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= _time)
            {
                if (bursts[_nextBurst].time >= start || start == 0) Emit(bursts[_nextBurst].count);
                _nextBurst++;
            }
            if (_time >= duration)
            {
                if (loop) { _time -= duration; _nextBurst = 0; }
                else _emitting = false;
            }
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        var g = new Vector3(0, -9.81f * gravityModifier, 0);
        bool any = false;
        Vector3 lo = default, hi = default;
        for (int i = 0; i < _count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                int last = --_count;
                _pos[i] = _pos[last]; _vel[i] = _vel[last]; _age[i] = _age[last]; _life[i] = _life[last]; _size[i] = _size[last]; _color[i] = _color[last];
                i--;
                continue;
            }
            _vel[i] += g * dt;
            _pos[i] += _vel[i] * dt;
            var p = WorldPosition(i);
            if (!any) { lo = hi = p; any = true; } else { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        }
        float pad = startSize * MathF.Max(1f, endSize) + velocityStretch;
        _bounds = any ? Bounds.FromMinMax(lo - new Vector3(pad), hi + new Vector3(pad)) : new Bounds(Transform.Position, Vector3.One * 0.01f);
        _boundsVersion++;
    }

    private void Spawn()
    {
        if (_count >= _pos.Length) return;
        int i = _count++;
        float a = (float)_random.NextDouble() * MathF.Tau;
        float r = shapeRadius * MathF.Sqrt((float)_random.NextDouble());
        var offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        float spread = MathF.Tan(shapeAngle * MathEx.Deg2Rad) * MathF.Sqrt((float)_random.NextDouble());
        float b = (float)_random.NextDouble() * MathF.Tau;
        var dir = Vector3.Normalize(new Vector3(MathF.Cos(b) * spread, MathF.Sin(b) * spread, 1f));
        if (simulationSpace == ParticleSpace.World)
        {
            _pos[i] = Transform.TransformPoint(offset);
            _vel[i] = Transform.TransformDirection(dir) * startSpeed;
        }
        else { _pos[i] = offset; _vel[i] = dir * startSpeed; }
        _age[i] = 0;
        _life[i] = MathF.Max(0.01f, startLifetime);
        _size[i] = startSize;
        _color[i] = startColor;
    }

    private static uint StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return h;
    }

    private void Allocate()
    {
        int n = Math.Max(1, maxParticles);
        _pos = new Vector3[n]; _vel = new Vector3[n]; _age = new float[n]; _life = new float[n]; _size = new float[n]; _color = new Color[n];
        _count = 0;
    }

    // ---- what the renderer reads ------------------------------------------------------------------
    public Vector3 WorldPosition(int i) => simulationSpace == ParticleSpace.World ? _pos[i] : Transform.TransformPoint(_pos[i]);
    public Vector3 WorldVelocity(int i) => simulationSpace == ParticleSpace.World ? _vel[i] : Transform.TransformDirection(_vel[i]);

    public float CurrentSize(int i)
    {
        float t = _age[i] / _life[i];
        return _size[i] * (1f + (endSize - 1f) * t);
    }

    public Color CurrentColor(int i) => _color[i] * Color.Lerp(Color.white, endColor, _age[i] / _life[i]);

    protected override Bounds LocalBounds => _bounds;
    protected override int LocalBoundsVersion => _boundsVersion;
    protected override bool BoundsInWorldSpace => true;
}
