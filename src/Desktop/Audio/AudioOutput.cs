/*
 * Drives raylib from the engine's sound sources by comparing, on each frame, what a source asks
 * with what its voice last did. Open settles once whether the output is live or silent. Update
 * then finds or makes a voice for each source that has a clip, lets the voice follow the source,
 * and drops voices whose source was not met in that frame. Clips that don't loop share one loaded
 * sound per clip through aliases, while each looping source gets a stream of its own.
 */
using System.Runtime.InteropServices;
using Punchline.Platform.Audio;
using Punchline.Platform.Logging;
using Raylib_cs;

namespace Punchline.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources heard. Without a sound device it says so in one log line and
/// stays silent; the game runs the same either way, since the sources keep their own play state.
/// </summary>
sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// One loaded sound per clip, kept until Dispose because the aliases in the voices play its
    /// samples.
    /// </summary>
    readonly Dictionary<SoundClip, Sound> _sounds = [];
    readonly Dictionary<SoundEmitter, Voice> _voices = [];
    readonly List<SoundEmitter> _gone = [];
    long _frame;

    AudioOutput(bool live) => IsLive = live;

    /// <summary>False when no device could be opened and everything stays silent.</summary>
    public bool IsLive { get; }

    /// <summary>
    /// The choice holds for the life of the output: a device that appears later is not picked up.
    /// </summary>
    public static AudioOutput Open(Logger log)
    {
        if (!AudioDeviceProbe.Likely(out var why))
        {
            log.Info($"audio: {why}; running silent");
            return new AudioOutput(false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: the sound device could not be opened; running silent");
            return new AudioOutput(false);
        }
        return new AudioOutput(true);
    }

    /// <summary>Once a frame, after the engine stepped: starts, stops and levels what the sources ask.</summary>
    public void Update(SoundWorld world)
    {
        if (!IsLive) return;
        _frame++;
        foreach (var source in world.Sources)
        {
            if (source.Clip is null) continue;
            // A voice is bound to its clip and its kind, so a change of either replaces it; the
            // new one starts from the beginning if the source is playing.
            if (!_voices.TryGetValue(source, out var voice) || voice.Clip != source.Clip || voice.Loops != source.Loop)
            {
                voice?.Dispose();
                voice = source.Loop ? new MusicVoice(source.Clip) : new SoundVoice(Raylib.LoadSoundAlias(SoundOf(source.Clip)), source.Clip);
                _voices[source] = voice;
            }
            voice.Follow(source);
            voice.SeenAt = _frame;
        }
        _gone.Clear();
        // With _frame at 8, a voice still stamped 7 belongs to a source that left the world or
        // lost its clip. These are gathered first, so the dictionary is not changed while it is
        // walked.
        foreach (var (source, voice) in _voices)
            if (voice.SeenAt != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            _voices[source].Dispose();
            _voices.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!IsLive) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in _voices.Values) voice.Dispose();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    Sound SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    abstract class Voice(SoundClip clip) : IDisposable
    {
        int _playCount;
        /// <summary>
        /// Lies outside the 0 to 1 volume range, so the first Follow passes the source's volume on,
        /// even 0.
        /// </summary>
        float _volume = -1f;
        bool _playing;

        public SoundClip Clip { get; } = clip;
        public abstract bool Loops { get; }
        public long SeenAt { get; set; }

        public void Follow(SoundEmitter source)
        {
            if (source.Volume != _volume)
            {
                SetVolume(source.Volume);
                _volume = source.Volume;
            }
            // A play count going from 1 to 2 while the source stays playing is a replay, and
            // restarts the voice; the flag alone would miss it.
            if (source.IsPlaying && (source.PlayCount != _playCount || !_playing))
            {
                Start();
                _playing = true;
            }
            else if (!source.IsPlaying && _playing)
            {
                Stop();
                _playing = false;
            }
            _playCount = source.PlayCount;
            // Runs in the same frame as Start too, so a new stream is fed without waiting a frame.
            if (_playing) Pump();
        }

        protected abstract void SetVolume(float volume);
        protected abstract void Start();
        protected abstract void Stop();
        protected virtual void Pump() { }
        public abstract void Dispose();
    }

    /// <summary>
    /// An alias has its own volume and play state, so two sources can play one clip independently.
    /// </summary>
    sealed class SoundVoice(Sound alias, SoundClip clip) : Voice(clip)
    {
        public override bool Loops => false;
        protected override void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
        protected override void Start() => Raylib.PlaySound(alias);
        protected override void Stop() => Raylib.StopSound(alias);
        public override void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    // Loops stream from a WAV in native memory, which must outlive the stream.
    sealed unsafe class MusicVoice : Voice
    {
        readonly Music _music;
        readonly byte* _wav;

        public MusicVoice(SoundClip clip) : base(clip)
        {
            var bytes = WavFile.Encode(clip);
            // Memory outside the managed heap is neither moved nor collected, so raylib can keep
            // the pointer; this voice has to free it.
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
            fixed (byte* ext = ".wav\0"u8)
                _music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _wav, bytes.Length);
            _music.Looping = true;
        }

        public override bool Loops => true;
        protected override void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
        protected override void Start() => Raylib.PlayMusicStream(_music);
        protected override void Stop() => Raylib.StopMusicStream(_music);
        /// <summary>
        /// A raylib stream plays from small buffers that need refilling, so a loop breaks up if
        /// frames stall too long.
        /// </summary>
        protected override void Pump() => Raylib.UpdateMusicStream(_music);

        public override void Dispose()
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_wav);
        }
    }
}
