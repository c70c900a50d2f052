/*
 * Checks the motion files of the opening and of the scene change as data, without playing them.
 * PieceLists hands each piece list, labelled with its variant, to the structural test, while the
 * other two tests each load one document and look at its content or timing. At reads a value
 * between two keys, so the ball's place can be compared with the children's at the moment a sound
 * starts. That reading relies on keys in time order, which the structural test checks.
 */
using System.Text.Json;
using Xunit;

namespace Mermaid.Content.Tests.Art;

/// <summary>The motion files of the opening animation and the scene-change animations.</summary>
public class AnimationTests
{
    static IEnumerable<(string Variant, JsonElement Pieces)> PieceLists()
    {
        // Clone copies the pieces out of the document, so a list stays readable after the iterator
        // moves on and disposes the document it came from.
        using (var opening = Json.Load("opening/motion.json"))
            yield return ("opening", opening.RootElement.GetProperty("pieces").Clone());
        using var transition = Json.Load("transition/motion.json");
        foreach (var v in transition.RootElement.GetProperty("variants").EnumerateArray())
            yield return ("transition " + v.GetProperty("name").GetString(), v.GetProperty("pieces").Clone());
    }

    [Fact]
    public void Every_piece_has_a_picture_ordered_keys_and_a_parent_that_exists()
    {
        foreach (var (variant, pieces) in PieceLists())
        {
            // Names are gathered per variant, so a parent or a followed piece must be in the same
            // list as the piece that refers to it.
            var names = pieces.EnumerateArray().Select(p => p.GetProperty("name").GetString()).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
            foreach (var p in pieces.EnumerateArray())
            {
                string name = $"{variant}/{p.GetProperty("name").GetString()}";
                Assert.True(p.TryGetProperty("file", out _) || p.TryGetProperty("frames", out _), $"{name} shows nothing");
                if (p.TryGetProperty("follow", out var follow))
                {
                    // a shadow and the like go where another piece goes, and need no keys of their own
                    Assert.Contains(follow.GetProperty("piece").GetString(), names);
                    // A follower is done here; the checks below on keys, loop, parent and show are
                    // not applied to it.
                    continue;
                }
                var keys = p.GetProperty("keys").EnumerateArray().Select(k => k.GetProperty("t").GetDouble()).ToList();
                Assert.NotEmpty(keys);
                // Equal times pass: 0, 1, 1, 2 is its own sorted order, while 0, 2, 1 is not.
                Assert.Equal(keys.Order(), keys);
                // The last key is also the latest, since the order was checked just above; 1e-9
                // leaves room for rounding in the decimals.
                if (p.TryGetProperty("loop", out var loop))
                    Assert.True(keys[^1] <= loop.GetProperty("period").GetDouble() + 1e-9, $"{name} has keys beyond its loop");
                if (p.TryGetProperty("parent", out var parent))
                    Assert.Contains(parent.GetString(), names);
                if (p.TryGetProperty("show", out var show))
                    foreach (var span in show.EnumerateArray())
                        Assert.True(span[0].GetDouble() < span[1].GetDouble(), $"{name} has an empty time span");
            }
        }
    }

    [Fact]
    public void Both_scene_change_variants_exist_and_show_the_loading_progress()
    {
        using var doc = Json.Load("transition/motion.json");
        var variants = doc.RootElement.GetProperty("variants").EnumerateArray().ToList();
        // Order and number count too: a third variant, or "1" before "0", fails here.
        Assert.Equal(["0", "1"], variants.Select(v => v.GetProperty("name").GetString()));
        foreach (var v in variants)
            Assert.Contains(v.GetProperty("pieces").EnumerateArray(), p =>
                p.TryGetProperty("progress", out var pr) && pr.GetProperty("source").GetString() == "loading");
    }

    [Fact]
    public void The_opening_plays_its_sounds_in_time_and_the_ball_is_with_a_child_at_every_pass()
    {
        using var doc = Json.Load("opening/motion.json");
        var root = doc.RootElement;
        double duration = root.GetProperty("duration").GetDouble();
        // Compared after rounding to three decimals, so a change to the opening's length must be
        // made here as well.
        Assert.Equal(9.3, duration, 3);
        var sounds = root.GetProperty("sounds").EnumerateArray()
            .Select(s => (T: s.GetProperty("t").GetDouble(), Name: s.GetProperty("name").GetString())).ToList();
        Assert.Equal(sounds.Select(s => s.T).Order(), sounds.Select(s => s.T));
        Assert.All(sounds, s => Assert.InRange(s.T, 0, duration));

        // ToDictionary throws on a repeated name, so the lookups below have one piece per name.
        var pieces = root.GetProperty("pieces").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!);
        var ball = pieces["ball"].GetProperty("keys");
        // Each child's first key stands for its place during the whole opening; later movement
        // does not enter the comparison.
        double girlX = pieces["girl"].GetProperty("keys")[0].GetProperty("x").GetDouble();
        double boyX = pieces["boy"].GetProperty("keys")[0].GetProperty("x").GetDouble();
        // at every pass the ball leaves a child's hands: it is far nearer one child than the middle
        foreach (var pass in sounds.Where(s => s.Name!.StartsWith("pass_ball")))
        {
            double x = At(ball, pass.T, "x");
            double nearest = Math.Min(Math.Abs(x - girlX), Math.Abs(x - boyX));
            // With the children at -200 and 200 the gap is 400, so the ball must be less than 100
            // from one of them; the middle is 200 from both.
            Assert.True(nearest < Math.Abs(girlX - boyX) / 4, $"at {pass.T}s the ball is at x {x:F0}, with no child");
        }
        // each laugh shows on the laughing child's face
        foreach (var (sound, face) in new[] { ("girl_laugh", "girl_face_laugh"), ("boy_laugh", "boy_face_laugh") })
        {
            // Single also fails the test when the laugh is missing or plays twice.
            double t = sounds.Single(s => s.Name == sound).T;
            // A span includes its start but not its end: a laugh at 2.0 is covered by 2.0 to 3.0,
            // not by 1.0 to 2.0.
            Assert.Contains(pieces[face].GetProperty("show").EnumerateArray(), span => span[0].GetDouble() <= t && t < span[1].GetDouble());
        }
    }

    /// <summary>A key value at time t, straight-line between keys.</summary>
    static double At(JsonElement keys, double t, string field)
    {
        var list = keys.EnumerateArray().ToList();
        // Up to the first key its value holds, just as the last key's value holds after the end;
        // an empty key list throws here.
        if (t <= list[0].GetProperty("t").GetDouble()) return list[0].GetProperty(field).GetDouble();
        for (int i = 1; i < list.Count; i++)
        {
            double t0 = list[i - 1].GetProperty("t").GetDouble(), t1 = list[i].GetProperty("t").GetDouble();
            // The first segment that ends at or after t is used. With two keys at time 2, a t of 2
            // gives the first one's value and a later t passes over the pair.
            if (t <= t1)
            {
                double a = list[i - 1].GetProperty(field).GetDouble(), b = list[i].GetProperty(field).GetDouble();
                // Keys of 10 at time 1 and 30 at time 3 give 10 + 20 * 0.5 / 2 = 15 at time 1.5;
                // the test on t1 and t0 keeps the divisor above zero.
                return t1 > t0 ? a + (b - a) * (t - t0) / (t1 - t0) : b;
            }
        }
        return list[^1].GetProperty(field).GetDouble();
    }
}
