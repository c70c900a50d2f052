/*
 * Checks who owns a component singleton's static Instance over its lifetime, and that disabling
 * MessengerHelper clears the message listeners. Both tests change state that is static, so what is
 * registered before an assertion matters as much as the calls themselves.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Manager : ComponentSingleton<Manager> { }

    [Fact]
    public void The_first_component_registers_and_survives_a_newcomer_is_ignored()
    {
        EngineThread.Run(() =>
        {
            // Instance is static, so it is cleared first; otherwise a value left by earlier code
            // could fail the null check below.
            Manager.Instance = null;
            SceneManager.RegisterScene("next", _ => { });
            Assert.Null(Manager.Instance);                  // reading never creates
            var first = new GameObject("first").AddComponent<Manager>();
            Assert.Same(first, Manager.Instance);
            var second = new GameObject("second").AddComponent<Manager>();
            Assert.Same(first, Manager.Instance);
            SceneManager.LoadScene("next");
            Frames.Step();
            Assert.True(second == null);                    // it stayed a plain scene object
            Assert.Same(first, Manager.Instance);
            // The step after Destroy lets the removal take effect before Instance is expected to
            // be null.
            first.Destroy();
            Frames.Step();
            Assert.Null(Manager.Instance);
        });
    }

    [Fact]
    public void MessengerHelper_empties_the_dispatcher_when_switched_off()
    {
        EngineThread.Run(() =>
        {
            var got = new List<object?>();
            var helper = new GameObject("m").AddComponent<MessengerHelper>();
            Messenger.AddListener("event_tool_done", got.Add);
            Messenger.Broadcast("event_tool_done", "brush");
            helper.Enabled = false;
            // Nobody should hear this second broadcast, so the list must still hold just "brush".
            Messenger.Broadcast("event_tool_done", "again");
            Assert.Equal(new object?[] { "brush" }, got);
            Assert.Equal(0, Messenger.ListenerCount("event_tool_done"));
        });
    }
}
