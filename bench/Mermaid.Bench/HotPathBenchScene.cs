using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Bench;

/// <summary>
/// The engine's bookkeeping without drawing: 100 chains of 100 transforms, each root moved, turned and scaled every
/// frame and every transform below it moved by a looping tween (tweened parents with tweened children, as nested
/// animations are), the chains' ends read back; 100 short tweens made and 100 killed each frame among the 10 000
/// playing. What a frame costs here is the transform walk and the tween runner.
/// </summary>
internal static class HotPathBenchScene
{
    public const string Name = "bench-hotpaths";
    private const int Chains = 100, Depth = 100;

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().OrthographicSize = 5.4f;
        var driver = new GameObject("driver").AddComponent<Driver>();
        for (int c = 0; c < Chains; c++)
        {
            var root = new GameObject($"chain{c}").Transform;
            var t = root;
            for (int d = 1; d < Depth; d++)
            {
                var next = new GameObject($"node{c}.{d}").Transform;
                next.SetParent(t, worldPositionStays: false);
                next.LocalPosition = new Vector3(0.1f, 0, 0);
                next.TweenMoveY(0.05f * (d % 5), 1f + d * 0.01f).SetLoops(-1, LoopMode.BackAndForth);
                t = next;
            }
            driver.Roots.Add(root);
            driver.Ends.Add(t);
        }
    }

    private sealed class Driver : Behaviour
    {
        public readonly List<Transform> Roots = new(), Ends = new();
        private readonly List<Tween> _short = new();
        private float _clock;

        protected override void Update()
        {
            _clock += Time.DeltaTime;
            foreach (var root in Roots)
            {
                root.LocalPosition = new Vector3(MathF.Sin(_clock), 0, 0);
                root.LocalEulerAngles = new Vector3(0, 0, _clock * 10);
                root.LocalScale = new Vector3(1 + 0.1f * MathF.Sin(_clock), 1, 1);
            }
            foreach (var t in _short) t.Kill();
            _short.Clear();
            for (int i = 0; i < Roots.Count; i++) _short.Add(Ends[i].TweenMoveX(1, 0.5f));
        }

        protected override void LateUpdate()
        {
            float sum = 0;
            foreach (var end in Ends) sum += end.Position.X;
            if (float.IsNaN(sum)) Log.Warning("bench-hotpaths: a chain end is not a number.");
        }
    }
}
