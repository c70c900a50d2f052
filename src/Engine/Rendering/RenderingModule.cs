/*
 * Hooks rendering into the engine's frame and its reset. InstallRendering registers the per-frame
 * steps and hands over ResetRendering, which clears the static state of the rendering classes in
 * one place. A new static registry or cache in rendering needs its own line there, or its contents
 * outlive a reset.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    /// <summary>Cameras draw in the Render phase; animators and particles step after the frame's updates.</summary>
    static partial void InstallRendering()
    {
        EngineSystems.Register(FramePhase.AfterUpdate, 20, "Animation", AnimatorSystem.Tick);
        EngineSystems.Register(FramePhase.AfterUpdate, 30, "Particles", ParticleSystem2D.Tick);
        EngineSystems.Register(FramePhase.BeforeRender, 1000, "Rendering.TargetCheck", CheckTargetLeftActive);
        EngineSystems.Register(FramePhase.Render, 0, "Rendering.Cameras", CameraRenderer.RenderAll);
        EngineSystems.RegisterReset(ResetRendering);
    }

    /// <summary>A target left active would swallow the next frame's drawing: give the screen back, and say so.</summary>
    private static void CheckTargetLeftActive()
    {
        // Either leftover is enough to go on: matrices still pushed are undone even when the
        // screen is the target.
        if (RenderState.Target == null && RenderState.MatrixDepth == 0) return;
        if (RenderState.Target != null)
            Gpu.WarnOnce($"Render texture \"{RenderState.Target.Name}\" was left active at the end of the frame's updates; the screen is active again. Set RenderTexture.Active = null when done.");
        if (RenderState.MatrixDepth != 0)
            Gpu.WarnOnce("Immediate.PushMatrices was not paired with PopMatrices within the frame; the matrix stack was emptied.");
        // Comes after both warnings, which still read the target's name and the matrix depth.
        RenderState.Reset();
    }

    private static void ResetRendering()
    {
        RenderState.Reset();
        Batcher.Reset();
        Immediate.Reset();
        MaskBuffer.Reset();
        RendererRegistry.Reset();
        Camera.ResetRegistry();
        SpriteMask.ResetRegistry();
        CameraRenderer.Reset();
        SortingLayers.Reset();
        Shader.ResetRegistry();
        Material.ResetDefaults();
        AnimatorSystem.Reset();
        ParticleSystem2D.Reset();
        Gpu.Reset();
    }
}
