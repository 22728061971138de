namespace Quellfire.Platform.Input;

/// <summary>
/// The runtime's float equality. Two floats are equal when they differ by less than a millionth
/// of the larger one, or by less than 8 × the smallest positive float. Against zero only the
/// second bound counts, so any value a stick, a mouse or a touch joystick can really produce
/// is non-zero: that is what lets a resting pad give way to the on-screen joystick without a
/// nearly-centred stick ever being mistaken for rest.
/// </summary>
public static class FloatEquality
{
    public const float ZeroTolerance = float.Epsilon * 8f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), ZeroTolerance);

    public static bool IsZero(float value) => Approximately(value, 0f);
}
