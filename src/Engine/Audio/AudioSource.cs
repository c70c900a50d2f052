using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// Plays a clip. Each source has its own voice, so several sources can play the same clip at once.
/// Playing time is counted in frame time, starting with the frame after <see cref="Play"/>: a one-shot is
/// <see cref="IsPlaying"/> for exactly its clip's length, with or without an audio device.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnEnable;

    [NonCloned] private bool _playing, _paused;
    [NonCloned] private double _time;
    [NonCloned] private int _startedFrame;
    [NonCloned] private AudioClip? _voiceClip;
    [NonCloned] private Sound _voice;
    [NonCloned] private bool _hasVoice;
    [NonCloned] private Music _stream;
    [NonCloned] private bool _hasStream;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1, times the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (_hasVoice) Raylib.SetSoundVolume(_voice, _volume);
            if (_hasStream) Raylib.SetMusicVolume(_stream, _volume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_hasStream) _stream.Looping = value;
        }
    }

    /// <summary>Starts playing whenever the source becomes enabled (templates use it for ambient sounds).</summary>
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_time;

    /// <summary>Plays the clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (_clip is null || _clip.IsDestroyed)
        {
            Log.Warning($"AudioSource on \"{Name}\" has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on \"{Name}\" cannot play while it is disabled or its object is inactive.");
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0;
        _startedFrame = Mermaid.Engine.Time.FrameCount;
        AudioSystem.Add(this);
        if (!EnsureVoice()) return;
        if (_hasStream)
        {
            _stream.Looping = _loop;
            Raylib.StopMusicStream(_stream); // back to the start
            Raylib.SetMusicVolume(_stream, _volume);
            Raylib.PlayMusicStream(_stream);
            Raylib.UpdateMusicStream(_stream);
        }
        else { Raylib.SetSoundVolume(_voice, _volume); Raylib.PlaySound(_voice); }
        if (AudioListener.Pause) ListenerHold(true);
    }

    public void Stop()
    {
        if (_hasVoice) Raylib.StopSound(_voice);
        if (_hasStream) Raylib.StopMusicStream(_stream);
        _playing = _paused = false;
        _time = 0;
        AudioSystem.Remove(this);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_hasVoice) Raylib.PauseSound(_voice);
        if (_hasStream) Raylib.PauseMusicStream(_stream);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (AudioListener.Pause) return; // the listener's pause still holds it
        if (_hasVoice) Raylib.ResumeSound(_voice);
        if (_hasStream) Raylib.ResumeMusicStream(_stream);
    }

    /// <summary>The listener's pause: the device holds (or carries on with) this source's voice; its clock is stopped meanwhile.</summary>
    internal void ListenerHold(bool hold)
    {
        if (!_playing || _paused) return;
        if (_hasVoice)
        {
            if (hold) Raylib.PauseSound(_voice);
            else Raylib.ResumeSound(_voice);
        }
        if (_hasStream)
        {
            if (hold) Raylib.PauseMusicStream(_stream);
            else Raylib.ResumeMusicStream(_stream);
        }
    }

    /// <summary>Whether the audio device is really playing this source's voice (false without a device).</summary>
    internal bool DeviceIsPlaying => _hasVoice ? Raylib.IsSoundPlaying(_voice) : _hasStream && Raylib.IsMusicStreamPlaying(_stream);

    /// <summary>Whether the source holds a voice on the audio device (false in logical playback).</summary>
    internal bool HasDeviceVoice => _hasVoice || _hasStream;

    /// <summary>Frame update: counts playing time and ends or wraps at the clip's end.</summary>
    internal void Advance(float dt)
    {
        if (!_playing || _paused) return;
        if (_clip is null || _clip.IsDestroyed) { Stop(); return; }
        if (_hasStream) Raylib.UpdateMusicStream(_stream); // a stream is decoded as it plays
        if (_startedFrame == Mermaid.Engine.Time.FrameCount) return;
        _time += dt;
        double len = _clip.Length;
        if (_time < len)
        {
            // A looping voice that the device finished a little early is started again at once.
            if (_loop && _hasVoice && !Raylib.IsSoundPlaying(_voice)) Raylib.PlaySound(_voice);
            return;
        }
        if (!_loop || len <= 0) { Stop(); return; }
        _time %= len;
        if (_hasVoice && !Raylib.IsSoundPlaying(_voice)) Raylib.PlaySound(_voice);
    }

    private bool EnsureVoice()
    {
        if ((_hasVoice || _hasStream) && ReferenceEquals(_voiceClip, _clip)) return true;
        ReleaseVoice(stop: false);
        if (_clip is null || !AudioDevice.IsReady) return false;
        if (_clip.IsStreamed)
        {
            if (!_clip.HasStreamData) return false;
            _stream = _clip.OpenStream();
            _hasStream = Raylib.IsMusicValid(_stream);
            if (!_hasStream)
            {
                Log.Warning($"AudioSource on \"{Name}\": the clip \"{_clip.Name}\" could not be streamed (damaged file?); it plays silently.");
                return false;
            }
            _voiceClip = _clip;
            _clip.AddUser(this);
            return true;
        }
        if (!_clip.HasSound) return false;
        _voice = Raylib.LoadSoundAlias(_clip.Sound);
        _hasVoice = Raylib.IsSoundValid(_voice);
        if (!_hasVoice) return false;
        _voiceClip = _clip;
        _clip.AddUser(this);
        return true;
    }

    /// <summary>Gives the voice back (the clip is going, or the source is).</summary>
    internal void ReleaseVoice(bool stop)
    {
        if (!_hasVoice && !_hasStream) return;
        if (_hasVoice)
        {
            Raylib.StopSound(_voice);
            Raylib.UnloadSoundAlias(_voice);
            _hasVoice = false;
        }
        if (_hasStream)
        {
            Raylib.StopMusicStream(_stream);
            Raylib.UnloadMusicStream(_stream);
            _hasStream = false;
        }
        _voiceClip?.RemoveUser(this);
        _voiceClip = null;
        if (stop) { _playing = _paused = false; _time = 0; AudioSystem.Remove(this); }
    }

    internal override void EngineEnable()
    {
        if (_playOnEnable && _clip is not null) AudioSystem.PlayAfterEnable(this);
    }

    internal override void EngineDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice(stop: true);

    internal override void DestroyNow()
    {
        ReleaseVoice(stop: true);
        base.DestroyNow();
    }
}
