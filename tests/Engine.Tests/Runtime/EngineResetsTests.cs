/*
 * Checks that an assembly can name an installer through EngineResets, that two resets lead to a
 * single call of it, and that the action it registers runs at both.
 */
using Mermaid.Engine;
using Mermaid.Engine.Tests.Runtime;
using Mermaid.TestSupport;
using Xunit;

[assembly: EngineResets(typeof(EngineResetsTests.List), nameof(EngineResetsTests.List.Install))]

namespace Mermaid.Engine.Tests.Runtime;

public class EngineResetsTests
{
    internal static class List
    {
        public static int Remembered;
        public static int Installs;

        internal static void Install()
        {
            Installs++;
            EngineSystems.RegisterReset(() => Remembered = 0);
        }
    }

    [Fact]
    public void An_assemblys_list_of_resets_is_installed_once_and_runs_at_every_reset() => EngineThread.Run(() =>
    {
        List.Remembered = 7;
        EngineLoop.ResetForTests();
        Assert.Equal(0, List.Remembered);
        List.Remembered = 8;
        EngineLoop.ResetForTests();
        Assert.Equal(0, List.Remembered);
        // Two resets have zeroed the field, yet Install has run only once, so registrations do not
        // pile up.
        Assert.Equal(1, List.Installs);
    });
}
