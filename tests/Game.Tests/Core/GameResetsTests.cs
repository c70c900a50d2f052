using System.Reflection;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class GameResetsTests
{
    [Fact]
    public void Every_static_reset_of_the_game_is_in_its_one_list() => EngineThread.Run(() =>
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var resets = typeof(GameData).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(t => t.GetMethod("ResetForTests", Static, Type.EmptyTypes))
            .OfType<MethodInfo>()
            .ToList();
        Assert.NotEmpty(resets);
        var missing = resets.Where(m => !EngineSystems.HasReset(m.CreateDelegate<Action>())).Select(m => m.DeclaringType!.Name).ToList();
        Assert.True(missing.Count == 0, $"GameResets does not list the reset of {string.Join(", ", missing)}.");
    });
}
