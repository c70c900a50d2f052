using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;

namespace Mermaid.Game.Museum;

/// <summary>
/// A picture of a mermaid dressed in an outfit: her template is made far from everything, on a layer no scene
/// camera draws, photographed by a camera of its own that frames her whole template, and taken away again in
/// the same call. The same outfit always gives the same pixels.
/// </summary>
public static class MuseumPortrait
{
    /// <summary>Every mermaid template shares one frame of 7.2 × 9.8 units; the picture frames exactly that.</summary>
    public const float FrameWidth = 7.2f, FrameHeight = 9.8f;

    /// <summary>The full picture is one pixel per art pixel; the small one a quarter of that across.</summary>
    public const int PictureWidth = 720, PictureHeight = 980, ThumbnailWidth = 180, ThumbnailHeight = 245;

    // A layer of its own and a place nobody looks at, so no scene camera sees her for a moment.
    internal const int Layer = 30;
    private static readonly Vector3 Studio = new(-5000, -5000, 0);

    /// <summary>A readable picture of <paramref name="width"/> × <paramref name="height"/>, or null (with a log line).</summary>
    public static Texture2D? Render(string mermaid, DressInfo dress, float designScale, int width, int height)
    {
        var template = Engine.Resources.Load<GameObject>(MermaidTemplate.Folder + mermaid);
        if (template == null)
        {
            Log.Error($"MuseumPortrait: no mermaid template \"{MermaidTemplate.Folder}{mermaid}\"; there is no picture of her.");
            return null;
        }
        var model = EngineObject.Instantiate(template);
        var camObject = new GameObject("museum portrait camera");
        var target = new RenderTexture(width, height) { Name = "museum portrait" };
        var previous = RenderTexture.Active;
        try
        {
            model.Transform.Position = Studio;
            model.Transform.LocalScale = Vector3.One;
            SetLayer(model.Transform, Layer);
            model.GetComponent<DressUpPerson>()?.DressUpBy(dress, designScale);

            camObject.Transform.Position = Studio + new Vector3(0, 0, -10);
            var cam = camObject.AddComponent<Camera>();
            cam.Enabled = false;   // rendered here only, never with the scene's cameras
            cam.OrthographicSize = FrameHeight / 2;
            cam.CullingMask = 1 << Layer;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Clear;
            cam.TargetTexture = target;
            cam.Render();
            RenderTexture.Active = target;
            var picture = new Texture2D(width, height) { Name = "museum picture of " + mermaid };
            picture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            picture.Apply();
            return picture;
        }
        finally
        {
            RenderTexture.Active = previous;
            target.Release();
            EngineObject.DestroyImmediate(target);
            EngineObject.DestroyImmediate(camObject);
            EngineObject.DestroyImmediate(model);
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
