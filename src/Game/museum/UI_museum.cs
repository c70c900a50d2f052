using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;

namespace Mermaid.Game.Museum;

/// <summary>
/// The mermaid museum on the start menu: every kept mermaid as a large card, newest first, in a list that
/// scrolls when there are many. Touching one shows her big in the menu's sea, dressed as she was; there a
/// grown-up, once past the year-of-birth gate, can save her picture to the Pictures folder or delete her.
/// </summary>
public class UI_museum : Behaviour
{
    public const string ListPath = "list", ShowPath = "show";
    public const string ScrollPath = "list/scroll", ContentPath = "list/scroll/Content", CardName = "card", PicturePath = "picture";
    public const string EmptyPath = "list/txt_empty", TitlePath = "list/title/txt_title";
    public const string ExportLabelPath = "show/btn_export/txt_export", DeleteLabelPath = "show/btn_delete/txt_delete";

    public const string TitleKey = "Mermaid Museum", EmptyKey = "Rescue the prince and your mermaid waits for you here!",
        ExportKey = "Save to Pictures", DeleteKey = "Delete";

    /// <summary>The folder of the Pictures folder her pictures go to.</summary>
    public const string GalleryFolder = "Mermaid";

    public const float CellWidth = 300, CellHeight = 400, Gap = 40;

    /// <summary>How much of the view's height she fills when shown big, and how far left of its middle she stands.</summary>
    public const float ShowHeight = 0.9f, ShowLeft = 0.16f;

    private readonly List<KeptMermaid> _kept = new();
    private readonly List<GameObject> _cards = new();
    private readonly List<GameObject> _hiddenMenu = new();
    private readonly List<GameObject> _hiddenSea = new();
    private int _columns = 1;
    private string? _shownId;
    private KeptOutfit? _shownOutfit;
    private GameObject? _showcase;
    private ParentalGate? _gate;
    private Action? _guarded;

    /// <summary>The kept mermaids the page lists, newest first.</summary>
    public IReadOnlyList<KeptMermaid> Kept => _kept;

    /// <summary>The id of the mermaid shown big, or null while the list shows.</summary>
    public string? ShownId => _shownId;

    /// <summary>The mermaid shown big in the sea, while one is.</summary>
    public GameObject? Showcase => _showcase;

    /// <summary>Opens the page on its list, read afresh from the data folder.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        // The page covers the menu; what lies under it need not be drawn.
        HideMenu();
        PageTexts.Apply(Transform, [(TitlePath, TitleKey), (EmptyPath, EmptyKey), (ExportLabelPath, ExportKey), (DeleteLabelPath, DeleteKey)], nameof(UI_museum));
        Reload();
        ShowList();
    }

    public void CloseBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        Close();
    }

    public void BackBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        ShowList();
    }

    /// <summary>A grown-up's way to keep her picture outside the game: behind the gate.</summary>
    public void ExportBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (_shownId is { } id) AskGrownUp(() => Export(id));
    }

    /// <summary>A grown-up's way to let her go: behind the gate, so a child's stray touch never loses her.</summary>
    public void DeleteBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (_shownId is { } id) AskGrownUp(() => Delete(id));
    }

    /// <summary>Shows the mermaid <paramref name="id"/> big in the sea, dressed from her record.</summary>
    public void ShowBig(string id)
    {
        var outfit = MuseumStore.LoadOutfit(id);
        if (outfit == null) return;   // the store has said why
        LeaveShow();
        var cam = Camera.Main;
        var centre = cam != null ? cam.Transform.Position : Vector3.Zero;
        float half = cam != null ? cam.OrthographicSize : 5.4f;
        var at = new Vector3(ShowX(cam), centre.Y - half * 0.04f, 0);
        _showcase = MuseumShowcase.Show(outfit, at, 2 * half * ShowHeight / MuseumPortrait.FrameHeight);
        if (_showcase == null)
        {
            outfit.Release();
            return;
        }
        _shownOutfit = outfit;
        _shownId = id;
        SetView(show: true);
    }

    private void Close()
    {
        LeaveShow();
        ClearCards();
        ShowMenu();
        ShowSea();
        GameObject.SetActive(false);
    }

    private void ShowList()
    {
        LeaveShow();
        SetView(show: false);
    }

    private void SetView(bool show)
    {
        Transform.Find(ListPath)?.GameObject.SetActive(!show);
        Transform.Find(ShowPath)?.GameObject.SetActive(show);
        if (show) ShowSea();
        else HideSea();
    }

    private void LeaveShow()
    {
        CloseGate();
        MuseumShowcase.Hide(_showcase);
        _showcase = null;
        _shownOutfit?.Release();
        _shownOutfit = null;
        _shownId = null;
    }

    // ---- the list ----

    private void Reload()
    {
        ClearCards();
        MermaidMuseum.WaitForWrite();   // a mermaid kept a moment ago is in the list
        _kept.AddRange(MuseumStore.LoadAll());
        Transform.Find(EmptyPath)?.GameObject.SetActive(_kept.Count == 0);
        var content = Transform.Find(ContentPath) as RectTransform;
        var card = content?.Find(CardName);
        if (content == null || card == null)
        {
            Log.Error($"UI_museum: the page has no \"{ContentPath}/{CardName}\"; the kept mermaids are not shown.");
            return;
        }
        card.GameObject.SetActive(false);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < _kept.Count; i++)
        {
            var kept = _kept[i];
            var copy = Instantiate(card.GameObject, content);
            copy.Name = kept.Id;
            var rt = (RectTransform)copy.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
            if (copy.Transform.Find(PicturePath)?.GameObject.GetComponent<Image>() is { } picture && kept.Thumbnail != null)
            {
                picture.Sprite = Sprite.Create(kept.Thumbnail);
                picture.Color = Color.White;
            }
            copy.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                AudioPlayer.Instance.PlayUIButtonSound();
                ShowBig(kept.Id);
            });
            _cards.Add(copy);
        }
        PlaceCards(content);
        _shownRows = (-1, -1);
        ShowVisibleCards();
    }

    // Rows of cards from the first to the last that are switched on (the rest lie outside the view).
    private (int first, int last) _shownRows = (-1, -1);

    protected override void LateUpdate()
    {
        // A resized window is wider or narrower: she keeps her place in it (her height floats on), and the list's
        // cards are laid out again in as many columns as its new width holds.
        if (_showcase is { IsDestroyed: false } shown && ShowX(Camera.Main) is var x && shown.Transform.Position.X != x)
            shown.Transform.Position = shown.Transform.Position with { X = x };
        if (_cards.Count > 0 && Columns() != _columns && Transform.Find(ContentPath) is RectTransform content) PlaceCards(content);
        if (_cards.Count > 0 && _shownId == null) ShowVisibleCards();
    }

    // Where she stands across the view: left of its centre by a share of its width.
    private static float ShowX(Camera? cam)
    {
        if (cam == null) return -2 * 5.4f * 16f / 9f * ShowLeft;
        return cam.Transform.Position.X - 2 * cam.OrthographicSize * cam.Aspect * ShowLeft;
    }

    private int Columns()
    {
        float width = (Transform.Find(ScrollPath) as RectTransform)?.Rect.Width ?? 1600;
        return Math.Max(1, (int)((width + Gap) / (CellWidth + Gap)));
    }

    /// <summary>The cards in rows of as many as the list's width holds, centred, newest first.</summary>
    private void PlaceCards(RectTransform content)
    {
        int columns = _columns = Columns();
        float left = -(columns * CellWidth + (columns - 1) * Gap) / 2 + CellWidth / 2;
        int rows = (_cards.Count + columns - 1) / columns;
        content.SizeDelta = new Vector2(content.SizeDelta.X, rows * (CellHeight + Gap) + Gap);
        for (int i = 0; i < _cards.Count; i++)
            ((RectTransform)_cards[i].Transform).AnchoredPosition =
                new Vector2(left + (i % columns) * (CellWidth + Gap), -Gap - CellHeight / 2 - (i / columns) * (CellHeight + Gap));
        _shownRows = (-1, -1);
    }

    /// <summary>
    /// Only the rows of cards in the view are switched on: a hundred kept mermaids cost what the dozen in sight
    /// cost.
    /// </summary>
    private void ShowVisibleCards()
    {
        if (Transform.Find(ContentPath) is not RectTransform content || Transform.Find(ScrollPath) is not RectTransform viewport) return;
        int columns = Math.Max(1, _columns);
        float row = CellHeight + Gap, top = content.AnchoredPosition.Y;
        int first = Math.Max(0, (int)MathF.Floor((top - Gap) / row));
        int last = (int)MathF.Floor((top + viewport.Rect.Height) / row);
        if ((first, last) == _shownRows) return;
        _shownRows = (first, last);
        for (int i = 0; i < _cards.Count; i++)
        {
            int r = i / columns;
            bool on = r >= first && r <= last;
            if (_cards[i].ActiveSelf != on) _cards[i].SetActive(on);
        }
    }

    private void ClearCards()
    {
        foreach (var card in _cards)
        {
            if (card.Transform.Find(PicturePath)?.GameObject.GetComponent<Image>() is { Sprite: { } sprite }) DestroyImmediate(sprite);
            Destroy(card);
        }
        _cards.Clear();
        foreach (var kept in _kept)
            if (kept.Thumbnail != null) DestroyImmediate(kept.Thumbnail);
        _kept.Clear();
    }

    // ---- the start menu behind her ----

    // While the page is open the menu's buttons and sign step aside: under the list nothing of them shows, and
    // when she is shown big the sea is hers.
    private void HideMenu()
    {
        if (_hiddenMenu.Count > 0) return;
        var menu = Transform.Parent;
        if (menu == null) return;
        for (int i = 0; i < menu.ChildCount; i++)
        {
            var child = menu.GetChild(i).GameObject;
            if (child == GameObject || !child.ActiveSelf) continue;
            child.SetActive(false);
            _hiddenMenu.Add(child);
        }
    }

    private void ShowMenu()
    {
        foreach (var child in _hiddenMenu)
            if (child) child.SetActive(true);
        _hiddenMenu.Clear();
    }

    // Under the list's board only the sea's backdrop shows round the edges: its fish, rays and seaweed rest
    // until she is shown big in it or the page closes.
    private void HideSea()
    {
        if (_hiddenSea.Count > 0) return;
        var sea = GameObject.Find("/" + Core.SceneNames.WorldTemplate)?.Transform;
        if (sea == null) return;
        for (int i = 0; i < sea.ChildCount; i++)
        {
            var piece = sea.GetChild(i).GameObject;
            if (!piece.ActiveSelf || piece.GetComponent<CoverView>() != null) continue;
            piece.SetActive(false);
            _hiddenSea.Add(piece);
        }
    }

    private void ShowSea()
    {
        foreach (var piece in _hiddenSea)
            if (piece) piece.SetActive(true);
        _hiddenSea.Clear();
    }

    // ---- the grown-ups' actions ----

    private void AskGrownUp(Action action)
    {
        CloseGate();
        var canvas = GetComponentInParent<Canvas>()?.Transform ?? Transform.Parent;
        _gate = UIManager.instance.ShowParentalGate(canvas);
        if (_gate == null)
        {
            Log.Error("UI_museum: the parental gate could not be opened, so nothing is done.");
            return;
        }
        _guarded = action;
        _gate.onParentAgree += OnParentAgree;
        _gate.onParentNotAgree += OnParentNotAgree;
    }

    private void OnParentAgree()
    {
        var action = _guarded;
        CloseGate();
        action?.Invoke();
    }

    private void OnParentNotAgree() => CloseGate();

    private void CloseGate()
    {
        _guarded = null;
        if (_gate == null) return;
        if (_gate.Detach(OnParentAgree, OnParentNotAgree)) Destroy(_gate.GameObject);
        _gate = null;
    }

    /// <summary>Her full picture to the Pictures folder, named by the host by the time: nobody is asked for a name.</summary>
    private void Export(string id)
    {
        var png = MuseumStore.PictureBytes(id);
        if (png == null) return;
        var plugins = Bridge.PluginManager.Instance;
        plugins.OnPermissionAction = granted =>
        {
            if (!granted)
            {
                Log.Warning("UI_museum: the storage permission was refused; her picture is not saved.");
                return;
            }
            var path = plugins.sharePlugin.SaveImage(GalleryFolder, png, png.Length);
            if (path != null) Log.Info($"UI_museum: her picture is saved as \"{path}\".");
        };
        plugins.RequestPermission();
    }

    private void Delete(string id)
    {
        if (!MuseumStore.Delete(id)) return;
        ShowList();
        Reload();
    }

    protected override void OnDestroy()
    {
        LeaveShow();
        ClearCards();
    }
}
