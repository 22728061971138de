using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A strip through a list of points, turned to face the camera, with a width and colour that run from
/// start to end. Points are in world space, or in the object's space when <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _count;
    private int _version;

    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public LineRenderer() { castShadows = false; }

    public int positionCount
    {
        get => _count;
        set { if (value > _points.Length) Array.Resize(ref _points, value); _count = Math.Max(0, value); _version++; }
    }

    /// <summary>Content form: the points as a list.</summary>
    public List<Vector3> positions
    {
        get { var l = new List<Vector3>(_count); for (int i = 0; i < _count; i++) l.Add(_points[i]); return l; }
        set { positionCount = value.Count; for (int i = 0; i < value.Count; i++) _points[i] = value[i]; _version++; }
    }

    public void SetPosition(int index, Vector3 p) { if ((uint)index < (uint)_count) { _points[index] = p; _version++; } }
    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] points)
    {
        positionCount = points.Length;
        Array.Copy(points, _points, points.Length);
        _version++;
    }

    public Vector3 WorldPoint(int i) => useWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * GetDrawMaterial(0).color;

    protected override Bounds LocalBounds
    {
        get
        {
            if (_count == 0) return new Bounds(useWorldSpace ? Transform.Position : Vector3.Zero, Vector3.Zero);
            var b = new Bounds(_points[0], Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(_points[i]);
            b.extents += new Vector3(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    protected override int LocalBoundsVersion => _version;
    protected override bool BoundsInWorldSpace => useWorldSpace;
}
