using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.UI;

/// <summary>
/// The pointing hand that shows a child what to do: it taps on a spot or travels from one spot to another, then
/// goes. There is one hand at most; a new tip takes over the hand that is showing. Made on first use.
/// </summary>
public class Tipmanager
{
    private static Tipmanager? _instance;

    public static Tipmanager instance => _instance ??= new Tipmanager();

    public string PrefabPath = "UIPrefab/tip";

    /// <summary>The hand template, loaded once.</summary>
    public static GameObject? go;

    /// <summary>The hand on screen. A hand that went with its scene compares equal to null, so it counts as gone.</summary>
    public static GameObject? tipprefab;

    public const float MoveSeconds = 1.5f, BobSeconds = 1f, BobHeight = 0.5f;
    public const int BobHalfCycles = 4;
    /// <summary>A new hand under an interface parent is scaled from canvas units to the size it has in the world.</summary>
    public const float InterfaceScale = 78f;

    internal static void ResetForTests()
    {
        _instance = null;
        go = null;
        tipprefab = null;
    }

    public void ShowMoveTip(Vector3 beginPos, Vector3 EndPos) => Move(beginPos, EndPos, loops: 2);

    public void ShowMoveTipOnce(Vector3 beginPos, Vector3 EndPos) => Move(beginPos, EndPos, loops: 1);

    public void ShowClickTip(Vector3 beginPos) => ShowClickTip(beginPos, Vector3.Zero);

    public void ShowClickTip(Vector3 beginPos, Vector3 offset)
    {
        var start = new Vector3(beginPos.X + offset.X, beginPos.Y + offset.Y, 0);
        var hand = Place(start, null, 1f);
        if (hand != null) Bob(hand, start.Y + BobHeight);
    }

    /// <summary>A tapping hand on an interface: under <paramref name="trans"/> when given, in front of the canvas.</summary>
    public void ShowClickTipUI(Vector3 beginPos, Transform? trans)
    {
        var hand = Place(new Vector3(beginPos.X, beginPos.Y, 10), trans, InterfaceScale);
        if (hand != null) Bob(hand, beginPos.Y + BobHeight);
    }

    private void Move(Vector3 beginPos, Vector3 endPos, int loops)
    {
        var hand = Place(new Vector3(beginPos.X, beginPos.Y, 0), null, 1f);
        if (hand == null) return;
        hand.Transform.TweenMove(endPos, MoveSeconds).SetEase(Ease.Linear).SetLoops(loops, LoopMode.Restart)
            .OnComplete(() => Remove(hand));
    }

    private static void Bob(GameObject hand, float topY) =>
        hand.Transform.TweenMoveY(topY, BobSeconds).SetEase(Ease.Linear).SetLoops(BobHalfCycles, LoopMode.BackAndForth)
            .OnComplete(() => Remove(hand));

    /// <summary>The hand at <paramref name="position"/> (world): the one showing, stopped, or a new one.</summary>
    private GameObject? Place(Vector3 position, Transform? parent, float newScale)
    {
        if (go == null)
        {
            go = EngineResources.Load<GameObject>(PrefabPath);
            if (go == null)
            {
                Log.Error($"Tipmanager: the hand \"{PrefabPath}\" is not among the packaged resources; no tip is shown.");
                return null;
            }
        }
        if (tipprefab == null)
        {
            tipprefab = EngineObject.Instantiate(go, parent);
            tipprefab.Transform.LocalScale = new Vector3(newScale);
        }
        else
        {
            // Stopped, not completed: the old movement's end must not take the hand away.
            tipprefab.Transform.KillTweens();
            if (parent != null) tipprefab.Transform.SetParent(parent, true);
        }
        tipprefab.SetActive(true);
        tipprefab.Transform.Position = position;
        return tipprefab;
    }

    private static void Remove(GameObject hand)
    {
        if (ReferenceEquals(tipprefab, hand)) tipprefab = null;
        if (hand != null) EngineObject.Destroy(hand);
    }
}
