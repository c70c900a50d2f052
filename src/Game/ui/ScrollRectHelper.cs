using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>
/// Moves a list's content by code: shows the far end of a list and lets it slide back to the start (so a child
/// sees there is more), or jumps a grid list to a page. One for the run, made on first use.
/// </summary>
public class ScrollRectHelper : Behaviour
{
    private static ScrollRectHelper? _instance;

    public const string ObjectName = "[SrollRectHelper]";

    public static ScrollRectHelper instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<ScrollRectHelper>();
            return _instance;
        }
    }

    internal static void ResetForTests() => _instance = null;

    public float totalScrollTime = 0.5f;
    public float countTime;
    public RectTransform? scrollRect;
    public RectTransform? content;
    public bool beginScroll;
    public Vector3 tempPos;

    [NonCloned] private bool _horizontal;

    /// <summary>Puts the list's far end in view at once, then slides it back towards the start over 1.5 s.</summary>
    public void ScrollToView(RectTransform rect, RectTransform content)
    {
        scrollRect = rect;
        this.content = content;
        var list = rect.GameObject.GetComponentInParent<ScrollRect>() ?? content.GameObject.GetComponentInParent<ScrollRect>();
        _horizontal = list == null || list.Horizontal;
        var view = rect.Rect.Size;
        var size = content.Rect.Size;
        var p = content.AnchoredPosition3D;
        if (_horizontal)
        {
            content.Pivot = content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
            p.X = view.X - size.X;
        }
        else
        {
            content.Pivot = content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
            p.Y = size.Y - view.Y;
        }
        tempPos = p;
        content.AnchoredPosition3D = p;
        totalScrollTime = countTime = 1.5f;
        beginScroll = true;
        UIManager.instance.LockScreen(totalScrollTime - 0.5f);
    }

    protected override void Update()
    {
        if (!beginScroll) return;
        if (content == null || content.IsDestroyed) { beginScroll = false; return; }
        countTime -= Time.DeltaTime;
        if (countTime <= 0)
        {
            beginScroll = false;
            return;
        }
        // Each frame takes a share of what is left, so it rushes back at first and settles slowly.
        float k = countTime / totalScrollTime;
        if (_horizontal) tempPos.X *= k; else tempPos.Y *= k;
        content.AnchoredPosition3D = tempPos;
    }

    /// <summary>Glides a grid list's content to page <paramref name="page"/> in 0.5 s.</summary>
    public void ScrollToPage(ScrollRect scrollRect, GridLayoutGroup grid, int page)
    {
        var list = scrollRect.Content;
        if (list == null)
        {
            Log.Warning("ScrollRectHelper: the list has no content to move.");
            return;
        }
        var p = list.AnchoredPosition;
        if (scrollRect.Horizontal) p.X = -(grid.Spacing.X + grid.CellSize.X) * page;
        else p.Y = (grid.Spacing.Y + grid.CellSize.Y) * page;
        list.TweenAnchored(p, 0.5f);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
