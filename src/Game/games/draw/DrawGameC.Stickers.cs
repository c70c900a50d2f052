/*
 * Turns a list item dropped on the picture into a sticker that can be dragged again or thrown
 * away. Hovering sets stickerInPattern, and the end of the drag reads that flag, places the
 * sticker through CreateSticker and clears it. Each created sticker reports its own drags and
 * contacts back here, where Sticker.isInPattern decides whether it stays. The surprise also builds
 * its stickers through CreateSticker, so both kinds share _placed and the rising draw order.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Draw;

// Stickers: dragged from the list onto the picture, moved again later, taken away when dragged off it.
public partial class DrawGameC
{
    public const string StickerTemplatePrefix = "Prefab/Sticker/sticker";
    public const string BoomParticle = "Particle/Prefab/boomstar";

    /// <summary>The first placed sticker draws at this order; each later one above the last.</summary>
    public const int StickerBaseOrder = 105;

    /// <summary>
    /// Holds the live stickers that carry a SpriteDrag; EnableDragSticker switches them together
    /// when the tool changes.
    /// </summary>
    [NonCloned] private readonly List<SpriteDrag> _placed = new();

    public IReadOnlyList<SpriteDrag> placedStickers => _placed;

    private Transform? Stickers => bodyTrans?.Find("stickers");

    /// <summary>
    /// Only the picture's own transform raises the flag, so hovering over a placed sticker's
    /// collider changes nothing. While patternTrans is null, no drop can place a sticker.
    /// </summary>
    public void OnHover(GameObject colliderObject, GameObject item, string name)
    {
        if (patternTrans == null || colliderObject.Transform != patternTrans) return;
        Log.Info("OnHover: " + name);
        stickerInPattern = true;
    }

    public void OnHoverOut(GameObject colliderObject, GameObject item, string name)
    {
        Log.Info("OnHoverOut: " + name);
        if (patternTrans != null && colliderObject.Transform == patternTrans) stickerInPattern = false;
    }

    public void OnPrevBeginDragAction(UIItemDrag drag, PointerEventData eventData) =>
        AudioManager.Instance.PlaySoundEffect(AudioPlayer.Instance.GetSoundEffectPath("sticker_selection_sound"), 1, 0, true);

    public void OnEndDragAction(UIItemDrag drag, PointerEventData eventData)
    {
        // Place reads the drop point from the dragged item, so it must run before BackPosition.
        // Clearing the flag last makes the next drag earn its own hover.
        if (stickerInPattern) Place(drag);
        drag.BackPosition();
        stickerInPattern = false;
    }

    private void Place(UIItemDrag item)
    {
        var where = item.Transform.Position;
        var image = item.GameObject.GetComponentInChildren<Image>();
        // With addedStickNumber at 0 the order is 0 + 1 + 105 = 106, and the next sticker gets
        // 107. The count rises only after success, so a failed drop uses up no order.
        if (CreateSticker(item.Name, image?.Sprite, where, addedStickNumber + 1 + StickerBaseOrder) == null) return;
        addedStickNumber += 1;
        Log.Info(item.Name + "-----------");
        // The upper bound of Next is exclusive, so this plays sticker1 or sticker2.
        AudioPlayer.Instance.PlaySound("sticker" + StickerSoundDice.Next(1, 3), 1, 0);
        UIManager.instance.ShowParticle3D(Transform, where.X, where.Y, where.Z, BoomParticle);
        OnStickerPlaced();
    }

    /// <summary>A sticker of the list item <paramref name="itemName"/> on the picture at a world position, hooked up like every placed one.</summary>
    private SpriteDrag? CreateSticker(string itemName, Sprite? sprite, Vector3 where, int order)
    {
        var stickers = Stickers;
        var template = Engine.Resources.Load<GameObject>(StickerTemplatePrefix + itemName);
        if (template == null || stickers == null)
        {
            Log.Error($"DrawGameC: no sticker template \"{StickerTemplatePrefix}{itemName}\" (or no \"stickers\"); the sticker is not placed.");
            return null;
        }
        var go = Instantiate(template, stickers);
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            // Without a sprite from the list item, the template keeps its own.
            if (sprite != null) sr.Sprite = sprite;
            sr.SortingOrder = order;
            sr.Enabled = true;
        }
        go.Transform.Position = new Vector3(where.X, where.Y, stickers.Position.Z);
        go.SetActive(true);
        SetLayer(go, ShareLayer);
        go.Transform.LocalScale = Vector3.One;
        var drag = go.GetComponent<SpriteDrag>();
        if (drag != null)
        {
            drag.DragEnded += OnEndDrag;
            _placed.Add(drag);
            _stickerItems[drag] = itemName;
        }
        var collider = go.Transform.Find("collider");
        if (collider != null)
        {
            // Must follow SetLayer, which puts the whole tree on the Share layer and would
            // overwrite this one.
            collider.GameObject.Layer = Layers.NameToLayer(PatternLayer);
            var contacts = collider.GameObject.GetComponent<TriggerEvent>();
            if (contacts != null)
            {
                contacts.onTriggerEnter2D += OnStickerEnter;
                contacts.onTriggerExit2D += OnStickerExit;
            }
        }
        return drag;
    }

    /// <summary>
    /// Separate from SurpriseDice, so sticker sounds do not shift a seeded surprise.
    /// </summary>
    internal static Random StickerSoundDice = new();

    private static void SetLayer(GameObject go, string layer)
    {
        go.Layer = Layers.NameToLayer(layer);
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }

    // Only the picture counts: a sticker still on the picture that slides off another sticker stays.
    public void OnStickerEnter(TriggerEvent contact, Collider2D other)
    {
        Log.Info("OnTriggerEnter: " + contact.GameObject.Name + " collider: " + other.GameObject.Name);
        if (!IsPicture(other)) return;
        // The contact sits on the "collider" child, so the Sticker is looked for upwards from
        // there.
        var sticker = contact.GameObject.GetComponentInParent<Sticker>();
        if (sticker != null) sticker.isInPattern = true;
    }

    public void OnStickerExit(TriggerEvent contact, Collider2D other)
    {
        Log.Info("OnTriggerExit: " + contact.GameObject.Name + " collider: " + other.GameObject.Name);
        if (!IsPicture(other)) return;
        var sticker = contact.GameObject.GetComponentInParent<Sticker>();
        if (sticker != null) sticker.isInPattern = false;
    }

    private bool IsPicture(Collider2D other) => patternTrans != null && other.Transform == patternTrans;

    /// <summary>
    /// The trigger events have already kept isInPattern current, so no position is tested here. A
    /// sticker without a Sticker component stays.
    /// </summary>
    public void OnEndDrag(SpriteDrag drag)
    {
        var sticker = drag.GameObject.GetComponent<Sticker>();
        if (sticker != null && !sticker.isInPattern)
        {
            _placed.Remove(drag);
            Destroy(drag.GameObject);
            OnStickerMoved();
            return;
        }
        AudioPlayer.Instance.PlaySound("sticker1", 1, 0);
        OnStickerMoved();
    }

    public void EnableDragSticker(bool enable)
    {
        // Destroyed stickers are dropped first, so Enabled is set only on live ones.
        _placed.RemoveAll(d => d == null || d.IsDestroyed);
        foreach (var d in _placed) d.Enabled = enable;
    }
}
