using Quellfire.Platform.Audio;

namespace Quellfire.Core;

public static partial class Utils
{
    /// <summary>
    /// Fire and forget, at the world origin, with a slightly varied pitch so repeated sounds (pops, clicks)
    /// do not drone. The sound cannot be stopped; its object removes itself after the clip.
    /// </summary>
    public static void PlayAudio(AudioClip? clip, float volume) => PlayAudio(clip, volume, Random.Range(0.95f, 1.05f));

    public static void PlayAudio(AudioClip? clip, float volume, float pitch)
    {
        if (Runtime == null)
        {
            Platform.OS.Log.Default.LogOnce("utils-audio-unbound", "A sound was asked for before the game bound its helpers; not played.");
            return;
        }
        OneShotSound.Play(Runtime, clip, volume, pitch);
    }
}
