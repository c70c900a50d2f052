using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>The ears of the game: the master volume over every source.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Master volume, 0 (silent) to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (AudioDevice.IsOpen) Raylib.SetMasterVolume(_volume); // the device takes it when it opens
        }
    }

    private static bool _pause;

    /// <summary>
    /// Holds every source where it is (the game sets it while its window is minimised or in the background):
    /// nothing is heard, playing time stands still, and clearing it carries on from the same place. A source
    /// started meanwhile waits at its start.
    /// </summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            AudioSystem.HoldAll(value);
        }
    }

    internal static void Reset()
    {
        Volume = 1f;
        _pause = false;
    }
}
