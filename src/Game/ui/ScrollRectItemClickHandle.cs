using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>What kind of thing a list item offers.</summary>
public enum ItemType { eNull, eBrush, eGlitter, ePattern, eSticker, eGem }

/// <summary>Turns a toggle item of a list into a report of which item was chosen last.</summary>
public class ScrollRectItemClickHandle : Behaviour
{
    public Toggle? toggle;
    public ItemType type;
    public int itemIdx = -100;
    public Action<Transform>? onClickItem;

    public static ItemType curClickedType = ItemType.eNull;
    public static int curClickedItemIdx = -100;

    internal static void ResetForTests()
    {
        curClickedType = ItemType.eNull;
        curClickedItemIdx = -100;
    }

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnToggle);
    }

    private void OnToggle(bool on)
    {
        if (!on) return;
        curClickedType = type;
        curClickedItemIdx = itemIdx;
        onClickItem?.Invoke(Transform);
    }
}
