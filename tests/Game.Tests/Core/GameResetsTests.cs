/*
 * Guards the separation between tests: static state in the game's assembly must be forgotten when
 * the engine resets. One test finds the ResetForTests methods by reflection and asks EngineSystems
 * whether each is registered; the other asks StaticFields what a reset keeps beyond a list of
 * permitted survivors. Both search the built assembly, so a new reset or static field is looked at
 * without editing the tests.
 */
using System.Reflection;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class GameResetsTests
{
    /// <summary>
    /// DeclaredOnly ties a reset to the type that declares it, and NonPublic brings in private
    /// ones.
    /// </summary>
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_static_reset_of_the_game_is_in_its_one_list() => EngineThread.Run(() =>
    {
        // Open generic types are left out because no delegate can be made for their methods.
        // GetMethod gives null for a type without a parameterless reset, and OfType drops those
        // nulls.
        var resets = typeof(GameData).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(t => t.GetMethod("ResetForTests", Static, Type.EmptyTypes))
            .OfType<MethodInfo>()
            .ToList();
        // With nothing found, the check below would pass without having tested anything.
        Assert.NotEmpty(resets);
        var missing = resets.Where(m => !EngineSystems.HasReset(m.CreateDelegate<Action>())).Select(m => m.DeclaringType!.Name).ToList();
        Assert.True(missing.Count == 0, $"GameResets does not list the reset of {string.Join(", ", missing)}.");
    });

    /// <summary>Static fields that rightly outlive a reset, and why.</summary>
    private static readonly Dictionary<string, string> Survivors = new()
    {
        ["AnalyAdapter._instance"] = "holds nothing but the way to the host, which is looked up anew",
        ["PermissionAdapter._instance"] = "holds nothing",
        ["SSCInternalAdapter._instance"] = "holds nothing but the way to the host, which is looked up anew",
        ["SSCPermissionAdapter._instance"] = "holds nothing",
        ["GameSettingCon._texts"] = "built from constants",
        ["CanvasRegion._copy"] = "a material made once and made again when the engine released it",
    };

    [Fact]
    public void Every_static_field_the_game_changes_is_forgotten_at_a_reset() => EngineThread.Run(() =>
    {
        var kept = StaticFields.KeptByReset(typeof(GameData).Assembly, Survivors);
        Assert.True(kept.Count == 0, $"A reset keeps {string.Join(", ", kept)}: add its forgetting to GameResets (or, if it rightly lives for the whole process, to this test's survivors).");
    });
}
