using System.Collections;
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;

namespace Mermaid.Game.Paint;

/// <summary>
/// What the two drawing parts share: each frame it reads the primary pointer, turns presses into stroke
/// calls on its painter and keeps the brush sound going. The pointer over a UI control is left alone.
/// </summary>
public abstract class ScribbleDrawPart : Behaviour
{
    public ScribblePainter? painter;
    public bool m_clickDraw;
    public Texture[]? penTexs;
    public Vector3 preTouchPos;
    public string? brushSoundName;

    /// <summary>Whether the current press was seen on the canvas (a press on a UI control is not).</summary>
    [NonCloned] private bool _pressHandled;

    internal static Random Dice = new();

    protected override void Awake() => StartRoutine(SetFrameRate());

    private static IEnumerator SetFrameRate()
    {
        yield return Wait.EndOfFrame;
        FrameRate.Target = 60;
    }

    /// <summary>Prepares the painter; the drawing game calls it once the canvases are sized and masked.</summary>
    public abstract void Init();

    /// <summary>The brush sound for a new press.</summary>
    protected abstract string PickBrushSound();

    /// <summary>Work before the stroke step of a held frame.</summary>
    protected virtual void BeforeHeldStep(Vector3 pointer) { }

    /// <summary>Stops the brush sound picked at the last press.</summary>
    public void StopBrushSound()
    {
        if (!string.IsNullOrEmpty(brushSoundName)) AudioPlayer.Instance.StopMusicByPath(brushSoundName);
    }

    protected override void OnDisable()
    {
        // A tool change mid-stroke: the next press starts afresh.
        _pressHandled = false;
        painter?.EndDraw();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _pressHandled = false;
        if (InputUtil.CheckMouseOnUI()) return;
        var pointer = Input.MousePosition;

        if (Input.GetMouseButtonDown(0)) Press(pointer);
        if (Input.GetMouseButton(0))
        {
            // A press that landed on a UI control and slid onto the canvas starts its stroke here, where the
            // finger first shows over the canvas, rather than from wherever the last stroke ended.
            if (!_pressHandled) Press(pointer);
            BeforeHeldStep(pointer);
            if (!m_clickDraw && painter != null) painter.Drawing(pointer, preTouchPos, null, null, painter.brushScale);
            preTouchPos = pointer;
            if (painter != null && !painter.isErase && !string.IsNullOrEmpty(brushSoundName))
                AudioPlayer.Instance.PlaySoundEffect(brushSoundName, 1, 0);
        }
        if (Input.GetMouseButtonUp(0))
        {
            preTouchPos = Vector3.Zero;
            painter?.EndDraw();
            _pressHandled = false;
        }
    }

    private void Press(Vector3 pointer)
    {
        _pressHandled = true;
        if (painter != null)
        {
            var main = Camera.Main;
            painter.SetStartPos(pointer, main);
            painter.SetCurPos(pointer, main);
            if (m_clickDraw) painter.ClickDraw(pointer, null, null, painter.brushScale);
        }
        preTouchPos = pointer;
        brushSoundName = PickBrushSound();
    }

    /// <summary>Element 0 of <see cref="penTexs"/> becomes the painter's pen; without one the painter keeps its own.</summary>
    private protected void TakeFirstPen(ScribblePainter p)
    {
        if (penTexs is { Length: > 0 } && penTexs[0] != null) p.penTex = penTexs[0];
        else Log.Warning($"{GetType().Name} \"{Name}\": penTexs is empty; the painter keeps its own pen.");
        p.SetPenSize();
    }
}
