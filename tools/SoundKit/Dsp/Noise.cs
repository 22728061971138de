namespace Quellfire.SoundKit.Dsp;

/// <summary>Seeded noise, so that the kit comes out the same every time it is generated.</summary>
public sealed class Noise
{
    private readonly Random _random;
    private float _pink0, _pink1, _pink2, _brown;

    public Noise(int seed) { _random = new Random(seed); }

    public float White() => (float)(_random.NextDouble() * 2.0 - 1.0);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public int Int(int min, int maxExclusive) => _random.Next(min, maxExclusive);
    public bool Chance(float p) => _random.NextDouble() < p;

    /// <summary>Softer than white: the hiss of rain, wind, cloth.</summary>
    public float Pink()
    {
        float w = White();
        _pink0 = 0.99765f * _pink0 + w * 0.0990460f;
        _pink1 = 0.96300f * _pink1 + w * 0.2965164f;
        _pink2 = 0.57000f * _pink2 + w * 1.0526913f;
        return (_pink0 + _pink1 + _pink2 + w * 0.1848f) * 0.25f;
    }

    /// <summary>Rumble: water against a quay, engines.</summary>
    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }

    public Sound WhiteSound(float seconds) { var s = new Sound(seconds); for (int i = 0; i < s.Length; i++) s.Data[i] = White(); return s; }
    public Sound PinkSound(float seconds) { var s = new Sound(seconds); for (int i = 0; i < s.Length; i++) s.Data[i] = Pink(); return s; }
    public Sound BrownSound(float seconds) { var s = new Sound(seconds); for (int i = 0; i < s.Length; i++) s.Data[i] = Brown(); return s; }
}
