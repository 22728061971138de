using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Showcase;

/// <summary>Turns its object at a steady rate and bobs it up and down; gives showcase scenes something that moves.</summary>
public sealed class Spinner : Component
{
    public Vector3 degreesPerSecond = new(0, 45, 0);
    public float bobHeight;
    public float bobPeriod = 2f;

    private Vector3 _origin;

    public override void Start() => _origin = Transform.LocalPosition;

    public override void Update()
    {
        Transform.Rotate(degreesPerSecond * Time.DeltaTime);
        if (bobHeight != 0f && bobPeriod > 0f)
            Transform.LocalPosition = _origin + new Vector3(0, bobHeight * MathF.Sin((float)Time.ScaledTime * MathF.Tau / bobPeriod), 0);
    }
}
