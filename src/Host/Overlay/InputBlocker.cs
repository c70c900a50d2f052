using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// While a dialog is on screen, a see-through screen-filling target on the topmost overlay canvas takes every
/// pointer hit, so the game's buttons and drags under the dialog do not react. The dialog itself reads the
/// pointer directly and is not affected.
/// </summary>
internal sealed class InputBlocker
{
    public const string ObjectName = "[HostOverlay]";
    private const int TopSortingOrder = 30000;

    private GameObject? _root;

    public bool IsBlocking => _root != null && _root.ActiveSelf;

    public void Set(bool block)
    {
        if (!block)
        {
            if (_root != null) _root.SetActive(false);
            return;
        }
        if (_root == null) _root = Create();
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    private static GameObject Create()
    {
        var root = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = TopSortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var cover = new GameObject("Cover");
        var rt = cover.AddComponent<RectTransform>();
        rt.SetParent(root.Transform, false);
        rt.Stretch();
        cover.AddComponent<Image>().Color = Color.Clear;
        return root;
    }

    /// <summary>Removes the blocker's objects (the host is going away).</summary>
    public void Release()
    {
        if (_root != null) EngineObject.Destroy(_root);
        _root = null;
    }
}
