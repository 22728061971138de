using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Audio;

/// <summary>
/// The ears of the scene; positional sources are heard from its object's position and orientation.
/// Registers with the <see cref="AudioSystem"/> while enabled; the one enabled last is heard through.
/// </summary>
public sealed class AudioListener : Component
{
    public override void OnEnable() => AudioSystem.Of(Runtime).Add(this);
    public override void OnDisable() => Runtime.GetSystem<AudioSystem>()?.Remove(this);
}
