using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Museum;
using Mermaid.Game.Resources;

namespace Mermaid.Bench;

/// <summary>
/// The start menu's museum page holding exactly <see cref="Entries"/> kept mermaids (the three mermaids in
/// turn, their real pictures), opened on its list once the menu is up. Measure after a long warm-up
/// (--warmup 300): the menu's bundles load first.
/// </summary>
internal static class MuseumBenchScene
{
    public const int Entries = 100;

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().OrthographicSize = 5.4f;
        var driver = new GameObject("museum bench");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<Driver>();
    }

    /// <summary>Fills the museum, goes to the start menu the way the game does, and opens the page there.</summary>
    private sealed class Driver : Behaviour
    {
        private bool _asked;

        protected override void Start() => Fill();

        protected override void Update()
        {
            var resources = ResourcesManager.Instance;
            if (resources == null || !resources.IsCatalogueRead || resources.IsLoading) return;
            if (!_asked)
            {
                _asked = true;
                resources.ChangeScene(SceneNames.Start, false, false);
                return;
            }
            if (SceneManager.ActiveScene.Name != SceneNames.Start) return;
            var page = FindObjectOfType<UI_museum>(true);
            if (page == null) return;
            page.Open();
            Console.WriteLine($"museum page open with {page.Kept.Count} kept mermaids");
            Destroy(GameObject);
        }

        private static void Fill()
        {
            var kept = Directory.Exists(MuseumStore.FolderPath)
                ? Directory.GetFiles(MuseumStore.FolderPath, "*" + MuseumStore.Extension).OrderBy(f => f, StringComparer.Ordinal).ToList()
                : new List<string>();
            foreach (var extra in kept.Skip(Entries)) File.Delete(extra);
            if (kept.Count >= Entries) return;
            string[] mermaids = ["mermaid1", "mermaid2", "mermaid3"];
            var outfit = new DressInfo();
            var pictures = mermaids.Select(m => (
                MuseumPortrait.Render(m, outfit, 1f, MuseumPortrait.PictureWidth, MuseumPortrait.PictureHeight)!,
                MuseumPortrait.Render(m, outfit, 1f, MuseumPortrait.ThumbnailWidth, MuseumPortrait.ThumbnailHeight)!)).ToArray();
            for (int i = kept.Count; i < Entries; i++)
            {
                var (picture, thumb) = pictures[i % mermaids.Length];
                MuseumStore.Keep(mermaids[i % mermaids.Length], outfit, 1f, picture, thumb);
            }
        }
    }
}
