using System.Collections.Concurrent;
using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>
/// The one thread that owns the engine (and its hidden window) for a whole test run. OpenGL belongs to the
/// thread that made the window, so every test body that touches the engine runs here, one at a time.
/// </summary>
public static class EngineThread
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Worker = new(StartWorker, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Exception? _startFailure;
    private static bool _windowed;

    /// <summary>Whether a hidden window could be opened (a display is present, e.g. under xvfb-run).</summary>
    public static bool HasWindow => _windowed;

    private static Thread StartWorker()
    {
        using var ready = new ManualResetEventSlim();
        var t = new Thread(() =>
        {
            try
            {
                var wantWindow = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
                Log.ToConsole = false;
                EngineLoop.Start(new EngineOptions { Title = "tests", Width = 1280, Height = 720, HiddenWindow = true, Headless = !wantWindow, TargetFps = 0 });
                _windowed = EngineLoop.HasWindow;
            }
            catch (Exception e) { _startFailure = e; }
            ready.Set();
            foreach (var a in Work.GetConsumingEnumerable()) a();
        }) { IsBackground = true, Name = "engine" };
        t.Start();
        ready.Wait();
        return t;
    }

    /// <summary>Runs <paramref name="body"/> on the engine thread after resetting the engine, rethrowing its failure.</summary>
    public static void Run(Action body)
    {
        _ = Worker.Value;
        if (_startFailure != null) throw new InvalidOperationException("The engine could not start for tests.", _startFailure);
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                EngineLoop.ResetForTests();
                body();
            }
            catch (Exception e) { failure = e; }
            finally
            {
                try { EngineLoop.ResetForTests(); } catch (Exception e) { failure ??= e; }
                done.Set();
            }
        });
        done.Wait();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    /// <summary>Like <see cref="Run"/>, for tests that draw: fails clearly when no display is available.</summary>
    public static void RunWithWindow(Action body)
    {
        _ = Worker.Value;
        if (!_windowed)
            throw new InvalidOperationException("This test draws and needs a display: run the tests under xvfb-run -a (the README's test command does).");
        Run(body);
    }
}
