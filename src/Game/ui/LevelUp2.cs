using System.Globalization;
using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Game.UI;

/// <summary>
/// The balloon celebration: a burst of 35 to 39 balloons floats up over the screen and a finger pops every
/// balloon it passes over. Its quit button goes back to the start menu.
/// </summary>
/// <remarks>
/// Each balloon gets its upward push as a force over the next fixed step (added to the velocity it is given at
/// once) and is lifted further by the template's buoyancy (a negative gravity scale), so it floats up steadily.
/// </remarks>
public class LevelUp2 : Behaviour
{
    /// <summary>The balloon template inside the celebration (picture, 2D collider, 2D rigid body, tag "game").</summary>
    public GameObject? bubblePrefab;
    public string TexPath = "LevelUp2/ballon/";
    public bool clickballon;

    public const string BalloonFolder = "LevelUp2/ballon/";
    public const string TrainFolder = "LevelUp2/LevelUp/";
    public const string BalloonTag = "game";
    public const int MinBalloons = 35, MaxBalloons = 39, Pictures = 8;
    public const float FadeSeconds = 0.5f, GrowSeconds = 0.5f;

    /// <summary>The dice of the burst; tests may seed it.</summary>
    internal Random random = new();

    private readonly HashSet<GameObject> _popping = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many balloons are still there (popped ones count until their fade ends).</summary>
    public int BalloonCount => bubblePrefab?.Transform.Parent?.Children.Count(IsBalloon) ?? 0;

    public void ShowLevelUp() => Burst(BalloonFolder, absoluteX: false);

    /// <summary>The same burst of heart balloons, spread across the world around x = 0 rather than around the celebration.</summary>
    public void ShowTrainLevelUp() => Burst(TrainFolder, absoluteX: true);

    protected override void Start()
    {
        UIManager.instance.ShowGoldPage(Transform);
        AudioPlayer.Instance.PlaySound("levelup", 1, 0);
        bubblePrefab?.SetActive(false);
    }

    private void Burst(string folder, bool absoluteX)
    {
        TexPath = folder;
        if (bubblePrefab == null)
        {
            Log.Error("LevelUp2: no balloon template; the celebration has no balloons.");
            return;
        }
        var parent = bubblePrefab.Transform.Parent;
        int n = random.Next(MinBalloons, MaxBalloons + 1);
        float baseX = absoluteX ? 0f : Transform.Position.X, y = bubblePrefab.Transform.Position.Y;
        var grown = Vector3.One;
        for (int i = 0; i < n; i++)
        {
            var balloon = Instantiate(bubblePrefab, parent);
            int k = random.Next(1, Pictures + 1);
            SetPicture(balloon, Picture(folder, k, 1));
            balloon.Name = k.ToString(CultureInfo.InvariantCulture);
            balloon.SetActive(true);
            balloon.Transform.Position = new Vector3(Range(-8f, 12f) + baseX, y, 0);
            var body = balloon.GetComponent<Rigidbody2D>();
            if (body != null)
            {
                body.AddForce(new Vector2(Range(-0.2f, 0.2f), Range(15f, 30f)), ForceMode2D.Force);
                body.Velocity = new Vector2(0, Range(0.1f, 4f));
            }
            balloon.Transform.TweenScale(grown, GrowSeconds);
        }
        clickballon = true;
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    protected override void Update()
    {
        if (!clickballon || !Input.GetMouseButton(0)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(p.X, p.Y)))
        {
            var balloon = hit.GameObject;
            if (!IsBalloon(balloon.Transform)) continue;
            // A popped balloon is already fading away: the finger goes on to the next one.
            if (!_popping.Add(balloon)) continue;
            Pop(balloon);
            return;
        }
    }

    private bool IsBalloon(Transform t) =>
        t.GameObject != bubblePrefab && t.GameObject.Tag == BalloonTag && int.TryParse(t.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k >= 1 && k <= Pictures;

    private void Pop(GameObject balloon)
    {
        int k = int.Parse(balloon.Name, CultureInfo.InvariantCulture);
        SetPicture(balloon, Picture(TexPath, k, 2));
        var image = balloon.GetComponent<Image>();
        if (image == null)
        {
            Destroy(balloon);
            return;
        }
        image.TweenFade(0f, FadeSeconds).OnComplete(() =>
        {
            _popping.Remove(balloon);
            Destroy(balloon);
        });
    }

    private static Sprite? Picture(string folder, int k, int frame)
    {
        var path = $"{folder}balloon{k}-{frame}";
        var sprite = EngineResources.Load<Sprite>(path);
        if (sprite == null) Log.Error($"LevelUp2: the balloon picture \"{path}\" is missing.");
        return sprite;
    }

    private static void SetPicture(GameObject balloon, Sprite? sprite)
    {
        if (sprite == null) return;
        var image = balloon.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    public void QuitBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        var resources = ResourcesManager.Instance;
        if (resources != null) resources.ChangeScene(SceneNames.Start, true, true);
        else Log.Error("LevelUp2: no ResourcesManager to go back to the start menu with.");
        var root = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        Destroy(root);
    }
}
