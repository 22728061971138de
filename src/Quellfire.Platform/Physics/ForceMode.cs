namespace Quellfire.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, over the next fixed step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared, over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, at once (mass ignored).</summary>
    VelocityChange,
}
