/*
 * Checks which of several overlapping sprites ends on top, and how the list of sorting layers is
 * kept. The theory draws three sprites on one spot with the layer, order and depth from Cases,
 * then reads the pixel where they overlap. The second test needs no window, as it only queries the
 * list.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class SortingTests
{
    /// <summary>
    /// One sprite's sort settings. The camera stands at z = -10, so a smaller Z is nearer to it.
    /// </summary>
    public record Layering(string Layer, int Order, float Z);

    // Three overlapping sprites (red, green, blue, enabled in that order); which colour ends on top.
    public static TheoryData<string, Layering, Layering, Layering, string> Cases => new()
    {
        { "same layer and order: the one enabled last", new("Default", 0, 0), new("Default", 0, 0), new("Default", 0, 0), "blue" },
        { "higher order in layer wins", new("Default", 3, 0), new("Default", 1, 0), new("Default", 2, 0), "red" },
        { "a later sorting layer beats any order", new("Front", -5, 0), new("Default", 100, 0), new("Back", 50, 0), "red" },
        { "same layer and order: the nearer one (smaller z) wins", new("Default", 0, -1), new("Default", 0, 2), new("Default", 0, 1), "red" },
        { "order beats distance", new("Default", 0, -3), new("Default", 1, 3), new("Default", 0, -2), "green" },
        { "an unknown layer sorts as Default", new("Nowhere", 1, 0), new("Back", 9, 0), new("Default", 0, 0), "red" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sprites_sort_by_layer_then_order_then_distance(string why, Layering red, Layering green, Layering blue, string top)
    {
        EngineThread.RunWithWindow(() =>
        {
            // Ordered back to front, so Front with order -5 beats Default with 100. "Nowhere" is
            // left out on purpose: it counts as Default, where its order 1 beats 0.
            SortingLayers.Define("Back", "Default", "Front");
            var cam = Camera(32, 32, 1f);
            var colours = new Dictionary<string, Color> { ["red"] = Color.Red, ["green"] = Color.Green, ["blue"] = Color.Blue };
            foreach (var (name, l) in new[] { ("red", red), ("green", green), ("blue", blue) })
            {
                // 8 px at 100 ppu is 0.08 units, or 1.28 px in this view of 16 px per unit. That
                // spans 15.36 to 16.64 and so covers the centre of the probed pixel 16.
                var r = Sprite(name, Solid(8, 8, colours[name]), new Vector3(0, 0, l.Z));
                r.SortingLayerName = l.Layer;
                r.SortingOrder = l.Order;
            }
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(16, 16), colours[top]), $"{why}: got {Colours.Describe(img.GetPixel32(16, 16))}");
        });
    }

    [Fact]
    public void Sorting_layer_list_keeps_Default_and_reports_indices()
    {
        EngineThread.Run(() =>
        {
            SortingLayers.Define("Bg", "Fg");
            // Default was not passed, yet it takes index 0; Add then appends at index 3.
            Assert.Equal(new[] { "Default", "Bg", "Fg" }, SortingLayers.All);
            SortingLayers.Add("Top");
            Assert.Equal(3, SortingLayers.IndexOf("Top"));
            Assert.Equal(-1, SortingLayers.IndexOf("missing"));
        });
    }
}
