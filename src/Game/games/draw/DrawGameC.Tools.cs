using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Draw;

// The four tools and the swatches. Every stroke writes both layers: the active one paints, the other erases, so
// under each stroke only the layer written last keeps paint.
public partial class DrawGameC
{
    public void ToggleValueChange(string toggleName)
    {
        switch (toggleName)
        {
            case "Brush":
                PaintTool(colourPaints: true, "brush", null, null);
                if (_colourPainter != null) _colourPainter.penColor = _crayon;
                break;
            case EraserTool:
                // The sheet is white: painting white and wiping glitter and patterns takes a stroke back to paper.
                PaintTool(colourPaints: true, null, null, null);
                if (_colourPainter != null) _colourPainter.penColor = Color.White;
                break;
            case "Glitter": PaintTool(colourPaints: false, "glitter", seledTwinkle, "glitter"); break;
            case "Pattern": PaintTool(colourPaints: false, "pattern", seledVein, "pattern"); break;
            case "Sticker":
                SetParts(false);
                drawing = false;
                if (_sparkle != null && _sparkle.IsPlaying) _sparkle.Stop();
                EnableDragSticker(true);
                AudioPlayer.Instance.PlayNameVoice("sticker");
                break;
            default: return;
        }
        StopBrushSound();
    }

    /// <summary>The tool that takes paint away; the chosen crayon waits for the brush.</summary>
    public const string EraserTool = "Eraser";

    [NonCloned] private Color _crayon = new(229 / 255f, 0, 0, 1);

    private void PaintTool(bool colourPaints, string? voice, Texture2D? source, string? brushPre)
    {
        SetParts(true);
        if (_colourPainter != null) _colourPainter.isErase = !colourPaints;
        if (_texturePainter != null)
        {
            _texturePainter.isErase = colourPaints;
            if (!colourPaints && source != null) _texturePainter.sourceTexture = source;
        }
        if (brushPre != null && _texturePart != null) _texturePart.brushPre = brushPre;
        drawing = true;
        EnableDragSticker(false);
        // The eraser has no word of its own: the click answers the finger.
        if (voice != null) AudioPlayer.Instance.PlayNameVoice(voice);
        else AudioPlayer.Instance.PlayUIButtonSound();
    }

    private void SetParts(bool on)
    {
        if (_colourPart != null) _colourPart.Enabled = on;
        if (_texturePart != null) _texturePart.Enabled = on;
    }

    public void BrushValueChange(string colorName)
    {
        if (!penColors.TryGetValue(colorName, out var c))
        {
            Log.Warning($"DrawGameC: no crayon \"{colorName}\"; the brush keeps its colour.");
            return;
        }
        _crayon = c;
        if (_colourPainter != null) _colourPainter.penColor = c;
        AudioPlayer.Instance.PlayNameVoice(colorName);
    }

    public void GlitterValueChange(string TexName)
    {
        var t = Texture(TexName, "glitter");
        if (t == null) return;
        seledTwinkle = t;
        if (_texturePainter != null) _texturePainter.sourceTexture = t;
    }

    public void PatternValueChange(string TexName)
    {
        var t = Texture(TexName, "pattern");
        if (t == null) return;
        seledVein = t;
        if (_texturePainter != null) _texturePainter.sourceTexture = t;
    }
}
