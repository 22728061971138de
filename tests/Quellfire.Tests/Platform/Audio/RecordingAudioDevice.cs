/*
 * Stands in for a sound card by turning device and voice calls into lines of text. CreateVoice
 * logs an "open" line and returns a Voice that writes into the same Calls list, so the order
 * across several voices and the device itself is kept. Tests compare either Calls or the shorter
 * Transport() list with the lines they expect.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

/// <summary>A device that writes down what it is told, to check what reaches a sound card.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public bool IsReady => true;
    public string Name => "recording";
    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        Calls.Add($"open {clip.Name}{(streamed ? " streamed" : "")}");
        return new Voice(this, clip.Name);
    }

    /// <summary>
    /// Release leaves no line, nor does Update on a voice, so tests cannot see either of them here.
    /// </summary>
    public void Release(AudioClip clip) { }
    public void Dispose() => Calls.Add("close");

    /// <summary>The calls that change what is heard (gain, pitch and stream refills left out).</summary>
    public List<string> Transport() => Calls.Where(c => !c.Contains(" gain") && !c.Contains(" pitch") && !c.Contains(" loop")).ToList();

    private sealed class Voice : IAudioVoice
    {
        private readonly RecordingAudioDevice _d;
        private readonly string _n;
        public Voice(RecordingAudioDevice d, string name) { _d = d; _n = name; }
        /// <summary>
        /// Numbers are written with at most two decimals and no trailing zeros, so 0.4 reads "0.4"
        /// and 0 reads "0"; smaller differences do not show.
        /// </summary>
        public void Play(float seconds) => _d.Calls.Add($"{_n} play {seconds:0.##}");
        public void Stop() => _d.Calls.Add($"{_n} stop");
        public void Pause() => _d.Calls.Add($"{_n} pause");
        public void Resume() => _d.Calls.Add($"{_n} resume");
        public void Seek(float seconds) => _d.Calls.Add($"{_n} seek {seconds:0.##}");
        public bool Looping { set => _d.Calls.Add($"{_n} loop {value}"); }
        public void SetGain(float volume, float pan) => _d.Calls.Add($"{_n} gain {volume:0.##} {pan:0.##}");
        public void SetPitch(float pitch) => _d.Calls.Add($"{_n} pitch {pitch:0.##}");
        public void Update() { }
        public void Dispose() => _d.Calls.Add($"{_n} dispose");
    }
}
