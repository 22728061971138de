using Quellfire.Platform.Scene;

namespace Quellfire.Presentation;

/// <summary>
/// A prop that sounds when the runner bumps into it. Lifecycle: sits on the prop's object; the runner's mover
/// hit calls <see cref="Play"/> with his horizontal speed. The sound itself comes with the runner's audio.
/// </summary>
public class PhysicalAudio : Component
{
    /// <summary>Speed of the last bump, for whoever makes the sound of it.</summary>
    public float lastSpeed;
    public int hits;

    public virtual void Play(float speed)
    {
        lastSpeed = speed;
        hits++;
    }
}
