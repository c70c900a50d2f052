using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Scenes.Draw;

/// <summary>
/// Where a part sits on the mermaid: the template is made twice, far from the scene, one wearing a reference
/// picture at the template's own scale, the other dressed with a capture through the dress-up component; only
/// that part is drawn, and the two silhouettes are compared pixel by pixel.
/// </summary>
internal static class MermaidFit
{
    private const int Size = 700;
    private static readonly Vector3 Far = new(500, 0, 0);

    public sealed record Result(float Overlap, Vector2 CentreShift, Texture2D Dressed);

    public static Result Compare(string part, Sprite reference, Action<DressUpPerson> dress)
    {
        var template = Engine.Resources.Load<GameObject>("mermaid/Prefab/" + GameData.Instance.currentMermaid);
        Assert.NotNull(template);
        var wearing = Render(template!, part, p => p.Transform.Find(part)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite = reference);
        var dressed = Render(template!, part, p => dress(p.GetComponent<DressUpPerson>()!));
        var (a, ca) = Silhouette(wearing);
        var (b, cb) = Silhouette(dressed);
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        Assert.True(either > 1000, $"the {part} shows almost nothing ({either} pixels)");
        return new Result(both / (float)either, cb - ca, dressed);
    }

    /// <summary>Only <paramref name="part"/> of a new mermaid, seen by a camera centred on it, one art pixel per pixel.</summary>
    private static Texture2D Render(GameObject template, string part, Action<GameObject> prepare)
    {
        var mermaid = EngineObject.Instantiate(template);
        mermaid.Transform.Position = Far;
        prepare(mermaid);
        var node = mermaid.Transform.Find(part)!;
        foreach (var r in mermaid.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.Transform != node) r.Enabled = false;
        var camGo = new GameObject("fit camera");
        camGo.Transform.Position = new Vector3(node.Position.X, node.Position.Y, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = Size / 200f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.Enabled = false;
        var tex = ScreenPixels.Render(cam, Size, Size);
        EngineObject.DestroyImmediate(camGo);
        EngineObject.DestroyImmediate(mermaid);
        return tex;
    }

    private static (bool[] mask, Vector2 centre) Silhouette(Texture2D t)
    {
        var px = t.GetPixels32();
        var mask = new bool[px.Length];
        var sum = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < px.Length; i++)
        {
            if (px[i].A <= 128) continue;
            mask[i] = true;
            sum += new Vector2(i % t.Width, i / t.Width);
            n++;
        }
        return (mask, n > 0 ? sum / n : Vector2.Zero);
    }
}
