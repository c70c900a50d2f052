using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Settings.RunningGame;

namespace Mermaid.Content.Tests.Settings;

/// <summary>The built game started while a rest break is due: the common bundles the page is made of are still opening.</summary>
public class BreakAtStartUpTests
{
    [Fact]
    public void A_break_due_at_start_up_covers_the_opening_with_the_whole_rest_page_once_the_common_bundles_are_in() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame();
        using var log = new LogCapture();
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        SceneManager.OpenNow("Init");
        var manager = GameManager.instance!;
        manager.gametimer = manager.GameTime; // the playing time ran out in the last run

        var resources = ResourcesManager.Instance!;
        Until(() => manager.RelaxPage != null);
        Assert.True(resources.IsCommonReady);
        Assert.Equal("Init", SceneManager.ActiveScene.Name); // over the opening, which goes on underneath
        var page = manager.RelaxPage!;
        var images = page.GetComponentsInChildren<Image>(includeInactive: false);
        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.True(i.Sprite != null && !i.Sprite.IsDestroyed && !i.Sprite.Texture.IsDestroyed, $"{i.GameObject.Name} has no picture"));
        Assert.Matches(@"^\d+:\d\d$", TextAt(page.Transform, UI_relaxpage.TimePath).Content);

        // The screen shows the night sea of the page, not the beach: its upper half is dark blue.
        var shot = ScreenPixels.Shot(Path.Combine(ShotFolder, "rest-at-start-up.png"));
        var sky = shot.GetPixel32(shot.Width / 8, shot.Height * 7 / 8);
        Assert.True(sky.B > sky.R + 40 && sky.B > sky.G, $"the sky is {sky}");
        // (The ad networks' host classes are missing in tests, as on a computer without them.)
        Assert.DoesNotContain(log.Problems, p => !p.StartsWith("Host class", StringComparison.Ordinal));
    });
}
