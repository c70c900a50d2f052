using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Paint;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// The colouring game's world: the chosen dress or tail as line art over two painters (flat colour, and glitter or
/// pattern), the stickers placed on it, sparkles under the finger, and the save that carries the picture onto
/// the mermaid.
/// </summary>
public partial class DrawGameC : Behaviour
{
    public Transform? ScribbleTrans;
    public Transform? bodyTrans;
    public Transform? patternTrans;
    public Transform? drawparticles;
    // The crayons are code, not scene data: every copy builds its own table.
    [NonCloned] public Dictionary<string, Color> penColors = DrawColors.Table();
    public Texture2D? seledTwinkle;
    public Texture2D? seledVein;
    public Texture2D? maskTexture;
    public bool stickerInPattern;
    public bool drawing = true;
    public int addedStickNumber;

    /// <summary>The texture both paint parts paint with when the scene gave them none.</summary>
    public string penName = "pen_round";

    public const string PatternLayer = "Pattern", ShareLayer = "Share";
    public const string DefaultGlitter = "red", DefaultPattern = "1", DefaultPen = "red";

    /// <summary>Canvas sizes of the two painters, by what is being coloured.</summary>
    public static (int width, int height)? CanvasSize(GameData.chooseType type) => type switch
    {
        GameData.chooseType.Cloth => (708, 636),
        GameData.chooseType.Tail => (667, 752),
        _ => null,
    };

    [NonCloned] private ScribblePainter? _colourPainter, _texturePainter;
    [NonCloned] private ScribbleColorPartTest? _colourPart;
    [NonCloned] private ScribleTexturePartTest? _texturePart;
    [NonCloned] private ParticleEmitter2D? _sparkle;
    [NonCloned] private GameData.chooseType _enteredAs;
    [NonCloned] private SpriteRenderer? _line;

    /// <summary>The type this visit colours: the save stores into that slot whatever changed since.</summary>
    public GameData.chooseType enteredAs => _enteredAs;

    public ScribblePainter? colourPainter => _colourPainter;
    public ScribblePainter? texturePainter => _texturePainter;

    protected override void Start()
    {
        // The interface asks for the scene's one tune; two requests would restart it under the child.
        Log.Info("GamePrefab----------------Draw");
        FrameRate.Target = 60;
        var data = GameData.Instance;
        _enteredAs = data.currentType;
        FindParts();

        if (CanvasSize(data.currentType) is var (w, h))
            foreach (var p in new[] { _colourPainter, _texturePainter })
                if (p != null) { p.canvasWidth = w; p.canvasHeight = h; }

        if (bodyTrans != null)
            bodyTrans.LocalScale = new Vector3(DrawScale.BodyScale(data.currentType, data.designScale));
        LoadPattern(data);
        var line = LoadLine(data.currentName);
        PlaceMarkers(line);
        LoadMask(data.currentName);
        FitToLine(line);

        if (_colourPainter != null)
        {
            if (maskTexture != null) _colourPainter.maskTexture = maskTexture;
            _crayon = penColors[DefaultPen];
            _colourPainter.penColor = _crayon;
        }
        if (_texturePainter != null && maskTexture != null) _texturePainter.maskTexture = maskTexture;
        seledTwinkle = Texture(DefaultGlitter, "glitter");
        seledVein = Texture(DefaultPattern, "pattern");
        GivePen(_colourPart);
        GivePen(_texturePart);
        _colourPart?.Init();
        _texturePart?.Init();
        StartHistory();
    }

    private void FindParts()
    {
        if (ScribbleTrans == null) { Log.Error("DrawGameC: no ScribbleTrans; nothing can be painted."); return; }
        _colourPainter = ScribbleTrans.Find("ScribbleColorCanvas")?.GameObject.GetComponent<ScribblePainter>();
        _texturePainter = ScribbleTrans.Find("ScribbleTextureCanvas")?.GameObject.GetComponent<ScribblePainter>();
        _colourPart = ScribbleTrans.Find("ScribbleColorTest")?.GameObject.GetComponent<ScribbleColorPartTest>();
        _texturePart = ScribbleTrans.Find("ScribbleTextureTest")?.GameObject.GetComponent<ScribleTexturePartTest>();
        if (_colourPainter == null || _texturePainter == null || _colourPart == null || _texturePart == null)
            Log.Error("DrawGameC: a painter or paint part under ScribbleTrans is missing; that layer cannot be painted.");
        _sparkle = drawparticles?.GameObject.GetComponent<ParticleEmitter2D>();
    }

    private void LoadPattern(GameData data)
    {
        var path = "Prefab/Pattern/" + data.currentType + "/" + data.currentName;
        var template = Engine.Resources.Load<GameObject>(path);
        var target = bodyTrans?.Find("target");
        if (template == null || target == null)
        {
            Log.Error($"DrawGameC: no pattern template \"{path}\" (or no \"target\"); sparkles and stickers have no picture to find.");
            return;
        }
        var go = Instantiate(template, target);
        go.Name = data.currentName;
        patternTrans = go.Transform;
        patternTrans.LocalPosition = Vector3.Zero;
        patternTrans.LocalScale = new Vector3(1.05f);
    }

    private Sprite? LoadLine(string name)
    {
        _line = bodyTrans?.Find("line")?.GameObject.GetComponent<SpriteRenderer>();
        var sprite = ResourcesManager.Instance?.GetSprite("line_" + name);
        if (sprite == null) Log.Error($"DrawGameC: no line art \"line_{name}\"; the picture shows no outline and cannot be saved.");
        else if (_line != null) _line.Sprite = sprite;
        return sprite;
    }

    /// <summary>The capture markers at the corners of the line art, as large as it shows.</summary>
    private void PlaceMarkers(Sprite? line)
    {
        if (line == null || bodyTrans == null) return;
        var lb = Transform.Find(Photos.ScreenShotCon.LeftBottomName);
        var rt = Transform.Find(Photos.ScreenShotCon.RightTopName);
        float s = bodyTrans.LocalScale.X;
        var half = new Vector3(line.Rect.Width / 100f * 0.5f, line.Rect.Height / 100f * 0.5f, 0) * s;
        if (lb != null) lb.LocalPosition = bodyTrans.LocalPosition - half;
        if (rt != null) rt.LocalPosition = bodyTrans.LocalPosition + half;
        if (lb == null || rt == null) Log.Error("DrawGameC: the capture markers are missing; the picture cannot be saved.");
    }

    private void LoadMask(string name)
    {
        maskTexture = ResourcesManager.Instance?.GetTexture2D(name);
        if (maskTexture == null) Log.Error($"DrawGameC: no mask texture \"{name}\"; paint is not held inside the picture.");
        var mask = bodyTrans?.Find("stickers")?.GameObject.GetComponent<SpriteMask>();
        var sprite = ResourcesManager.Instance?.GetSprite(name);
        if (mask != null && sprite != null) mask.Sprite = sprite;
        else Log.Error($"DrawGameC: no sticker mask \"{name}\"; stickers show outside the picture's shape.");
    }

    /// <summary>
    /// Lays both canvases exactly over the line art with one uniform scale, so a round pen stays round: the line
    /// art is drawn in a frame of the canvas's shape.
    /// </summary>
    private void FitToLine(Sprite? line)
    {
        if (line == null || ScribbleTrans == null || bodyTrans == null || _colourPainter == null) return;
        float k = line.Rect.Height / _colourPainter.canvasHeight;
        float kx = line.Rect.Width / _colourPainter.canvasWidth;
        if (MathF.Abs(kx / k - 1) > 0.01f)
            Log.Warning($"DrawGameC: the line art ({line.Rect.Width}x{line.Rect.Height}) is not the canvas's shape ({_colourPainter.canvasWidth}x{_colourPainter.canvasHeight}); paint and outline do not quite meet.");
        ScribbleTrans.Position = bodyTrans.Position;
        ScribbleTrans.LocalScale = bodyTrans.LossyScale * k;
    }

    private void GivePen(ScribbleDrawPart? part)
    {
        if (part == null || part.penTexs is { Length: > 0 }) return;
        var pen = Texture(penName, "pen");
        if (pen != null) part.penTexs = new Texture[] { pen };
    }

    private Texture2D? Texture(string name, string what)
    {
        var t = ResourcesManager.Instance?.GetTexture2D(name);
        if (t == null) Log.Error($"DrawGameC: no {what} texture \"{name}\"; the {what} keeps the one it had.");
        return t;
    }

    protected override void Update()
    {
        if (!drawing) return;
        Sparkle();
    }

    private readonly HashSet<string> _hitsLogged = new();

    /// <summary>Sparkles follow the finger while it paints over the picture.</summary>
    private void Sparkle()
    {
        if (_sparkle == null || drawparticles == null) return;
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            if (_sparkle.IsPlaying) _sparkle.Stop();
            _hitsLogged.Clear();
            return;
        }
        var cam = Camera.Main;
        if (cam == null) return;
        var w = cam.ScreenToWorldPoint(Input.MousePosition);
        bool onPicture = false;
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(w.X, w.Y), Layers.GetMask(PatternLayer)))
        {
            // Once per object and stroke: every frame of every stroke would bury the log.
            if (_hitsLogged.Add(hit.GameObject.Name)) Log.Info("ray hit: " + hit.GameObject.Name);
            if (patternTrans != null && hit.Transform == patternTrans) onPicture = true;
        }
        if (onPicture)
        {
            drawparticles.Position = new Vector3(w.X, w.Y, 2);
            if (!_sparkle.IsPlaying) _sparkle.Play();
        }
        else if (_sparkle.IsPlaying) _sparkle.Stop();
    }

    public void StopBrushSound()
    {
        _colourPart?.StopBrushSound();
        _texturePart?.StopBrushSound();
    }
}
