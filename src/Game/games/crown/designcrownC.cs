using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Shared;
using Mermaid.Game.Photos;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Crown;

/// <summary>
/// The crown design's world: the crown chosen in the swim game, shown large with its sockets (its direct
/// children); gems dropped near a socket snap into it; saving cuts the decorated crown out of the screen.
/// </summary>
public partial class designcrownC : Behaviour
{
    /// <summary>The crown made at start; its direct children are the sockets.</summary>
    public Transform? crownTrans;

    /// <summary>The little burst of sparkles where a gem snaps in (none: no burst).</summary>
    public Particle2DConfig? snapSparkle;

    public const string CrownNodeName = "crown";
    public const string GemTemplatePrefix = "sticker";
    public const string PickUpSound = "sticker_selection_sound";

    /// <summary>A drop this far (world units) or farther from every socket is not placed.</summary>
    public const float SnapDistance = 2f;

    private bool m_saved;

    protected override void Start() => GenerateCrown();

    public void GenerateCrown()
    {
        var holder = Transform.Find(CrownNodeName);
        if (holder == null)
        {
            Log.Error($"designcrownC: the world has no child \"{CrownNodeName}\" to put the crown in.");
            return;
        }
        var name = GameData.Instance.currentCrown;
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("designcrownC: no crown was chosen (GameData.currentCrown is empty); there is nothing to decorate.");
            return;
        }
        var made = Instantiate(name, holder);
        if (made == null)
        {
            Log.Error($"designcrownC: the crown \"{name}\" is not among the scene's templates; there is nothing to decorate.");
            return;
        }
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        crownTrans = made.Transform;
        if (crownTrans.ChildCount == 0)
            Log.Warning($"designcrownC: the crown \"{name}\" has no sockets; gems dropped on it find no place.");
        PlaceMarkers(holder, made.GetComponent<SpriteRenderer>()?.Sprite, name);
    }

    /// <summary>The capture markers at the corners of the crown's own picture, around the "crown" node.</summary>
    private void PlaceMarkers(Transform holder, Sprite? sprite, string name)
    {
        var leftBottom = Transform.Find(ScreenShotCon.LeftBottomName);
        var rightTop = Transform.Find(ScreenShotCon.RightTopName);
        if (leftBottom == null || rightTop == null)
        {
            Log.Error("designcrownC: the world lacks the capture markers; the crown cannot be saved.");
            return;
        }
        if (sprite == null)
        {
            Log.Error($"designcrownC: the crown \"{name}\" has no picture on its root; the capture markers stay where they are.");
            return;
        }
        var half = new Vector3(sprite.Rect.Width / 100f * 0.5f, sprite.Rect.Height / 100f * 0.5f, 0);
        leftBottom.LocalPosition = holder.LocalPosition - half;
        rightTop.LocalPosition = holder.LocalPosition + half;
    }

    /// <summary>Picking up a gem from the list.</summary>
    public void OnPrevBeginDragAction(UIItemDrag drag, PointerEventData pointerEventData) =>
        AudioPlayer.Instance.PlaySound(PickUpSound, 1, 0);

    /// <summary>Dropping a gem: into the nearest socket if one is close enough; the gem in the list always goes home.</summary>
    public void OnEndDragAction(UIItemDrag drag, PointerEventData pointerEventData)
    {
        var socket = CheckStickerPos(drag.WorldPosition);
        if (socket != null) PutGem(socket, drag.Name);
        drag.BackPosition();
    }

    /// <summary>Puts the gem named <paramref name="item"/> into <paramref name="socket"/>, replacing the gem already there.</summary>
    public GameObject? PutGem(Transform socket, string item)
    {
        AudioPlayer.Instance.PlaySound("put" + Random.Shared.Next(1, 3), 1, 0);
        // Looked up before anything is taken away: a missing gem never costs the one already in the socket.
        var template = ResourcesManager.Instance?.GetObject(GemTemplatePrefix + item);
        if (template == null)
        {
            Log.Error($"designcrownC: there is no gem \"{GemTemplatePrefix + item}\"; the socket keeps what it holds.");
            return null;
        }
        if (socket.ChildCount > 0) Destroy(socket.GetChild(0).GameObject);
        var gem = Make(template, socket);
        if (gem == null) return null;
        gem.Transform.LocalPosition = Vector3.Zero;
        gem.Transform.LocalScale = Vector3.One;
        Sparkle(socket.Position);
        return gem;
    }

    public const string SparkleName = "snap sparkle";

    /// <summary>
    /// Sparkles at the socket, kept outside the crown: a socket's first child is its gem, and the capture
    /// camera does not see them.
    /// </summary>
    private void Sparkle(Vector3 at)
    {
        if (snapSparkle == null) return;
        var go = new GameObject(SparkleName);
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = at;
        var emitter = go.AddComponent<ParticleEmitter2D>();
        emitter.Stop(clear: true);
        snapSparkle.ApplyTo(emitter);
        emitter.StopAction = ParticleStopAction.Destroy;
        emitter.SortingOrder = SparkleOrder;
        emitter.Play();
    }

    /// <summary>Above the crown and its gems.</summary>
    public const int SparkleOrder = 40;

    /// <summary>The socket nearest to the drop point (its z ignored), if nearer than <see cref="SnapDistance"/>.</summary>
    public Transform? CheckStickerPos(Vector3 stickerPos)
    {
        Log.Info("StickerPos--------" + stickerPos);
        if (crownTrans == null || crownTrans.IsDestroyed || crownTrans.ChildCount == 0) return null;
        var drop = new Vector3(stickerPos.X, stickerPos.Y, 0);
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < crownTrans.ChildCount; i++)
        {
            var socket = crownTrans.GetChild(i);
            float d = Vector3.Distance(socket.Position, drop);
            if (d < best) { best = d; nearest = socket; }
        }
        Log.Info("-----------------" + best);
        return best < SnapDistance ? nearest : null;
    }

    /// <summary>
    /// Cuts the decorated crown out of the capture camera's picture into the outfit and goes to the prince's
    /// rescue. A capture that fails keeps the old crown and the child here, so she can press again.
    /// </summary>
    public bool SaveBtnClick()
    {
        // One save per visit: the scene is already on its way to the swim game.
        if (m_saved) return true;
        var cam = GameObject.Find(ScreenShotCon.ShareCamName)?.GetComponent<Camera>();
        if (cam == null)
        {
            Log.Error($"designcrownC: no \"{ScreenShotCon.ShareCamName}\" camera in the scene; the crown is not saved.");
            return false;
        }
        var tex = ScreenShotCon.instance.GetCaptureTex(cam);
        if (tex == null)
        {
            Log.Error("designcrownC: the crown could not be captured; nothing is saved and the child stays on her crown.");
            return false;
        }
        GameData.Instance.dressInfo.crownTex = ScreenShotCon.instance.CaptureSprite(tex);
        GameData.Instance.currentSwimType = GameData.swimType.prince;
        m_saved = true;
        ResourcesManager.Instance?.ChangeScene(SceneNames.SwimGame, true, true);
        return true;
    }

    private static GameObject? Instantiate(string name, Transform parent)
    {
        var found = ResourcesManager.Instance?.GetObject(name);
        return found == null ? null : Make(found, parent);
    }

    private static GameObject? Make(EngineObject found, Transform parent) => found switch
    {
        Template t => t.Instantiate(parent),
        GameObject prototype => EngineObject.Instantiate(prototype, parent),
        _ => null,
    };
}
