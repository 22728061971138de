/*
 * Pins down the conventions of Transform and MathEx: +z is forward, +y is up, angles are in
 * degrees and Euler rotations apply roll, then pitch, then yaw. The tests set a pose through one
 * property and read it back through another, or compare it with a rotation built from
 * System.Numerics parts. Results are compared within a small tolerance through Near or an angle
 * difference, since floating-point rotations rarely come out exact. Sibling order under a parent
 * is checked at the end.
 */
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward toward +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down looks at the ground
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Forward_follows_yaw_and_pitch(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void Roll_applies_before_pitch_before_yaw()
    {
        // Roll 90 then yaw 90: the object's up ends on -x... check the composed rotation against the parts.
        var q = MathEx.Euler(30, 60, 45);
        // In System.Numerics the right-hand quaternion of a product acts first, so this reads from
        // the bottom up: roll about z, pitch about x, yaw about y. Swapping the factors gives a
        // different rotation.
        var parts = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * MathEx.Deg2Rad)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathEx.Deg2Rad)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * MathEx.Deg2Rad);
        Assert.True(MathEx.Angle(q, parts) < 0.01f);
    }

    [Theory]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(0, -10, 0, 0, 350, 0)]
    [InlineData(10, 370, -5, 10, 10, 355)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(45, 720, 180, 45, 0, 180)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var e = o.Transform.EulerAngles;
        // The upper limit is just under 360 so that a full turn must read as 0, not 360.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Different angle triples can describe the same rotation, so the rotations are compared
        // instead of the numbers. Yaw is then checked by itself through DeltaAngle, which treats
        // 359.99 and 0 as neighbours.
        Assert.True(MathEx.Angle(MathEx.Euler(e), MathEx.Euler(ex, ey, ez)) < 0.05f, $"{e}");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(e.Y, ey)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Reparenting_keeps_or_resets_world_placement()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("K");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        // The parent is scaled by 2, so keeping a world size of one means the child's local scale
        // has to become one half.
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("M");
        moved.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local values stay as they were and take on a new meaning: (0, 0, 1) is scaled to (0,
        // 0, 2), turned by the 90 degree yaw to (2, 0, 0) and moved by the parent to (12, 0, 0).
        moved.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        // One unit forward of a parent turned right and scaled 2: two units along +x from it.
        Near(new Vector3(12, 0, 0), moved.Transform.Position);
        Near(new Vector3(1, 0, 0), moved.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), moved.Transform.Position); // children follow

        // The moved object is already a child of this parent, so the call would close a loop in
        // the hierarchy and must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(moved.Transform));
    }

    [Fact]
    public void Point_and_direction_transforms_round_trip()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(3, 1, -2);
        o.Transform.EulerAngles = new Vector3(10, 200, 30);
        o.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, -1, 4);
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)));
        Near(p, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(p)));
        // Directions are rotated but not scaled: the length is unchanged although the object's
        // scale is (1, 2, 3).
        Assert.Equal(p.Length(), o.Transform.TransformDirection(p).Length(), 3);
    }

    [Fact]
    public void Look_rotation_and_look_at()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(0, 0, 0);
        o.Transform.LookAt(new Vector3(5, 0, 5));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), o.Transform.Forward);
        Assert.Equal(45f, o.Transform.EulerAngles.Y, 2);
        Near(Vector3.UnitY, o.Transform.Up);
        // Straight up: no NaN, forward still points there.
        o.Transform.Rotation = MathEx.LookRotation(Vector3.UnitY);
        Near(Vector3.UnitY, o.Transform.Forward);
        // A zero vector has no direction to look along, so the result is defined as no rotation.
        Assert.Equal(Quaternion.Identity, MathEx.LookRotation(Vector3.Zero));
    }
}

/// <summary>
/// Checks that moving a child among its siblings shifts the others without changing their relative
/// order, and that an index out of range is clamped instead of throwing.
/// </summary>
public class SiblingOrderTests
{
    [Theory]
    [InlineData(0, "C,A,B")]
    [InlineData(1, "A,C,B")]
    [InlineData(99, "A,B,C")]
    [InlineData(-5, "C,A,B")]
    public void Set_sibling_index_reorders_children(int index, string expected)
    {
        var p = new SceneObject("P");
        // Each new child goes to the end, so the starting order is A, B, C.
        foreach (var n in new[] { "A", "B", "C" }) new SceneObject(n).Transform.SetParent(p.Transform);
        var c = p.Transform.Find("C")!;
        c.SetSiblingIndex(index);
        Assert.Equal(expected, string.Join(",", p.Transform.Children.Select(t => t.SceneObject.Name)));
        // The index read back is the clamped one: 99 gives 2 and -5 gives 0.
        Assert.Equal(expected.Split(',').ToList().IndexOf("C"), c.GetSiblingIndex());
    }
}
