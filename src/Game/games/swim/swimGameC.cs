using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Resources;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Swim;

/// <summary>
/// The swim game's world: the dressed mermaid swims down the level towards the step's reward, steered by taps,
/// with the camera following between the level's lowest and highest views. Every move is linear.
/// </summary>
public partial class swimGameC : Behaviour
{
    public float sceneHeight = 15.28f;
    public float maxHeight;
    public float minHeight;
    public bool gameBegin;
    public Transform? camTrans;
    /// <summary>The swimmer "main": child 0 the prince, child 1 the mermaid made at start.</summary>
    public Transform? mermaidTrans;
    public Transform? rewardTrans;
    public Transform? hinderTrans;
    public bool ismoving;

    public const string SwimmerName = "main";
    public const string BottomPointName = "BottomPoint";
    public const string TipAnchorName = "bg";
    public const string RewardName = "reward";
    public const string GameTipKey = "gameTip";
    /// <summary>The tap tip is shown while the stored count is at most this (the first eight visits).</summary>
    public const int LastTipVisit = 7;

    public const float PanSeconds = 2f, MoveSeconds = 0.8f, EndSeconds = 1f, RescueSeconds = 5f, ReturnSeconds = 3f;

    /// <summary>Where the mermaid sits under the swimmer: the swimmer's point is the middle of her frame.</summary>
    public static readonly Vector3 MermaidLocalPosition = Vector3.Zero;

    /// <summary>
    /// After a reward she is shown at full size, this far left of the view's centre (level units), so the choice
    /// panel on the right half leaves her in sight.
    /// </summary>
    public const float EndPoseX = -4f;

    protected override void Start()
    {
        GenerateMermaid();
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Error("swimGameC: the scene has no main camera; the swim game cannot follow the swimmer.");
            return;
        }
        camTrans = cam.Transform;
        if (Transform.Find(BottomPointName) == null) Log.Error($"swimGameC: no \"{BottomPointName}\" in the level; its bottom is taken at the level's centre.");
        SetCameraRange();
        camTrans.Position = new Vector3(0, minHeight, -10);
        MoveCamera(maxHeight, PanSeconds, () => gameBegin = true);

        var step = GameData.Instance.currentSwimType.ToString();
        ShowStep(rewardTrans, step);
        ShowStep(hinderTrans, step);

        int shown = Prefs.GetInt(GameTipKey, 0);
        if (shown <= LastTipVisit)
        {
            Prefs.SetInt(GameTipKey, shown + 1);
            var anchor = Transform.Find(TipAnchorName);
            if (anchor != null) ShowTip(anchor.Position - new Vector3(0, 1, 0));
            else Log.Warning($"swimGameC: no \"{TipAnchorName}\" to show the tap tip at.");
        }
    }

    private static void ShowStep(Transform? parent, string step)
    {
        var node = parent?.Find(step);
        if (node == null)
        {
            Log.Error($"swimGameC: \"{parent?.Name}\" has nothing for the step \"{step}\".");
            return;
        }
        node.GameObject.SetActive(true);
    }

    /// <summary>The mermaid of the chain under the swimmer, dressed in everything made so far.</summary>
    public void GenerateMermaid()
    {
        if (mermaidTrans == null)
        {
            Log.Error("swimGameC: no swimmer (\"main\") to put the mermaid in.");
            return;
        }
        var path = "mermaid/Prefab/" + GameData.Instance.currentMermaid;
        var template = EngineResources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Error($"swimGameC: the mermaid template \"{path}\" is missing; the swimmer has no mermaid.");
            return;
        }
        var mermaid = Instantiate(template, mermaidTrans);
        mermaid.Transform.SetSiblingIndex(1);
        mermaid.Transform.LocalScale = Vector3.One;
        mermaid.Transform.LocalPosition = MermaidLocalPosition;
        mermaid.GetComponent<DressUpPerson>()?.DressUpByGameData();
    }

    /// <summary>The dressed mermaid (the swimmer's child 1), once made.</summary>
    public DressUpPerson? Mermaid => mermaidTrans != null && mermaidTrans.ChildCount > 1
        ? mermaidTrans.GetChild(1).GameObject.GetComponent<DressUpPerson>() : null;

    public Transform? Prince => mermaidTrans != null && mermaidTrans.ChildCount > 0 ? mermaidTrans.GetChild(0) : null;

    protected override void Update()
    {
        FollowStage();
        if (!gameBegin || ismoving || !Input.GetMouseButtonDown(0)) return;
        // A press on a button (quit, save) is for the button, not a swim stroke.
        if (InputUtil.CheckMouseOnUI()) return;
        var cam = Camera.Main;
        if (cam == null || camTrans == null || mermaidTrans == null) return;
        AudioPlayer.Instance.PlaySound("swim", 1, 0);
        var t = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        t.Y = AboveStrip(cam, t.Y);
        var m = mermaidTrans.Position;
        Vector3 to;
        if (t.Y <= m.Y)
        {
            _camTargetY = CheckCamPos(t.Y);
            to = new Vector3(t.X, t.Y, 0);
        }
        else
        {
            // She only swims down: a press above her still takes her one unit deeper.
            _camTargetY = CheckCamPos(camTrans.Position.Y - 1);
            to = new Vector3(m.X, m.Y - 1, 0);
        }
        ismoving = true;
        MoveCamera(_camTargetY, MoveSeconds, null);
        // In the level's own units, so a window resized during the move still ends where the child pressed.
        var toLocal = mermaidTrans.Parent != null ? mermaidTrans.Parent.InverseTransformPoint(to) : to;
        mermaidTrans.TweenMoveLocal(toLocal, MoveSeconds).SetEase(Ease.Linear).OnComplete(() => ismoving = false);
    }

    public float CheckCamPos(float PosY) => Math.Clamp(PosY, minHeight, maxHeight);

    /// <summary>The reward of an accessory step was reached: she grows to full size where the child can see her choose.</summary>
    public void GameEnd()
    {
        gameBegin = false;
        if (mermaidTrans == null) return;
        mermaidTrans.KillTweens();
        mermaidTrans.TweenScale(1f, EndSeconds).SetEase(Ease.Linear);
        HideStep();
        float s = Transform.LocalScale.X;
        var end = new Vector3(EndPoseX, (_camTargetY - Transform.Position.Y) / (s == 0 ? 1 : s), 0);
        mermaidTrans.TweenMoveLocal(end, EndSeconds).SetEase(Ease.Linear);
    }

    private void HideStep()
    {
        var step = GameData.Instance.currentSwimType.ToString();
        rewardTrans?.Find(step)?.GameObject.SetActive(false);
        hinderTrans?.Find(step)?.GameObject.SetActive(false);
    }

    /// <summary>The last step: she takes the prince's hand, they rise together, and the game goes home.</summary>
    public void SavePrince()
    {
        gameBegin = false;
        // She has finished the whole chain: the museum keeps her as she is now.
        Museum.MermaidMuseum.KeepCurrent();
        var step = GameData.Instance.currentSwimType.ToString();
        rewardTrans?.Find(step)?.GameObject.SetActive(false);
        if (mermaidTrans == null || camTrans == null) return;
        if (mermaidTrans.ChildCount > 1)
        {
            var mermaid = mermaidTrans.GetChild(1);
            mermaid.Find("cshou2_1")?.GameObject.SetActive(false);
            mermaid.Find("cshou2_2")?.GameObject.SetActive(true);
        }
        Prince?.GameObject.SetActive(true);
        mermaidTrans.KillTweens();
        mermaidTrans.TweenMove(Vector3.Zero, RescueSeconds).SetEase(Ease.Linear);
        hinderTrans?.Find(step)?.GameObject.SetActive(false);
        // The last stroke's camera move gives way to the rescue's.
        MoveCamera(maxHeight, RescueSeconds, Rescued);
    }

    private void Rescued()
    {
        AudioPlayer.Instance.PlaySound("success", 1, 0);
        // A shower of sparkles over the two of them, the same as for a won piece of jewellery.
        var at = mermaidTrans != null ? mermaidTrans.Position : Vector3.Zero;
        UIManager.instance.ShowParticle3D(null, at.X, at.Y, at.Z, UIManager.SparkleFullScreenPath);
        // Timed calls of this component end with the scene, so a quit in the meantime changes scene only once.
        InvokeRepeating(nameof(BlinkPrinceEye), 0f, 1f);
        var prince = Prince;
        prince?.Find("love")?.GameObject.SetActive(true);
        prince?.Find("body1")?.GameObject.SetActive(false);
        prince?.Find("body2")?.GameObject.SetActive(true);
        Invoke(nameof(ReturnToStart), ReturnSeconds);
    }

    public void BlinkPrinceEye()
    {
        var eye = Prince?.Find("eye_close");
        if (eye != null) eye.GameObject.SetActive(!eye.GameObject.ActiveSelf);
    }

    private void ReturnToStart()
    {
        var resources = ResourcesManager.Instance;
        if (resources != null) resources.ChangeScene(SceneNames.Start, true, true);
        else Log.Error("swimGameC: no ResourcesManager to go back to the start menu with.");
    }

    protected override void OnDestroy() => CancelInvoke();
}
