/*
 * Start picks the list of games, sizes the panel for the screen's orientation, fills it with cells
 * and then wires the two menu buttons. Where the list came from is kept in isloaded and decides
 * where each game's pictures are looked for, so the list is chosen before a cell is made. Logos
 * found while the cells are built gather in allSprite, and Update steps through them on the
 * button. A click on a cell's download button stores the address in moreUrl and shows the parental
 * gate; the page opens only when the gate reports consent, and either answer removes the gate.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;

namespace Mermaid.Game.Promo;

/// <summary>
/// The more-games button and panel: the button flips through the promoted games' logos every 3 seconds and opens
/// a scrollable panel of cells, one per game, with its pictures, a text in the child's language and a download
/// button that leads, through the parental gate, to the game's store page.
/// </summary>
public class moreController : Behaviour
{
    public const float FlipSeconds = 3f;
    public const float FlipTurnSeconds = 0.5f;
    public const string StoreDetailsPage = "https://play.google.com/store/apps/details";

    public string jsonStr = "";

    /// <summary>The list came from the data folder, so its pictures are read from there too.</summary>
    public bool isloaded;

    public RectTransform? currentContent;
    public List<Sprite> allSprite = new();
    public int currentBgNum;
    public float timer;
    public string moreUrl = "";
    public ParentalGate? parentalGate;

    private Image? _button;
    /// <summary>
    /// Sprites and textures built here from files, which OnDestroy destroys. Packaged sprites are
    /// not added, so they are left alone.
    /// </summary>
    private readonly List<EngineObject> _made = new();

    protected override void Start()
    {
        // The parents asked for no other games: the button is not there at all.
        if (ParentsSettings.Current.NoMoreGames)
        {
            GameObject.SetActive(false);
            return;
        }
        _button = Find("btn_more")?.GetComponent<Image>();
        var placeholder = Mermaid.Engine.Resources.Load<Sprite>(PromoList.Placeholder);
        if (_button != null && placeholder != null) _button.Sprite = placeholder;
        Find("bg")?.GameObject.SetActive(true);

        var games = ChooseList();
        // Games are counted in pairs, rounded up: 5 games give (5 + 1) / 2 = 3, none gives 0.
        // Layout makes each pair a 480 wide step in landscape and a 400 high one in portrait.
        int rows = (games.Count + 1) / 2;
        // Sets currentContent, the parent of the cells, so it has to come before the loop below.
        Layout(rows);
        var language = LanguageManager.instance.GetLanguageName();
        var font = PromoFonts.For(language);
        var cellTemplate = Mermaid.Engine.Resources.Load<GameObject>(PromoList.CellTemplate);
        if (cellTemplate == null) Log.Error($"moreController: the cell template \"{PromoList.CellTemplate}\" is missing; the panel stays empty.");
        foreach (var game in games)
            if (cellTemplate != null && currentContent != null) AddCell(cellTemplate, game, language, font);

        BindButton("btn_more", OpenPanel);
        BindButton("more/btn_quit", ClosePanel);
    }

    /// <summary>The stored list when it can be read, else the packaged one.</summary>
    private List<PromoGame> ChooseList()
    {
        var stored = PromoList.StoredListPath;
        // When the update has finished, the file is read without asking whether it exists. Should
        // it be missing, the read throws an IOException, which the catch below turns into the
        // packaged list.
        bool current = moreInfo.instance != null && moreInfo.instance.isFinishUpdate;
        if (current || File.Exists(stored))
        {
            try
            {
                var text = File.ReadAllText(stored);
                var games = PromoList.Parse(text, "the stored list");
                // Null means text that is no list at all. A valid list without usable records is
                // still accepted and gives a panel without cells, not the packaged list.
                if (games != null)
                {
                    jsonStr = text;
                    isloaded = true;
                    if (!current) Log.Info("moreController: " + text);
                    return games;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"moreController: the stored promotion list cannot be read ({e.Message}); the packaged one is shown.");
            }
        }
        jsonStr = Mermaid.Engine.Resources.Load<TextAsset>(PromoList.PackagedList)?.Text ?? "";
        Log.Info("moreController: " + jsonStr);
        // Also reached when the stored list failed, so packaged games are shown with packaged
        // pictures only.
        isloaded = false;
        return PromoList.Packaged();
    }

    private void Layout(int rows)
    {
        bool landscape = Screen.Width > Screen.Height;
        var content = Find(landscape ? "more/Rect/Content_h" : "more/Rect/Content_v") as RectTransform;
        var other = Find(landscape ? "more/Rect/Content_v" : "more/Rect/Content_h");
        other?.GameObject.SetActive(false);
        if (content != null)
        {
            content.GameObject.SetActive(true);
            if (landscape)
            {
                // The content is offset by half its length. With 3 pairs the width is 3 * 480 +
                // 200 = 1640 and x is 820; in portrait the height is 3 * 400 + 200 = 1400 and y is
                // -700.
                content.SizeDelta = new Vector2(rows * 480 + 200, 819);
                content.AnchoredPosition = new Vector2((rows * 480 + 200) / 2, 0);
            }
            else
            {
                content.SizeDelta = new Vector2(984, rows * 400 + 200);
                content.AnchoredPosition = new Vector2(25, -(rows * 400 + 200) / 2f);
            }
        }
        // Null when the scene lacks the content for this orientation; Start then adds no cells.
        currentContent = content;
        var scroll = Find("more/Rect")?.GetComponent<ScrollRect>();
        if (scroll != null)
        {
            scroll.Horizontal = landscape;
            scroll.Vertical = !landscape;
            scroll.Content = content;
        }
        float scale = landscape ? 1f : 1.4f;
        foreach (var path in new[] { "btn_more", "more/btn_quit", "bg" })
            if (Find(path) is { } t) t.LocalScale = new Vector3(scale, scale, 1);
    }

    private void AddCell(GameObject template, PromoGame game, string language, Font? font)
    {
        var cell = Instantiate(template, currentContent!);
        cell.Transform.LocalScale = Vector3.One;
        cell.Name = game.mainID;
        var logo = Picture(PromoList.LogoFolder, game.mainID);
        SetImage(cell, "bg_game", Picture(PromoList.BgFolder, game.mainID));
        SetImage(cell, "bg_icon", logo);
        // Only logos that were found join the rotation, so an index into allSprite need not match
        // the game's place in the list.
        if (logo != null) allSprite.Add(logo);
        SetText(cell, "txt_info", game.Info(language), font);
        SetText(cell, "bg_download/txt_download", PromoList.IsChinese(language) ? "下载" : "Download", font);
        // Looked up under the cell, so this is the cell's own button and not the menu button of
        // the same name.
        var download = cell.Transform.Find("btn_more")?.GetComponent<Button>();
        var package = game.DownLoadPath;
        download?.OnClick.AddListener(() => DownloadClicked(package));
    }

    /// <summary>A game's picture: downloaded, else packaged; a missing or unreadable one gives null (the cell keeps its art).</summary>
    private Sprite? Picture(string folder, string mainID)
    {
        if (isloaded)
        {
            var path = PromoList.PicturePath(folder, mainID);
            if (File.Exists(path))
            {
                try
                {
                    var tex = Texture2D.FromBytes(File.ReadAllBytes(path), mainID);
                    if (tex != null)
                    {
                        // The picture is only drawn from here on, so its readable pixels can be
                        // given up.
                        tex.Apply(makeNoLongerReadable: true);
                        var sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
                        _made.Add(sprite);
                        _made.Add(tex);
                        return sprite;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"moreController: \"{path}\" cannot be read ({e.Message}).");
                }
            }
        }
        // Reached for a packaged list and also when a downloaded file is missing, unreadable or
        // not a picture.
        return Mermaid.Engine.Resources.Load<Sprite>(folder + "/" + mainID);
    }

    private static void SetImage(GameObject cell, string path, Sprite? sprite)
    {
        var image = cell.Transform.Find(path)?.GetComponent<Image>();
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        // White removes the template's tint from the new picture. Without a sprite the method has
        // already returned, and both art and tint stay.
        image.Color = Color.White;
    }

    private static void SetText(GameObject cell, string path, string text, Font? font)
    {
        var t = cell.Transform.Find(path)?.GetComponent<Text>();
        if (t == null) return;
        if (font != null) t.Font = font;
        t.Content = text;
    }

    private void BindButton(string path, Action click)
    {
        var b = Find(path)?.GetComponent<Button>();
        if (b == null) Log.Error($"moreController: \"{path}\" is missing or is not a button.");
        else b.OnClick.AddListener(click);
    }

    public void OpenPanel()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        // Over every other part of the menu (the museum's button is made after it) while it is open.
        _menuPlace = Transform.GetSiblingIndex();
        Transform.SetAsLastSibling();
        Find("more")?.GameObject.SetActive(true);
        PluginManagerAD.Instance?.HideBanner();
    }

    public void ClosePanel()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        Find("more")?.GameObject.SetActive(false);
        if (_menuPlace >= 0) Transform.SetSiblingIndex(_menuPlace);
        _menuPlace = -1;
        PluginManagerAD.Instance?.ShowBanner();
    }

    /// <summary>
    /// The sibling index to return to when the panel closes, or -1 while there is none. Index 0 is
    /// a real place, hence the test for &gt;= 0 in ClosePanel.
    /// </summary>
    [NonCloned] private int _menuPlace = -1;

    /// <summary>The store page of a game, behind the parental gate; no click sound (the gate's keys make their own).</summary>
    public void DownloadClicked(string package)
    {
        // A game whose store link was dropped while parsing still has a working button; its click
        // ends here.
        if (!PromoList.IsPackageId(package))
        {
            Log.Warning($"moreController: the game has no store page to open (\"{package}\").");
            return;
        }
        var url = StoreDetailsPage + "?id=" + Uri.EscapeDataString(package);
        if (!WebAddress.isWeb(url))
        {
            Log.Warning($"moreController: \"{url}\" is not a web address; it is not opened.");
            return;
        }
        // Stored before the gate is shown because the consent handler takes no argument and reads
        // the address from here.
        moreUrl = url;
        var canvas = Canvas.Of(Transform)?.RootCanvas.Transform ?? Transform;
        parentalGate = UIManager.instance.ShowParentalGate(canvas);
        if (parentalGate == null) return;
        parentalGate.onParentAgree += OnParentAgree;
        parentalGate.onParentNotAgree += OnParentNotAgree;
    }

    private void OnParentAgree()
    {
        OpenWebPage.instance.OpenPage(moreUrl);
        CloseGate();
    }

    private void OnParentNotAgree() => CloseGate();

    private void CloseGate()
    {
        // The handlers come off before the gate is destroyed, so a further answer from it cannot
        // open the page again.
        if (parentalGate == null) return;
        parentalGate.onParentAgree -= OnParentAgree;
        parentalGate.onParentNotAgree -= OnParentNotAgree;
        Destroy(parentalGate.GameObject);
        parentalGate = null;
    }

    protected override void Update()
    {
        // The flip comes on the frame after the limit is reached: with frames of 0.5 seconds the
        // sixth brings the timer to 3 and the seventh flips. Any excess is dropped.
        if (timer < FlipSeconds) { timer += Time.DeltaTime; return; }
        timer = 0;
        // An empty list keeps the placeholder on the button.
        if (allSprite.Count == 0 || _button == null) return;
        // Advances before showing, so three logos appear in the order 1, 2, 0. A single logo stays
        // at 0 and just turns again.
        currentBgNum = (currentBgNum + 1) % allSprite.Count;
        _button.Sprite = allSprite[currentBgNum];
        var t = _button.Transform;
        // A turn still running would go on writing the rotation set below. The new logo starts
        // edge-on at 90 degrees, where the swap does not show, and turns to face the viewer.
        t.KillTweens();
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.TweenRotateLocal(Vector3.Zero, FlipTurnSeconds);
    }

    protected override void OnDestroy()
    {
        foreach (var o in _made) Destroy(o);
        _made.Clear();
    }

    private Transform? Find(string path) => Transform.Find(path);
}
