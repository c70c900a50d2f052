/*
 * Runs sound through three routes that share one manager object. Background music plays on a
 * source attached to that object, so it is stopped apart from the rest. Effects and "music" sounds
 * each get a child object; overloads taking a path load the clip and pass it to the overload
 * taking a clip. Effects are tracked only by their object's name, while music is held in two
 * tables, by identifier and by path, pointing at the same sources. Stopping music and the
 * fixed-step sweep go through StopMusic, which keeps the two tables in step.
 */
using System.Collections;
using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Audio;

/// <summary>
/// The run-long sound engine: one looping background-music source on its own object, one-shot sound effects
/// made on demand (each on its own child object named after the clip, gone when the clip ends), and long or
/// looping "music" sounds that are stopped by path or by the identifier they were started under.
/// </summary>
public class AudioManager : Behaviour
{
    public enum LoadPath { Resources = 0, StreamingAssets = 1 }

    private const string MusicPrefix = "Music_";

    private static AudioManager? m_instance;

    /// <summary>
    /// Only PlaySoundEffect by path looks at this; background music, PlayMusic and GetSoundLength
    /// go through LoadClip whatever it says.
    /// </summary>
    public LoadPath loadPath = LoadPath.Resources;
    public string searchPath = "";

    private AudioSource m_musicAS = null!;
    /// <summary>
    /// Keyed by identifier and filled by each successful start in PlayMusic. A source can be
    /// destroyed while its entry remains, so readers test the value for null as well as the key.
    /// </summary>
    private readonly Dictionary<string, AudioSource> m_musicAudio = new();
    /// <summary>
    /// Keyed by resource path; music started from a bare clip has no entry here.
    /// </summary>
    private readonly Dictionary<string, AudioSource> m_musicPathAudio = new();
    /// <summary>
    /// Reused by FixedUpdate to collect identifiers first, because StopMusicByGUID removes from the
    /// table being walked.
    /// </summary>
    private readonly List<string> m_removeGuids = new();

    public static AudioManager Instance
    {
        get
        {
            if (m_instance == null) m_instance = new GameObject("[AudioManager]").AddComponent<AudioManager>();
            return m_instance;
        }
    }

    /// <summary>Whether the sound engine has been made (reading <see cref="Instance"/> would make one).</summary>
    public static bool Exists => m_instance != null;

    protected override void Awake()
    {
        // A second copy removes its whole object and leaves before touching the shared state, so
        // the first manager and its music stay in charge.
        if (m_instance != null && !ReferenceEquals(m_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "[AudioManager]";
        m_instance = this;
        m_musicAS = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        m_musicAS.Loop = true;
        m_musicAS.PlayOnEnable = false;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // The check matters when a duplicate is destroyed: it must not clear the reference to the
        // manager still in use.
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    /// <summary>The master volume of all sound.</summary>
    public float volume
    {
        get => AudioListener.Volume;
        set => AudioListener.Volume = value;
    }

    public float bgMusicVolume
    {
        get => m_musicAS.Volume;
        set => m_musicAS.Volume = value;
    }

    /// <summary>The background-music source (tests and the settings page look at it).</summary>
    public AudioSource MusicSource => m_musicAS;

    /// <summary>
    /// A master volume of 0.005 counts as muted, 0.02 does not. Effects are dropped while muted;
    /// music does not ask, so it starts anyway and becomes audible when the volume rises.
    /// </summary>
    private bool Muted => AudioListener.Volume < 0.01f;

    /// <summary>
    /// The prefix is joined with no separator: "Audio/" and "click" give "Audio/click", but "Audio"
    /// would give "Audioclick".
    /// </summary>
    private AudioClip? LoadClip(string resourcePath) => EngineResources.Load<AudioClip>(searchPath + resourcePath);

    public void PlayBgMusic(string resourcePath, bool isContinue)
    {
        var clip = LoadClip(resourcePath);
        if (clip == null) return;
        PlayBgMusic(clip, isContinue);
    }

    public void PlayBgMusic(AudioClip? clip, bool isContinue)
    {
        if (clip == null) return;
        // With isContinue, asking for the clip already playing leaves it undisturbed; a different
        // clip, or a stopped source, is still assigned and played.
        if (isContinue && ReferenceEquals(m_musicAS.Clip, clip) && m_musicAS.IsPlaying) return;
        m_musicAS.Clip = clip;
        m_musicAS.Play();
    }

    public void StopBgMusic() => m_musicAS.Stop();

    public void PlaySoundEffect(string resourcePath, float volume, float delay, bool addition)
    {
        if (Muted) return;
        if (loadPath == LoadPath.StreamingAssets)
        {
            StartRoutine(LoadStreamingEffect(resourcePath, volume, delay));
            return;
        }
        var clip = LoadClip(resourcePath);
        if (clip == null)
        {
            Log.Warning("Sound not found: " + resourcePath);
            return;
        }
        // The sound object takes its name from the clip, and StopSoundEffect and ActiveObjectNamed
        // search by that name, so it has to be the path callers use.
        clip.Name = resourcePath;
        PlaySoundEffect(clip, volume, delay, addition);
    }

    private IEnumerator LoadStreamingEffect(string resourcePath, float volume, float delay)
    {
        var request = WebRequest.GetAudioClip(StreamingFile(searchPath + resourcePath));
        yield return Wait.Until(() => request.IsDone);
        if (!string.IsNullOrEmpty(request.Error))
        {
            Log.Warning("Sound not found: " + request.Error);
            yield break;
        }
        var clip = request.AudioClip;
        if (clip == null) yield break;
        clip.Name = resourcePath;
        // The mute test runs again in this overload, so a sound muted while its file was loading
        // is not played.
        PlaySoundEffect(clip, volume, delay, true);
    }

    /// <summary>A file under the streaming assets; a path that would climb out of that folder is refused.</summary>
    private static string StreamingFile(string relative)
    {
        var root = Path.GetFullPath(AppPaths.StreamingAssetsPath);
        // The leading slash goes because Path.Combine would drop the root before a rooted path.
        // GetFullPath resolves any "..", so the test below sees the real target; its added
        // separator keeps a sibling such as "/app/assets2" from matching the root "/app/assets".
        var full = Path.GetFullPath(Path.Combine(root, relative.TrimStart('/')));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"AudioManager: \"{relative}\" is outside the streaming assets; not loaded.");
            return root + Path.DirectorySeparatorChar + "(refused)";
        }
        return full;
    }

    public void PlaySoundEffect(AudioClip? clip, float volume, float delay, bool addition)
    {
        if (clip == null || Muted) return;
        // A voice line is not started a second time while a copy of it still exists.
        if (!addition && ActiveObjectNamed(clip.Name)) return;
        var source = NewSoundObject(clip.Name, clip, volume, loop: false);
        // The object exists from the call, not from the first sound: with a delay of 0.5 and a
        // 2-second clip it lives about 2.5 seconds, and blocks a non-additional repeat throughout.
        if (delay <= 0)
        {
            source.Play();
            Destroy(source.GameObject, clip.Length);
        }
        else StartRoutine(PlayDelayed(source, delay, clip.Length));
    }

    private static IEnumerator PlayDelayed(AudioSource source, float delay, float length)
    {
        yield return Wait.Seconds(delay);
        // StopSoundEffect or StopAll may have destroyed the object during the wait, hence a null
        // test after each one.
        if (source == null) yield break;
        source.Play();
        yield return Wait.Seconds(length);
        if (source != null) Destroy(source.GameObject);
    }

    private static bool ActiveObjectNamed(string name)
    {
        // Clip names are resource paths with "/", so a find by path would not do.
        foreach (var t in FindObjectsOfType<Transform>())
            if (t.GameObject.Name == name && !t.GameObject.IsDestroyPending) return true;
        return false;
    }

    private AudioSource NewSoundObject(string name, AudioClip clip, float volume, bool loop)
    {
        var go = new GameObject(name);
        // Being a child of the manager is what lets StopSoundEffect and StopAll find the sound.
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = CameraPosition();
        var source = go.AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
        return source;
    }

    internal static Vector3 CameraPosition() => Camera.Main is { } cam ? cam.Transform.Position : Vector3.Zero;

    public void StopSoundEffect(string resourcePath)
    {
        foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (ReferenceEquals(source, m_musicAS) || source.Loop) continue;
            var go = source.GameObject;
            // Matches part of the name, case-sensitively: "click" also finds "ui/click_2". One
            // call stops the first match only.
            if (go.IsDestroyPending || !go.Name.Contains(resourcePath, StringComparison.Ordinal)) continue;
            source.Stop();
            Destroy(go);
            return;
        }
    }

    public float GetSoundLength(string resourcePath)
    {
        var clip = LoadClip(resourcePath);
        if (clip == null)
        {
            Log.Warning("Sound not found: " + resourcePath);
            return 0;
        }
        return clip.Length;
    }

    /// <summary>Starts a long or looping sound, or finds it again if it was started from this path; its identifier, or null.</summary>
    public string? PlayMusic(string resourcePath, float volume, bool isLoop, bool dontDestroy)
    {
        if (m_musicPathAudio.TryGetValue(resourcePath, out var running) && running != null)
        {
            // For a sound found again, volume and dontDestroy are not applied, and isLoop only if
            // it had stopped.
            if (!running.IsPlaying)
            {
                running.Loop = isLoop;
                running.Play();
            }
            foreach (var (guid, s) in m_musicAudio)
                if (ReferenceEquals(s, running)) return guid;
            return null;
        }
        var clip = LoadClip(resourcePath);
        if (clip == null) return null;
        var id = PlayMusic(clip, volume, isLoop, dontDestroy);
        // The clip overload has already stored the source under this identifier, so the lookup
        // succeeds; any stale entry for the path is overwritten.
        if (id != null) m_musicPathAudio[resourcePath] = m_musicAudio[id];
        return id;
    }

    public string? PlayMusic(AudioClip? clip, float volume, bool isLoop, bool dontDestroy)
    {
        if (clip == null) return null;
        var id = Guid.NewGuid().ToString();
        var source = NewSoundObject(MusicPrefix + id, clip, volume, isLoop);
        if (dontDestroy) DontDestroyOnLoad(source.GameObject);
        source.Play();
        m_musicAudio[id] = source;
        return id;
    }

    public void StopMusicByGUID(string guid) => StopMusic(guid, m_musicAudio, m_musicPathAudio);

    public void StopMusicByPath(string path) => StopMusic(path, m_musicPathAudio, m_musicAudio);

    /// <summary>
    /// The key belongs to table; other is searched by source, which has at most one entry there.
    /// The key is removed even when the source is already destroyed.
    /// </summary>
    private static void StopMusic(string key, Dictionary<string, AudioSource> table, Dictionary<string, AudioSource> other)
    {
        if (!table.TryGetValue(key, out var source)) return;
        if (source != null)
        {
            source.Stop();
            foreach (var (otherKey, s) in other)
                if (ReferenceEquals(s, source)) { other.Remove(otherKey); break; }
            Destroy(source.GameObject);
        }
        table.Remove(key);
    }

    public AudioSource? GetMusicByGUID(string guid) => m_musicAudio.TryGetValue(guid, out var s) && s != null ? s : null;

    public AudioSource? GetMusicByPath(string path) => m_musicPathAudio.TryGetValue(path, out var s) && s != null ? s : null;

    /// <summary>Finished one-shot music leaves both tables at the first fixed step after it ended.</summary>
    protected override void FixedUpdate()
    {
        if (m_musicAudio.Count == 0) return;
        m_removeGuids.Clear();
        // Looping music stays until it is stopped or its source destroyed, even if it is not
        // playing.
        foreach (var (guid, s) in m_musicAudio)
            if (s == null || (!s.Loop && !s.IsPlaying)) m_removeGuids.Add(guid);
        foreach (var guid in m_removeGuids) StopMusicByGUID(guid);
        m_removeGuids.Clear();
    }

    public void StopAll(bool stopBgMusic)
    {
        foreach (var s in m_musicAudio.Values)
        {
            if (s == null) continue;
            s.Stop();
            Destroy(s.GameObject);
        }
        m_musicAudio.Clear();
        m_musicPathAudio.Clear();
        // This reaches the effects, which are in neither table. The copy keeps the walk
        // independent of changes to the child list.
        foreach (var child in Transform.Children.ToArray())
            if (child != null) Destroy(child.GameObject);
        if (stopBgMusic) StopBgMusic();
    }

    /// <summary>
    /// Only forgets the manager without destroying its object; the next read of Instance makes
    /// another.
    /// </summary>
    internal static void ResetForTests() => m_instance = null;
}
