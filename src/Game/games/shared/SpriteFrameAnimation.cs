using Mermaid.Engine;

namespace Mermaid.Game.Games.Shared;

/// <summary>
/// Plays a loop of atlas frames on the <see cref="SpriteFrame"/> of its object, at a steady pace, optionally
/// with an opacity per frame; each frame it hands the sprite its frame and lets it bring its colours up to date.
/// </summary>
public class SpriteFrameAnimation : Behaviour
{
    public List<string> frames = new();
    /// <summary>Opacity of each frame (same length as <see cref="frames"/>), or empty to leave the tint alone.</summary>
    public List<float> alphas = new();
    public float framesPerSecond = 10f;
    /// <summary>Seconds into the loop at the start, so that several copies do not blink together.</summary>
    public float startAt;

    private float m_time;
    [NonCloned] private SpriteFrame? m_sprite;

    /// <summary>The frame on show (its place in <see cref="frames"/>).</summary>
    public int CurrentIndex => frames.Count == 0 || framesPerSecond <= 0 ? 0 : (int)(m_time * framesPerSecond) % frames.Count;

    protected override void Start()
    {
        m_time = startAt;
        m_sprite = GetComponent<SpriteFrame>();
        if (m_sprite == null) Log.Warning($"SpriteFrameAnimation \"{Name}\": there is no SpriteFrame to animate.");
        Show();
    }

    protected override void Update()
    {
        m_time += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (m_sprite == null || frames.Count == 0) return;
        int i = CurrentIndex;
        m_sprite.frameName = frames[i];
        if (alphas.Count == frames.Count) m_sprite.color = m_sprite.color with { A = alphas[i] };
        m_sprite.UpdateFrame();
    }
}
