using System.Numerics;
using Quellfire.Platform.Audio;

namespace Quellfire.Player;

/// <summary>One footstep loop: the clip, its pitch at a jog (x), a run (y) and a quick crouch-walk (z), and its volume.</summary>
public sealed class audioInfo
{
    public AudioClip? clips;
    public Vector3 pitch = Vector3.One;
    public float volume = 1f;
}
