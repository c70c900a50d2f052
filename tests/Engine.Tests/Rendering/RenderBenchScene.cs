/*
 * Fills the main camera's view with sprites for measuring rendering under load. Build makes the
 * camera, a few shared sprites and then the scattered objects, and returns the camera. A tenth of
 * the objects carry Drift, which changes their transform on each update, so the scene mixes still
 * and moving sprites.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>
/// A heavy sprite scene for the bench: <paramref name="count"/> sprites from a few shared textures over the main
/// camera's view, a tenth of them moving every frame. <c>RenderBenchScene.Build()</c> after the engine started.
/// </summary>
public static class RenderBenchScene
{
    private sealed class Drift : Behaviour
    {
        public float Speed;
        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            // Past the right edge of the scatter area the sprite re-enters at the left, so the
            // load stays in view however long the bench runs.
            if (p.X > 9.6f) p.X = -9.6f;
            Transform.LocalPosition = p;
            Transform.LocalRotation = Mathf.Euler(0, 0, p.X * 20f);
        }
    }

    public static Camera Build(int count = 2000, int seed = 1)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = new Color(0.1f, 0.3f, 0.5f);

        var textures = new[]
        {
            ProceduralArt.Bubble(64, new Color(0.8f, 0.95f, 1f)),
            ProceduralArt.Star(64, new Color(1f, 0.9f, 0.3f)),
            ProceduralArt.Fish(true),
            ProceduralArt.Stripes(64, new Color(1f, 0.4f, 0.7f), new Color(0.6f, 0.3f, 1f)),
        };
        var sprites = Array.ConvertAll(textures, t => Sprite.Create(t));
        // One generator supplies position, texture, order and speed in turn; adding or moving a
        // draw changes the scene a given seed produces.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(-9.6f + (float)rng.NextDouble() * 19.2f, -5.4f + (float)rng.NextDouble() * 10.8f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[rng.Next(sprites.Length)];
            r.SortingOrder = rng.Next(4);
            // With the default count of 2000 this makes 200 drifting sprites, at 0.5 to 1.5 units
            // per second.
            if (i % 10 == 0) go.AddComponent<Drift>().Speed = 0.5f + (float)rng.NextDouble();
        }
        return cam;
    }
}
