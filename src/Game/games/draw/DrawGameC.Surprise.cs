using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Draw;

// "Surprise me": the whole picture in one crayon of a palette family, a band of that family's glitter or pattern
// along the hem, and three stickers spread over the picture. One step: one undo takes it all back.
public partial class DrawGameC
{
    /// <summary>Where the band of glitter or pattern starts, as a share of the canvas height from the top.</summary>
    public const float SurpriseBandTop = 0.62f;

    /// <summary>The dice of the surprise (a test seeds it).</summary>
    public static Random SurpriseDice = new();

    /// <summary>What the last surprise chose (for the tests and the log).</summary>
    public (string family, string crayon, string texture, bool glitter)? lastSurprise { get; private set; }

    public void SurpriseMe(IReadOnlyList<(string item, Sprite? sprite)> stickerChoices)
    {
        if (_colourPainter == null || _texturePainter == null) return;
        RecordStep();
        var family = SurpriseLooks.Families[SurpriseDice.Next(SurpriseLooks.Families.Length)];
        var crayon = family.Crayons[SurpriseDice.Next(family.Crayons.Length)];
        bool glitter = SurpriseDice.Next(2) == 0;
        var names = glitter ? family.Glitters : family.Patterns;
        var name = names[SurpriseDice.Next(names.Length)];
        var texture = Texture(name, glitter ? "glitter" : "pattern");

        _colourPainter.Dyeing(penColors[crayon]);
        _texturePainter.ClearCanvas();
        if (texture != null) PaintBand(_texturePainter, texture);
        foreach (var d in _placed.ToArray()) RemoveSticker(d);
        PlaceSurpriseStickers(stickerChoices);

        lastSurprise = (family.Name, crayon, name, glitter);
        Log.Info($"DrawGameC: surprise \"{family.Name}\": {crayon}, {(glitter ? "glitter" : "pattern")} {name}.");
        AudioPlayer.Instance.PlaySound("bling", 1, 0);
        UIManager.instance.ShowParticle3D(null, 0, 0, 0, UIManager.SparkleFullScreenPath);
        RecordStep();
    }

    /// <summary>Rows of pen stamps across the lower part of the canvas, in the texture's paint; the tool's own setting is put back after.</summary>
    private static void PaintBand(Paint.ScribblePainter painter, Texture texture)
    {
        bool wasErasing = painter.isErase;
        var source = painter.sourceTexture;
        painter.isErase = false;
        painter.sourceTexture = texture;
        float w = painter.canvasWidth, h = painter.canvasHeight;
        float pen = (painter.penTex?.Height ?? 32) * painter.brushScale;
        float step = MathF.Max(4f, pen * 0.5f);
        // The pen's top edge on the first row lies on the band's top.
        for (float y = h * SurpriseBandTop + pen * 0.5f; y < h + pen * 0.5f; y += step)
            painter.LerpDraw(new Vector3(w, y, 0), new Vector3(0, y, 0), false);
        painter.sourceTexture = source;
        painter.isErase = wasErasing;
    }

    /// <summary>Three different stickers on points of the picture itself, spread apart.</summary>
    private void PlaceSurpriseStickers(IReadOnlyList<(string item, Sprite? sprite)> choices)
    {
        if (choices.Count == 0 || patternTrans == null) return;
        var lb = Transform.Find(ScreenShotCon.LeftBottomName);
        var rt = Transform.Find(ScreenShotCon.RightTopName);
        if (lb == null || rt == null) return;
        Vector3 a = lb.Position, b = rt.Position;
        float spread = MathF.Min(b.X - a.X, b.Y - a.Y) * 0.28f;
        var picked = choices.OrderBy(_ => SurpriseDice.Next()).Take(SurpriseLooks.Stickers).ToArray();
        var spots = new List<Vector2>();
        for (int tries = 0; tries < 400 && spots.Count < picked.Length; tries++)
        {
            var p = new Vector2(a.X + (float)SurpriseDice.NextDouble() * (b.X - a.X), a.Y + (float)SurpriseDice.NextDouble() * (b.Y - a.Y));
            // Later tries accept closer spots, so a small picture still gets its three.
            float apart = spread * (1 - tries / 400f);
            if (!OnPicture(p) || spots.Any(s => Vector2.Distance(s, p) < apart)) continue;
            spots.Add(p);
        }
        for (int i = 0; i < spots.Count; i++)
        {
            var made = CreateSticker(picked[i].item, picked[i].sprite, new Vector3(spots[i], 0), addedStickNumber + 1 + StickerBaseOrder);
            if (made == null) continue;
            addedStickNumber += 1;
            made.Enabled = !drawing;
        }
    }

    private bool OnPicture(Vector2 world)
    {
        foreach (var hit in Physics2D.OverlapPointAll(world, Layers.GetMask(PatternLayer)))
            if (hit.Transform == patternTrans) return true;
        return false;
    }
}
