using System.Numerics;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// How sprites are cut from an image: one sprite (optionally a rectangle) or a sheet of named rectangles.
/// Rectangles are in pixels with the origin at the image's bottom-left corner. The sidecar file
/// "name.sprite.json" beside "name.png" and a bundle's sprite entries use these keys:
/// <code>
/// { "pivot": [0.5, 0.5], "pixelsPerUnit": 100, "border": [left, bottom, right, top], "rect": [x, y, w, h] }
/// { "pixelsPerUnit": 100, "sprites": [ { "name": "a", "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [...] } ] }
/// </code>
/// Every key is optional: the defaults are the whole image, pivot at the centre, 100 pixels per unit, no border.
/// </summary>
public sealed record SpriteMeta(string Name, Rect? Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
{
    public static SpriteMeta Whole(string name) => new(name, null, new Vector2(0.5f, 0.5f), 100f, Vector4.Zero);

    /// <summary>The sprites the JSON describes; for a single-sprite description one, named <paramref name="defaultName"/>.</summary>
    public static List<SpriteMeta> Parse(JsonObject o, string defaultName)
    {
        float ppu = o["pixelsPerUnit"]?.GetValue<float>() ?? 100f;
        var list = new List<SpriteMeta>();
        if (o["sprites"] is JsonArray sheet)
        {
            foreach (var n in sheet.OfType<JsonObject>())
                list.Add(One(n, n["name"]?.GetValue<string>() ?? throw new FormatException("a sprite of the sheet has no name"), ppu));
        }
        else list.Add(One(o, defaultName, ppu));
        return list;
    }

    private static SpriteMeta One(JsonObject o, string name, float ppu) => new(
        o["name"]?.GetValue<string>() ?? name,
        o["rect"] is JsonArray r ? new Rect(F(r, 0), F(r, 1), F(r, 2), F(r, 3)) : null,
        o["pivot"] is JsonArray p ? new Vector2(F(p, 0), F(p, 1)) : new Vector2(0.5f, 0.5f),
        o["pixelsPerUnit"]?.GetValue<float>() ?? ppu,
        o["border"] is JsonArray b ? new Vector4(F(b, 0), F(b, 1), F(b, 2), F(b, 3)) : Vector4.Zero);

    private static float F(JsonArray a, int i) =>
        a[i]?.GetValue<float>() is float f ? (float.IsFinite(f) ? f : throw new FormatException($"{f} is not a usable number")) : throw new FormatException("a number is missing");

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (Rect is Rect r) o["rect"] = new JsonArray(r.X, r.Y, r.Width, r.Height);
        o["pivot"] = new JsonArray(Pivot.X, Pivot.Y);
        o["pixelsPerUnit"] = PixelsPerUnit;
        if (Border != Vector4.Zero) o["border"] = new JsonArray(Border.X, Border.Y, Border.Z, Border.W);
        return o;
    }

    public Sprite Cut(Texture2D texture)
    {
        var s = Sprite.Create(texture, Rect ?? new Rect(0, 0, texture.Width, texture.Height), Pivot, PixelsPerUnit, Border);
        s.Name = Name;
        return s;
    }
}
