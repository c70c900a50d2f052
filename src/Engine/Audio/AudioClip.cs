using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// A sound loaded from a WAV or OGG file. Short clips are decoded into memory once; clips longer than
/// <see cref="StreamAboveSeconds"/> (music) keep their file bytes and are decoded while they play, each source
/// with its own stream. Its <see cref="Length"/> is known with or without an audio device. Destroying the clip
/// stops every source that plays it.
/// </summary>
public sealed unsafe class AudioClip : EngineObject
{
    /// <summary>Clips longer than this are streamed instead of decoded whole.</summary>
    public const float StreamAboveSeconds = 8f;

    private Sound _sound;
    private bool _hasSound;
    private byte* _streamBytes;
    private int _streamLength;
    private string _fileType = "";
    private readonly List<AudioSource> _users = new();

    private AudioClip(string name, float length, int frequency, int channels, long frames)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        Frames = frames;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    internal bool HasSound => _hasSound && !IsDestroyed;

    internal Sound Sound => _sound;

    /// <summary>Played as a stream from the file's bytes (long clips).</summary>
    public bool IsStreamed { get; private set; }

    internal bool HasStreamData => _streamBytes != null && !IsDestroyed;

    /// <summary>A new stream over the clip's bytes for one source (main thread, device ready).</summary>
    internal Music OpenStream()
    {
        fixed (byte* ext = _fileType == ".ogg" ? ".ogg\0"u8 : ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _streamBytes, _streamLength);
    }

    /// <summary>Loads a clip from a .wav or .ogg file; null (with a log line) when it cannot be read.</summary>
    public static AudioClip? Load(string path, string? name = null)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Audio clip {path} could not be read: {e.Message}");
            return null;
        }
        return FromBytes(bytes, name ?? Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Makes a clip from the bytes of a WAV or OGG file (the format is told by its first bytes).</summary>
    public static AudioClip? FromBytes(byte[] bytes, string name, string? source = null)
    {
        var decoded = Decode(bytes, source ?? name);
        return decoded == null ? null : Create(decoded, name);
    }

    /// <summary>First half of a load, safe on any thread: decodes the samples.</summary>
    internal static DecodedAudio? Decode(byte[] bytes, string what)
    {
        var type = FileTypeOf(bytes);
        if (type == null)
        {
            Log.Error($"Audio clip {what} is neither WAV nor OGG; it was not loaded.");
            return null;
        }
        bool streamed = AudioHeader.TryRead(bytes, type, out var info) && info.Seconds > StreamAboveSeconds;
        if (AudioFileCheck.Problem(bytes, type, decodeWhole: !streamed) is string problem)
        {
            Log.Error($"Audio clip {what} was refused: {problem}.");
            return null;
        }
        if (streamed) return new DecodedAudio(bytes, type, info);
        var wave = Raylib.LoadWaveFromMemory(type, bytes);
        if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
        {
            if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
            Log.Error($"Audio clip {what} could not be decoded (damaged or unsupported {type} file).");
            return null;
        }
        return new DecodedAudio(wave, type);
    }

    /// <summary>Second half, on the main thread: hands the samples to the audio device when there is one.</summary>
    internal static AudioClip Create(DecodedAudio d, string name)
    {
        if (d.Stream is byte[] bytes)
        {
            var i = d.StreamInfo;
            var streamed = new AudioClip(name, i.Seconds, i.SampleRate, i.Channels, i.Frames) { IsStreamed = true, _fileType = d.FileType };
            if (AudioDevice.IsReady)
            {
                streamed._streamBytes = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(streamed._streamBytes, bytes.Length));
                streamed._streamLength = bytes.Length;
            }
            return streamed;
        }
        var w = d.Wave;
        var clip = new AudioClip(name, w.SampleCount / (float)w.SampleRate, (int)w.SampleRate, (int)w.Channels, w.SampleCount) { _fileType = d.FileType };
        if (AudioDevice.IsReady)
        {
            clip._sound = Raylib.LoadSoundFromWave(w);
            clip._hasSound = Raylib.IsSoundValid(clip._sound);
        }
        d.Release();
        return clip;
    }

    private static string? FileTypeOf(byte[] b)
    {
        if (b.Length >= 12 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F' && b[8] == 'W' && b[9] == 'A' && b[10] == 'V' && b[11] == 'E') return ".wav";
        if (b.Length >= 4 && b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S') return ".ogg";
        return null;
    }

    internal void AddUser(AudioSource s)
    {
        if (!_users.Contains(s)) _users.Add(s);
    }

    internal void RemoveUser(AudioSource s) => _users.Remove(s);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Voices share this clip's samples: they must go before the samples do.
        foreach (var s in _users.ToArray()) s.ReleaseVoice(stop: true);
        _users.Clear();
        if (_hasSound) Raylib.UnloadSound(_sound);
        _hasSound = false;
        if (_streamBytes != null) NativeMemory.Free(_streamBytes);
        _streamBytes = null;
        base.DestroyNow();
    }
}

/// <summary>
/// A sound on its way to becoming a clip (made on a loader thread): decoded samples, or for a long clip the
/// file's bytes and what its headers say.
/// </summary>
internal sealed class DecodedAudio
{
    private bool _released;

    public DecodedAudio(Wave wave, string fileType) { Wave = wave; FileType = fileType; }

    public DecodedAudio(byte[] stream, string fileType, AudioHeader.Info info) { Stream = stream; FileType = fileType; StreamInfo = info; }

    public Wave Wave { get; }
    public byte[]? Stream { get; }
    public AudioHeader.Info StreamInfo { get; }
    public string FileType { get; }

    public void Release()
    {
        if (_released || Stream != null) return;
        _released = true;
        Raylib.UnloadWave(Wave);
    }
}
