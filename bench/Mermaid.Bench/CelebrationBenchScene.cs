using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Bench;

/// <summary>The balloon celebration at its largest burst (39 balloons) over a canvas at the reference size.</summary>
internal static class CelebrationBenchScene
{
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = Color.FromHex("#1B8FB8");
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>().WorldCamera = cam;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        canvasGo.AddComponent<Opener>();
    }

    /// <summary>Opens the celebration at the scene's first frame, once the scene is live.</summary>
    private sealed class Opener : Behaviour
    {
        protected override void Start() => Open(Transform);
    }

    private static void Open(Transform canvas)
    {
        // The burst is 35 to 39 balloons by chance: open celebrations until one has the most.
        for (int i = 0; i < 200; i++)
        {
            var root = UIManager.instance.ShowLevelUpInCanvas(canvas);
            if (root == null) return;
            var levelUp = root.Transform.Find(UIManager.LevelUpChild)?.GameObject.GetComponent<LevelUp2>();
            if (levelUp == null || levelUp.BalloonCount == LevelUp2.MaxBalloons) return;
            EngineObject.DestroyImmediate(root);
        }
    }
}
