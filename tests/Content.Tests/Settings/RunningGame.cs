using System.Numerics;
using System.Text.Json.Nodes;
using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Settings;

/// <summary>
/// The built game brought up as the player meets it: the start-up scene with its managers, then the start menu,
/// with a data folder of the test's own (so the store starts empty and a "restart" can read it back).
/// </summary>
internal sealed class RunningGame : IDisposable
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-settings");

    public string DataDir { get; } = Directory.CreateTempSubdirectory("mermaid-settings-data-").FullName;
    public ScriptedInput Pointer { get; private set; } = null!;

    public RunningGame() => AppPaths.SetPersistentDataPath(DataDir);

    /// <summary>Opens the start-up scene, and the start menu unless told to stay in the scene given.</summary>
    public RunningGame Open(string scene = "Start")
    {
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        SceneManager.OpenNow("Init");
        Until(() => ResourcesManager.Instance is { IsCatalogueRead: true, IsLoading: false });
        if (scene != "Init")
        {
            ResourcesManager.Instance!.ChangeScene(scene, false, false);
            Until(() => SceneManager.ActiveScene.Name == scene && !ResourcesManager.Instance!.IsLoading);
        }
        Frames.Step(3);
        Pointer = Frames.Pointer();
        return this;
    }

    public static void Until(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Thread.Sleep(1);
            Frames.Step();
        }
        Assert.True(condition(), $"not reached in \"{SceneManager.ActiveScene.Name}\" after {maxFrames} frames");
    }

    /// <summary>The centre of a rectangle on the screen (origin bottom-left), as the pointer sees it.</summary>
    public static Vector2 ScreenCentre(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)t).GetWorldCorners();
        var s = Camera.Main!.WorldToScreenPoint((c[0] + c[2]) / 2);
        return new Vector2(s.X, s.Y);
    }

    public void Tap(Transform t, int frames = 2)
    {
        Pointer.Click(ScreenCentre(t));
        Frames.Step(frames);
    }

    public void Tap(Vector2 screen, int frames = 2)
    {
        Pointer.Click(screen);
        Frames.Step(frames);
    }

    public static Mermaid.Engine.Text TextAt(Transform root, string path) =>
        root.Find(path)?.GameObject.GetComponent<Mermaid.Engine.Text>() ?? throw new Xunit.Sdk.XunitException($"no text \"{path}\"");

    public static JsonNode Table => JsonNode.Parse(Engine.Resources.Load<TextAsset>("Language/UI_Language")!.Text)!;

    public static string TextOf(string language, string key) => Table["Language"]![0]![language]![0]![key]!.GetValue<string>();

    /// <summary>Saves the next frame for people to look at.</summary>
    public static void Shot(string name) => ScreenPixels.Shot(Path.Combine(ShotFolder, name + ".png"));

    /// <summary>Every text under <paramref name="root"/> that is shown fits its box and its font has its letters.</summary>
    public static void AssertTextsFit(Transform root, string what)
    {
        Canvas.ForceUpdateCanvases();
        foreach (var text in root.GameObject.GetComponentsInChildren<Mermaid.Engine.Text>(includeInactive: false))
        {
            if (string.IsNullOrEmpty(text.Content)) continue;
            var rect = ((RectTransform)text.Transform).Rect;
            var laid = text.LaidOutSize;
            Assert.True(laid.X <= rect.Width + 1 && laid.Y <= rect.Height + 1,
                $"{what}: {text.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\" needs {laid} in {rect.Size}");
            Assert.All(text.Content.EnumerateRunes(), r => Assert.True(text.Font!.HasCharacter(r.Value), $"{what}: \"{r}\" of \"{text.Content}\""));
        }
    }

    public void Dispose()
    {
        // The game goes first (its managers save as they go), so nothing is left to save into the folder.
        EngineLoop.ResetForTests();
        AppPaths.SetPersistentDataPath(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
