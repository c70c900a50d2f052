/*
 * Checks that changing scene frees a packaged picture only the old scene showed and keeps one the
 * new scene shows too. The test writes two PNG files into a temporary resources folder, registers
 * two scenes whose sprites load them, and opens the first directly. It then changes scene through
 * the running game and looks at both textures, which it took hold of beforehand.
 */
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Tests.Resources;

public class SceneChangeReleaseTests
{
    [Fact]
    public void A_packaged_picture_only_the_last_scene_showed_is_released_once_the_next_scene_is_open() => EngineThread.Run(() =>
    {
        var root = Directory.CreateTempSubdirectory("mermaid-release-").FullName;
        foreach (var name in new[] { "a", "b" })
        {
            Directory.CreateDirectory(Path.Combine(root, "Pics"));
            File.WriteAllBytes(Path.Combine(root, "Pics", name + ".png"), Texture2D.FromPixels(4, 4, new Color32[16]).EncodeToPNG());
        }
        AppPaths.SetResourcesPath(root);
        try
        {
            using var sa = new TempStreamingAssets().Catalogue("");
            var run = new GameRun().Start();
            void Shows(params string[] pictures)
            {
                foreach (var p in pictures) new GameObject(p).AddComponent<SpriteRenderer>().Sprite = EngineResources.Load<Sprite>("Pics/" + p);
            }
            SceneManager.RegisterScene("Beach", _ => Shows("a", "b"));
            SceneManager.RegisterScene("Menu", _ => Shows("b"));
            SceneManager.OpenNow("Beach");
            var a = EngineResources.Load<Texture2D>("Pics/a")!;
            var b = EngineResources.Load<Texture2D>("Pics/b")!;

            run.Resources.ChangeScene("Menu", false, false);
            Pump.Until(() => run.Active == "Menu");
            // Beach alone shows a, while both scenes show b, so b must survive as the very
            // instance that a fresh load returns.
            Assert.True(a.IsDestroyed, "the beach's own picture is still loaded");
            Assert.DoesNotContain(a, Texture.Alive());
            Assert.False(b.IsDestroyed);
            Assert.Same(b, EngineResources.Load<Texture2D>("Pics/b"));
        }
        finally
        {
            // This runs even when an assertion fails, so that later tests do not look for
            // resources in a deleted folder.
            AppPaths.SetResourcesPath(null);
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    });
}
