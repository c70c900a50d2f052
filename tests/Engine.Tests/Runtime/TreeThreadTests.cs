/*
 * Runs scene changes on a second thread and checks both sides of the rule: direct changes throw
 * and leave the scene as it was, while detached building plus a posted action works.
 * OnAnotherThread carries the exception back to the test's thread, and EngineLoop.Step then runs a
 * frame so that queued work would show its effect.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

/// <summary>The scene's objects are changed on the main thread only; other threads are told how to get there.</summary>
public class TreeThreadTests
{
    /// <summary>
    /// Returns what the action threw, or null if it ran through. The catch is needed because an
    /// unhandled exception on a thread ends the process, and Join ensures thrown is set before it
    /// is read. The caller is blocked meanwhile, so an action that waits for the main thread would
    /// hang.
    /// </summary>
    private static Exception? OnAnotherThread(Action change)
    {
        Exception? thrown = null;
        var t = new Thread(() => { try { change(); } catch (Exception e) { thrown = e; } }) { Name = "loader" };
        t.Start();
        t.Join();
        return thrown;
    }

    [Fact]
    public void Changes_to_the_scene_from_another_thread_are_refused_and_say_how_to_post_them() => EngineThread.Run(() =>
    {
        SceneManager.RegisterScene("other", _ => { });
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var template = new GameObject("template");
        var changes = new (string says, Action change)[]
        {
            ("Creating the object \"made\"", () => _ = new GameObject("made")),
            ("Destroying \"child\"", () => EngineObject.Destroy(child)),
            ("Destroying \"child\"", () => EngineObject.DestroyImmediate(child)),
            ("Moving \"child\" under \"parent\"", () => child.Transform.SetParent(parent.Transform)),
            ("Copying \"template\" into the scene", () => EngineObject.Instantiate(template)),
            ("Adding BoxCollider2D to \"child\"", () => child.AddComponent<BoxCollider2D>()),
            ("Opening the scene \"other\"", () => SceneManager.LoadScene("other")),
            ("Keeping \"parent\" across scene changes", () => EngineObject.DontDestroyOnLoad(parent)),
        };
        foreach (var (says, change) in changes)
        {
            // IsType also fails on null, so a change that was let through is caught here as well
            // as one refused with another exception type.
            var e = Assert.IsType<InvalidOperationException>(OnAnotherThread(change));
            Assert.Equal($"{says} was refused: it was asked from the thread \"loader\", and the scene's objects belong to the main thread. " +
                         "Post the work to the main thread instead: MainThread.Post(() => ...) runs it at the start of the next frame.", e.Message);
        }
        // Gives a change that was queued in spite of the exception a frame to take effect, before
        // the scene is examined.
        EngineLoop.Step();
        Assert.Null(child.Transform.Parent);
        Assert.False(child.IsDestroyed);
        Assert.Empty(child.GetComponents<BoxCollider2D>());
        // The roots are parent, child and template. An object that got in would raise the count,
        // and a child moved under parent would lower it.
        Assert.Equal(3, SceneManager.ActiveScene.RootObjects.Count);
        Assert.Null(SceneManager.PendingSceneName);
    });

    [Fact]
    public void Another_thread_may_build_detached_templates_and_post_the_rest() => EngineThread.Run(() =>
    {
        GameObject? built = null;
        Assert.Null(OnAnotherThread(() =>
        {
            // The scope is opened on the loader thread itself, around the creation and the
            // parenting, and the objects made in it belong to no scene.
            using (DetachedScope.Open())
            {
                built = new GameObject("template");
                new GameObject("part").Transform.SetParent(built.Transform);
            }
            var b = built;
            // Post only queues the action; the copy is made on the main thread during the Step
            // below.
            MainThread.Post(() => EngineObject.Instantiate(b).Name = "placed");
        }));
        Assert.Null(built!.Scene);
        EngineLoop.Step();
        // A single root shows that only the copy entered the scene and the template stayed
        // outside.
        var placed = Assert.Single(SceneManager.ActiveScene.RootObjects);
        Assert.Equal("placed", placed.Name);
        Assert.Equal("part", placed.Transform.GetChild(0).Name);
    });
}
