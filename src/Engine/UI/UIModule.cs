namespace Mermaid.Engine;

/// <summary>The UI's frame work: canvas placement and layout before events and before drawing, pointer events, drawing.</summary>
internal static class UIModule
{
    private static readonly List<LayoutGroup> LayoutOrder = new();

    internal static void Install()
    {
        EngineSystems.Register(FramePhase.UIEvents, 0, "ui.layout", UpdateCanvases);
        EngineSystems.Register(FramePhase.UIEvents, 10, "ui.events", ProcessEvents);
        EngineSystems.Register(FramePhase.BeforeRender, 100, "ui.layout.draw", UpdateCanvases);
        EngineSystems.Register(FramePhase.Render, 500, "ui.overlay", UIRenderer.Instance.DrawOverlays);
        Camera.RegisterOverlay(UIRenderer.Instance);
        EngineSystems.RegisterReset(Reset);
        NavigationModule.Install();
    }

    private static void ProcessEvents()
    {
        if (PointerCarry.Process()) return;
        var es = EventSystem.Current;
        if (es != null && es.IsActiveAndEnabled) es.Process();
        SpriteDragSystem.Process();
    }

    /// <summary>
    /// Places every root canvas for the screen, then runs the layouts (parents first) and fitters; a canvas whose
    /// screen changed then chooses its interface size (<see cref="InterfaceFit"/>), laying itself out again.
    /// </summary>
    internal static void UpdateCanvases()
    {
        var canvases = Canvas.Live;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas)
            {
                canvases[i].UpdatePlacement();
                InterfaceFit.Hold(canvases[i]);
            }
        RunLayouts();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) InterfaceFit.Refit(canvases[i], RunLayouts);
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].IsRootCanvas) canvases[i].UpdatePlacement();
    }

    private static readonly Action RunLayouts = Layout;

    private static void Layout()
    {
        var canvases = Canvas.Live;
        // Layouts can resize what other layouts measure; a few passes settle nested ones.
        for (int pass = 0; pass < 3; pass++)
        {
            int before = UIHierarchy.LayoutVersion;
            LayoutOrder.Clear();
            LayoutOrder.AddRange(LayoutGroup.Live);
            LayoutOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            SafeAreaFitter.FitAll();
            var fitters = ContentSizeFitter.Live;
            for (int i = fitters.Count - 1; i >= 0; i--) fitters[i].Fit();
            foreach (var g in LayoutOrder) g.ApplyLayout();
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].IsRootCanvas) canvases[i].RectTransform.RefreshTree();
            if (UIHierarchy.LayoutVersion == before) break;
        }
    }

    private static void Reset()
    {
        Canvas.ResetAll();
        EventSystem.ResetAll();
        GraphicRaycaster.Live.Clear();
        LayoutGroup.Live.Clear();
        ContentSizeFitter.Live.Clear();
        LayoutOrder.Clear();
        UIHierarchy.Reset();
        SpriteDragSystem.Reset();
        PointerCarry.Reset();
        ControlOutline.Reset();
        // The cameras forget their overlay drawers between tests; the UI is always one.
        Camera.RegisterOverlay(UIRenderer.Instance);
    }
}

internal static partial class EngineModules
{
    static partial void InstallUI() => UIModule.Install();
}
