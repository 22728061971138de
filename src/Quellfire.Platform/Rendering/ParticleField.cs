using System.Numerics;

namespace Quellfire.Platform.Rendering;

public enum ParticleFieldKind { Rain, Snow }

/// <summary>
/// Falling rain or snow in a box that travels with a target (the runner or the camera): each of
/// <see cref="particleCount"/> drops falls, and wraps round to the top (and across the sides) when it leaves
/// the box, so the weather never runs out. Lifecycle: the field is laid out when enabled; a new count takes
/// effect by disabling and enabling the component (as the weather code does).
/// </summary>
public sealed class ParticleField : Renderer
{
    public int particleCount = 750;
    public ParticleFieldKind kind = ParticleFieldKind.Rain;
    public Scene.Transform? target;
    /// <summary>Size of the box round the target, metres.</summary>
    public Vector3 size = new(30, 18, 30);
    public float fallSpeed = 9f;
    public Vector3 wind = new(0.6f, 0, 0.2f);
    public float dropSize = 0.03f;
    public float dropLength = 0.55f;
    public Color color = new(0.75f, 0.80f, 0.88f, 0.45f);

    private Vector3[] _offset = Array.Empty<Vector3>();
    private float[] _phase = Array.Empty<float>();
    private int _count;
    private Vector3 _center;
    private float _t;

    public int ActiveCount => _count;
    public Vector3 Center => _center;

    public override void OnEnable()
    {
        Layout();
        base.OnEnable();
    }

    private void Layout()
    {
        _count = Math.Max(0, particleCount);
        if (_offset.Length < _count) { _offset = new Vector3[_count]; _phase = new float[_count]; }
        var rnd = new Random(_count * 7919 + 17);
        for (int i = 0; i < _count; i++)
        {
            _offset[i] = new Vector3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble(), (float)rnd.NextDouble() - 0.5f) * size;
            _phase[i] = (float)rnd.NextDouble() * MathF.Tau;
        }
        _center = FollowPoint();
    }

    private Vector3 FollowPoint() => target != null && target.SceneObject is { IsDestroyed: false } ? target.Position : Transform.Position;

    public override void LateUpdate()
    {
        _center = FollowPoint();
        _t += Time.FrameDeltaTime;
    }

    /// <summary>The world position of drop <paramref name="i"/> now: falling, drifting with the wind, wrapped into the box.</summary>
    public Vector3 DropPosition(int i)
    {
        float speed = kind == ParticleFieldKind.Snow ? fallSpeed * 0.12f : fallSpeed;
        var o = _offset[i];
        float y = Wrap(o.Y - speed * _t, size.Y);
        var drift = wind * _t;
        if (kind == ParticleFieldKind.Snow) drift += new Vector3(MathF.Sin(_t * 0.9f + _phase[i]), 0, MathF.Cos(_t * 0.7f + _phase[i])) * 0.4f;
        float x = Wrap(o.X + drift.X - _center.X + size.X * 0.5f, size.X) - size.X * 0.5f + _center.X;
        float z = Wrap(o.Z + drift.Z - _center.Z + size.Z * 0.5f, size.Z) - size.Z * 0.5f + _center.Z;
        return new Vector3(x, _center.Y - size.Y * 0.35f + y, z);
    }

    public Vector3 FallDirection => Vector3.Normalize(new Vector3(wind.X, -(kind == ParticleFieldKind.Snow ? fallSpeed * 0.12f : fallSpeed), wind.Z));

    private static float Wrap(float v, float range) { float r = v % range; return r < 0 ? r + range : r; }

    protected override Bounds LocalBounds => new(_center + new Vector3(0, size.Y * 0.15f, 0), size);
    protected override int LocalBoundsVersion => (int)(_t * 60);
    protected override bool BoundsInWorldSpace => true;
}
