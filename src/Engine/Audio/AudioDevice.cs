using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// The sound output, opened on first use. Without a working device (no sound card) the engine plays logically:
/// sources start, run for their clip's length in frame time and stop, so the game behaves the same, silently.
/// </summary>
internal static class AudioDevice
{
    private static bool _tried;
    private static bool _ready;

    /// <summary>Forces logical playback even when a device could open (tests of the no-device path).</summary>
    public static bool ForceLogical { get; set; }

    /// <summary>Whether real sound is played. Opens the device the first time it is asked.</summary>
    public static bool IsReady
    {
        get
        {
            EnsureStarted();
            return _ready && !ForceLogical;
        }
    }

    /// <summary>Whether the device is open already (never opens it).</summary>
    public static bool IsOpen => _tried && _ready && !ForceLogical;

    public static void EnsureStarted()
    {
        if (_tried || ForceLogical) return;
        _tried = true;
        try
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
        }
        if (_ready) Raylib.SetMasterVolume(AudioListener.Volume);
        else Log.Warning("No audio device could be opened; the game runs without sound (sources still play for their length).");
    }
}
