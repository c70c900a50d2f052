using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Bridge;
using Mermaid.Game.Localisation;

namespace Mermaid.Game.Audio;

/// <summary>
/// What the game calls to make a sound: short names mapped to the sound folders, the music, sound and voice
/// switches of the settings page, the last requested background music, and the single-voice "special" channel
/// for continuous brush and makeup sounds. The switches are not saved: every run starts with all three on.
/// </summary>
public class AudioPlayer
{
    public const string SpecialChannelName = "SpecilSoundPlayer";

    private static AudioPlayer? m_instance;

    private bool m_onBgMusic = true;
    private bool m_onSound = true;
    private bool m_onVoice = true;
    public string bgMusicName = "";

    public static AudioPlayer Instance => m_instance ??= new AudioPlayer();

    public bool OnBgMusic
    {
        get => m_onBgMusic;
        set
        {
            m_onBgMusic = value;
            if (value) PlayBgMusic(bgMusicName);
            else AudioManager.Instance.StopBgMusic();
        }
    }

    public bool OnSound { get => m_onSound; set => m_onSound = value; }

    public bool OnVoice { get => m_onVoice; set => m_onVoice = value; }

    public string GetBgMusicPath(string fileName) => "Sound/BgMusic/" + fileName;

    public string GetSoundEffectPath(string fileName) => "Sound/Effect/" + fileName;

    public string GetVoicePath(string fileName, string lan = "") =>
        "Sound/Voice/" + (string.IsNullOrEmpty(lan) ? LanguageManager.instance.GetVoiceFolder() : lan + "/") + fileName;

    public void PlayBgMusic(string fileName)
    {
        bgMusicName = fileName;
        if (m_onBgMusic && !string.IsNullOrEmpty(fileName)) AudioManager.Instance.PlayBgMusic(GetBgMusicPath(fileName), true);
    }

    /// <summary>A new copy every time, even while the same sound plays.</summary>
    public void PlaySound(string fileName, float volume = 1, float delay = 0)
    {
        if (m_onSound) AudioManager.Instance.PlaySoundEffect(GetSoundEffectPath(fileName), volume, delay, true);
    }

    public void StopSound(string fileName) => AudioManager.Instance.StopSoundEffect(GetSoundEffectPath(fileName));

    public float GetSoundLength(string fileName) => AudioManager.Instance.GetSoundLength(GetSoundEffectPath(fileName));

    public string? PlayMusic(string fileName, float volume = 1, bool isLoop = false, bool dontDestroy = false) =>
        m_onSound ? AudioManager.Instance.PlayMusic(GetSoundEffectPath(fileName), volume, isLoop, dontDestroy) : null;

    /// <summary>
    /// Stops a sound started with <see cref="PlayMusic"/>, and also the special channel when it is playing that
    /// same sound: painting and makeup call this when the finger lifts, and the brush must fall silent then.
    /// </summary>
    public void StopMusicByPath(string fileName)
    {
        var path = GetSoundEffectPath(fileName);
        AudioManager.Instance.StopMusicByPath(path);
        var channel = SpecialSource(create: false);
        if (channel != null && channel.IsPlaying && channel.Clip != null && channel.Clip.Name == path) channel.Stop();
    }

    /// <summary>Plays a voice line once: no second copy while one with that name exists.</summary>
    public void PlayVoice(string fileName, string lan = "", float volume = 1, float delay = 0)
    {
        if (!m_onVoice) return;
        var path = GetVoicePath(fileName, lan);
        Log.Info("path: " + path);
        AudioManager.Instance.PlaySoundEffect(path, volume, delay, false);
    }

    public void PlayEnglishVoice(string filename)
    {
        if (m_onVoice) AudioManager.Instance.PlaySoundEffect("Sound/Voice/English/" + filename, 1, 0, false);
    }

    /// <summary>
    /// A colour's or a tool's name: in English, or in the child's language when the parents switched spoken names
    /// on (a language without that line says it in English).
    /// </summary>
    public void PlayNameVoice(string name)
    {
        if (!m_onVoice) return;
        if (!Settings.ParentsSettings.Current.SpokenNames) { PlayEnglishVoice(name); return; }
        var folder = LanguageTable.Find(LanguageManager.instance.GetLanguageName())?.NamesFolder ?? "English/";
        var path = "Sound/Voice/" + folder + name;
        if (folder != "English/" && EngineResources.Load<AudioClip>(path) == null)
        {
            Log.Warning($"AudioPlayer: no spoken name \"{path}\"; it is said in English.");
            path = "Sound/Voice/English/" + name;
        }
        AudioManager.Instance.PlaySoundEffect(path, 1, 0, false);
    }

    public void StopVoice(string fileName, string lan = "")
    {
        if (!m_onVoice) return;
        var path = GetVoicePath(fileName, lan);
        Log.Info("path: " + path);
        AudioManager.Instance.StopSoundEffect(path);
    }

    public float GetVoiceLength(string fileName, string lan = "")
    {
        var path = GetVoicePath(fileName, lan);
        Log.Info("path: " + path);
        return AudioManager.Instance.GetSoundLength(path);
    }

    public void PlayUIButtonSound() => PlaySound("button", 1, 0);

    public void PlayWrongButtonSound() => PlaySound("wrong", 1, 0);

    /// <summary>
    /// The special channel: one reused source, so a brush sound asked for every frame plays on without piling up.
    /// The sound switch does not apply here; the delay is not used.
    /// </summary>
    public void PlaySoundEffect(string soundname, float volume = 1, float delay = 0)
    {
        if (AudioListener.Volume < 0.01f) return;
        var path = "Sound/Effect/" + soundname;
        var clip = EngineResources.Load<AudioClip>(path);
        if (clip == null)
        {
            Log.Warning("Sound not found: " + path);
            return;
        }
        clip.Name = path;
        PlaySoundEffect(clip, volume, delay);
    }

    public void PlaySoundEffect(AudioClip? clip, float volume = 1, float delay = 0)
    {
        if (clip == null || AudioListener.Volume < 0.01f) return;
        var source = SpecialSource(create: true)!;
        if (source.IsPlaying) return;
        source.Loop = false;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The special channel's source under the bridge manager's object, made on first use.</summary>
    private static AudioSource? SpecialSource(bool create)
    {
        var owner = create ? PluginManager.Instance.GameObject : PluginManagerObjectIfAny();
        if (owner == null) return null;
        var t = owner.Transform.Find(SpecialChannelName);
        if (t == null)
        {
            if (!create) return null;
            var go = new GameObject(SpecialChannelName);
            go.Transform.SetParent(owner.Transform, false);
            go.Transform.Position = AudioManager.CameraPosition();
            return go.AddComponent<AudioSource>();
        }
        return t.GameObject.GetComponent<AudioSource>() ?? t.GameObject.AddComponent<AudioSource>();
    }

    private static GameObject? PluginManagerObjectIfAny()
    {
        var pm = EngineObject.FindObjectOfType<PluginManager>(includeInactive: true);
        return pm?.GameObject;
    }

    internal static void ResetForTests() => m_instance = null;
}
