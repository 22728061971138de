/*
 * Adds a short room echo to a sound and returns it in a new buffer. The combs run side by side on
 * the dry input and are summed; the all-passes then work on that sum one after the other.
 */
namespace Quellfire.SoundKit.Dsp;

/// <summary>A small room: four combs and two all-passes, mixed under the dry sound.</summary>
public static class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPasses = { 556, 441 };

    public static Sound Room(Sound dry, float wet = 0.25f, float feedback = 0.78f, float damp = 0.3f, float size = 0.5f)
    {
        var output = new float[dry.Length];
        foreach (int baseLength in Combs)
        {
            // Delay in samples: 1116 at size 0.5 is 558, about 25 ms. The minimum of 8 keeps the
            // ring buffer from being empty.
            int n = Math.Max(8, (int)(baseLength * size));
            var line = new float[n];
            float low = 0f;
            for (int i = 0, k = 0; i < dry.Length; i++, k = (k + 1) % n)
            {
                float y = line[k];
                // Smooths what is fed back, so each repeat loses more treble; a higher damp loses
                // more.
                low = y * (1f - damp) + low * damp;
                line[k] = dry.Data[i] * 0.25f + low * feedback;
                output[i] += y;
            }
        }
        foreach (int baseLength in AllPasses)
        {
            int n = Math.Max(8, (int)(baseLength * size));
            var line = new float[n];
            for (int i = 0, k = 0; i < output.Length; i++, k = (k + 1) % n)
            {
                float b = line[k];
                line[k] = output[i] + b * 0.5f;
                output[i] = b - output[i];
            }
        }
        // The result is as long as the dry sound, so any echo beyond its end is cut.
        for (int i = 0; i < output.Length; i++) output[i] = dry.Data[i] + output[i] * wet;
        return new Sound(output);
    }
}
