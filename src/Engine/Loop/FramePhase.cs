namespace Mermaid.Engine;

/// <summary>Points of the frame where engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After input was read and queued main-thread work ran.</summary>
    FrameStart,
    /// <summary>Pointer events for the UI.</summary>
    UIEvents,
    /// <summary>Inside each fixed step, before fixed-step callbacks (physics, trigger contacts).</summary>
    FixedStep,
    /// <summary>After per-frame callbacks, routines and timed calls (tweens).</summary>
    AfterUpdate,
    /// <summary>After late callbacks, before drawing (layout).</summary>
    BeforeRender,
    /// <summary>Drawing the world's cameras, then the canvases.</summary>
    Render,
    /// <summary>After everything was drawn, still inside the frame (overlays such as toasts).</summary>
    Overlay,
    /// <summary>After the frame was presented and destroyed objects were removed.</summary>
    FrameEnd,
}
