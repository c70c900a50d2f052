using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Paint;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Makeup;

/// <summary>
/// The makeup game's world: the zoomed-in mermaid, three makeup layers over her face (eye shadow, blush,
/// lipstick), each painted by dragging its tool over the face, and the hairstyles. Saving carries the painted
/// layers and the hair into the outfit and goes on to the dress choice.
/// </summary>
public partial class MakeupGameC : Behaviour
{
    public const string MainName = "main", EyeName = "eye_3";
    public const string PaintPartName = "ScribbleTextureTest", PainterName = "ScribbleTextureCanvas";
    public const string EyeshadowKind = "eyeshadow", BlushKind = "blush", LipstickKind = "lipstick", HairKind = "hair";
    public const string MakeupSound = "makeup", BlingSound = "bling";

    public Transform? scribbleNode;
    public Transform? blushscribbleNode;
    public Transform? lipStickscribbleNode;
    public Transform? DragTrans;
    public Transform? bodyTrans;
    public Transform? mermaidTrans;
    public Transform? currentDraw;
    public Texture2D? eyeshadowTex, blushTex, lipstickTex;
    public string currenthairName = "";
    public bool drawing;

    // Where each tool stands when it is not held: a dropped tool glides back there, never under the panel.
    [NonCloned] private readonly Dictionary<Transform, Vector3> _toolHomes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mermaid's dress-up component, once she exists.</summary>
    public DressUpPerson? Person => mermaidTrans != null ? mermaidTrans.GameObject.GetComponent<DressUpPerson>() : null;

    protected override void Start()
    {
        foreach (var node in Layers) Part(node)?.Init();
        GenerateMermaid();
        var main = Transform.Find(MainName);
        mermaidTrans = main != null && main.ChildCount > 0 ? main.GetChild(0) : null;
        foreach (var kind in new[] { LipstickKind, BlushKind, EyeshadowKind })
        {
            var tool = Tool(kind);
            var drag = tool?.GameObject.GetComponent<SpriteDrag>();
            if (tool == null || drag == null)
            {
                Log.Error($"MakeupGameC: the tool \"{kind}\" with its drag is missing; that makeup cannot be painted.");
                continue;
            }
            _toolHomes[tool] = tool.LocalPosition;
            drag.DragBegan += TargetBeginDrag;
            drag.DragEnded += TargetEndDrag;
        }
        StartHistory();
    }

    /// <summary>The chosen mermaid under "main", her eyes still: painting lids that blink would be no fun.</summary>
    public void GenerateMermaid()
    {
        var mermaid = MermaidTemplate.Create(Transform.Find(MainName));
        var eye = mermaid?.Transform.FindDeep(EyeName)?.GameObject.GetComponent<Animator>();
        if (eye != null) eye.Enabled = false;
    }

    // ---- tabs and colours ----

    public void ChangeState(string stateName)
    {
        var person = Person;
        Transform? node;
        switch (stateName)
        {
            case HairKind:
                person?.SetNormalState();
                return;
            case EyeshadowKind:
                person?.SetEyeShadowState();
                if (eyeshadowTex == null) { eyeshadowTex = Texture(Kinds.Eyeshadow.DefaultTexture); SetToolSprite(EyeshadowKind, Kinds.Eyeshadow.DefaultTool); }
                node = scribbleNode;
                break;
            case BlushKind:
                person?.SetNormalState();
                if (blushTex == null) { blushTex = Texture(Kinds.Blush.DefaultTexture); SetToolSprite(BlushKind, Kinds.Blush.DefaultTool); }
                node = blushscribbleNode;
                break;
            case LipstickKind:
                person?.SetNormalState();
                if (lipstickTex == null) { lipstickTex = Texture(Kinds.Lipstick.DefaultTexture); SetToolSprite(LipstickKind, Kinds.Lipstick.DefaultTool); }
                node = lipStickscribbleNode;
                break;
            default:
                return;
        }
        var previous = Part(currentDraw);
        if (previous != null) previous.Enabled = false;
        currentDraw = node;
        var painter = Painter(node);
        if (painter != null) painter.sourceTexture = KindTexture(stateName);
        showDrag(stateName);
    }

    public void SetEyeshadowTex(string eyeshadowName)
    {
        eyeshadowTex = SetColour(scribbleNode, EyeshadowKind, Kinds.Eyeshadow, eyeshadowName) ?? eyeshadowTex;
        OnColourChanged();
    }

    public void SetBlushTex(string blushName)
    {
        blushTex = SetColour(blushscribbleNode, BlushKind, Kinds.Blush, blushName) ?? blushTex;
        OnColourChanged();
    }

    public void SetLipstickTex(string lipstickName)
    {
        lipstickTex = SetColour(lipStickscribbleNode, LipstickKind, Kinds.Lipstick, lipstickName) ?? lipstickTex;
        OnColourChanged();
    }

    /// <summary>A new colour wipes what was painted of that kind and paints on in the new colour.</summary>
    private Texture2D? SetColour(Transform? node, string kind, MakeupKind names, string n)
    {
        var tex = Texture(names.TextureName(n));
        if (tex == null) return null;
        var painter = Painter(node);
        if (painter != null)
        {
            painter.ResetCanvas();
            painter.sourceTexture = tex;
        }
        SetToolSprite(kind, names.ToolName(n));
        return tex;
    }

    public void changeHair(string hairName)
    {
        var front = Sprite(Kinds.HairFront(hairName));
        if (front == null) return;
        Person?.SetHair(front, Sprite(Kinds.HairBack(hairName)));
        currenthairName = hairName;
    }

    /// <summary>Only the tool of <paramref name="name"/> stands ready.</summary>
    public void showDrag(string name)
    {
        foreach (var kind in new[] { EyeshadowKind, BlushKind, LipstickKind })
            Tool(kind)?.GameObject.SetActive(kind == name);
    }

    // ---- painting ----

    public void TargetBeginDrag(SpriteDrag sd)
    {
        // No tab chosen yet means no layer to paint into.
        var part = Part(currentDraw);
        if (part == null) return;
        // A tool caught on its way home stays in the hand.
        if (sd != null && !sd.IsDestroyed) sd.Transform.KillTweens();
        part.Enabled = true;
        drawing = true;
    }

    public void TargetEndDrag(SpriteDrag sd)
    {
        var part = Part(currentDraw);
        if (part != null) part.Enabled = false;
        // The release is seen here, not in Update: the brush must fall silent with the finger.
        AudioPlayer.Instance.StopMusicByPath(MakeupSound);
        if (drawing) AudioPlayer.Instance.PlaySound(BlingSound, 1, 0);
        drawing = false;
        if (sd != null && !sd.IsDestroyed && _toolHomes.TryGetValue(sd.Transform, out var home))
            sd.Transform.TweenMoveLocal(home, 0.35f).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (!drawing) return;
        if (!Input.GetMouseButton(0) && !PointerCarry.IsCarrying)
        {
            AudioPlayer.Instance.StopMusicByPath(MakeupSound);
            return;
        }
        if (OverFace(Input.MousePosition)) AudioPlayer.Instance.PlaySoundEffect(MakeupSound, 1, 0);
        else AudioPlayer.Instance.StopMusicByPath(MakeupSound);
    }

    /// <summary>Whether a face collider (a child of <see cref="bodyTrans"/> on the layer "Pattern") lies under the screen point.</summary>
    public bool OverFace(Vector3 screenPoint)
    {
        var cam = Camera.Main;
        if (cam == null || bodyTrans == null) return false;
        var world = cam.ScreenToWorldPoint(screenPoint);
        foreach (var c in Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), Engine.Layers.GetMask("Pattern")))
            if (c.Transform.Parent == bodyTrans) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        AudioPlayer.Instance.StopMusicByPath(MakeupSound);
        EndHistory();
    }

    // ---- the scene's parts ----

    private IEnumerable<Transform> Layers => new[] { scribbleNode, blushscribbleNode, lipStickscribbleNode }.OfType<Transform>();

    public static ScribblePeopleTest? Part(Transform? node) => node?.Find(PaintPartName)?.GameObject.GetComponent<ScribblePeopleTest>();

    public static ScribblePainter? Painter(Transform? node) => node?.Find(PainterName)?.GameObject.GetComponent<ScribblePainter>();

    private Transform? Tool(string kind) => DragTrans?.Find(kind);

    private Texture2D? KindTexture(string kind) => kind switch
    {
        EyeshadowKind => eyeshadowTex,
        BlushKind => blushTex,
        LipstickKind => lipstickTex,
        _ => null,
    };

    private void SetToolSprite(string kind, string spriteName)
    {
        var renderer = Tool(kind)?.GameObject.GetComponent<SpriteRenderer>();
        var sprite = Sprite(spriteName);
        if (renderer != null && sprite != null) renderer.Sprite = sprite;
    }

    private static Texture2D? Texture(string name)
    {
        var tex = ResourcesManager.Instance?.GetTexture2D(name);
        if (tex == null) Log.Warning($"MakeupGameC: the picture \"{name}\" is not in the scene's atlases.");
        return tex;
    }

    private static Sprite? Sprite(string name) => ResourcesManager.Instance?.GetSprite(name);
}
