using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// The frame loop. One thread; each frame: input → queued main-thread work → UI events → fixed steps →
/// Start/Update → routines and timed calls → tweens → LateUpdate → drawing → end-of-frame routines →
/// destruction → a pending scene change. Tests call <see cref="Step"/> with a fixed frame time.
/// </summary>
public static class EngineLoop
{
    private const int MaxFixedStepsPerFrame = 5;
    private static double _fixedAccumulator;
    private static IInputSource? _input;
    private static string? _screenshotPath;
    private static bool _quit;
    private static bool _focused = true, _paused;

    public static EngineOptions Options { get; private set; } = new() { Headless = true };

    public static bool IsStarted { get; private set; }

    public static bool HasWindow => GameWindow.IsOpen;

    /// <summary>When the window first showed something (<see cref="EngineOptions.WindowColor"/>), in UTC.</summary>
    public static DateTime WindowPaintedAt => GameWindow.PaintedAt;

    /// <summary>Background colour of the screen before any camera draws.</summary>
    public static Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Starts, on other threads, work the first frame needs (compiling start-up's methods, reading and decoding what it
    /// shows), as early as possible: preparing and opening the window take this thread a good while. The C heap's
    /// sharing between threads is set first. The work must not touch the scene's objects.
    /// </summary>
    public static void BeginEarlyWork(Action work)
    {
        NativeHeap.KeepFreedMemory();
        work();
    }

    /// <summary>Opens the window (unless headless) and makes this thread the main thread.</summary>
    public static void Start(EngineOptions options)
    {
        if (IsStarted) throw new InvalidOperationException("The engine is already started; call Shutdown first.");
        Options = options;
        MainThread.Bind();
        NativeHeap.KeepFreedMemory();
        RaylibLog.Install();
        if (!options.Headless) GameWindow.Open(options);
        // After the window has shown its colour: the modules only register what the frames run.
        EngineModules.InstallAll();
        if (options.Headless) Screen.SetSize(options.Width, options.Height);
        _input = GameWindow.IsOpen ? new KeyPointer(new WindowInput()) : new ScriptedInput();
        IsStarted = true;
        _quit = false;
    }

    /// <summary>Replaces where input comes from (tests pass a <see cref="ScriptedInput"/>).</summary>
    public static void UseInput(IInputSource source) => _input = source;

    /// <summary>Asks the loop to end after the current frame.</summary>
    public static void RequestQuit() => _quit = true;

    public static bool QuitRequested => _quit;

    /// <summary>
    /// Asked when someone closes the window (its close button, the desktop's close keys, or <see cref="RequestClose"/>):
    /// true lets the game end, false keeps it running. Without a guard the window closes.
    /// </summary>
    public static Func<bool>? CloseGuard { get; set; }

    /// <summary>What the window's close button does: ends the run unless the <see cref="CloseGuard"/> refuses.</summary>
    public static void RequestClose() => _closeAsked = true;

    private static bool _closeAsked;

    private static void HandleClose()
    {
        if (!_closeAsked && !GameWindow.CloseRequested) return;
        _closeAsked = false;
        bool allow = true;
        if (CloseGuard is { } guard)
        {
            try { allow = guard(); }
            catch (Exception e) { Log.Exception(e, "Close guard"); }
        }
        if (allow) _quit = true;
    }

    /// <summary>Saves a screenshot of this frame (or the next, if drawing is over) to a PNG file.</summary>
    public static void CaptureScreenshot(string path)
    {
        _screenshotPath = path;
        LastScreenshotSaved = null;
    }

    /// <summary>Whether the last screenshot asked for was written: null while it is pending (or none was asked for).</summary>
    public static bool? LastScreenshotSaved { get; private set; }

    /// <summary>Runs frames in real time until the window closes, a quit is asked for, or <paramref name="maxFrames"/> ran.</summary>
    public static void Run(int maxFrames = 0, Action? beforeLastFrame = null)
    {
        int frames = 0;
        while (!QuitRequested)
        {
            if (GameWindow.IsMinimized)
            {
                IdleWhileMinimized();
                continue;
            }
            frames++;
            if (maxFrames > 0 && frames == maxFrames) beforeLastFrame?.Invoke();
            float dt = GameWindow.IsOpen ? Raylib.GetFrameTime() : 1f / Math.Max(1, Options.TargetFps);
            RunFrame(dt);
            if (maxFrames > 0 && frames >= maxFrames) break;
        }
    }

    /// <summary>Runs one frame of exactly <paramref name="dt"/> seconds of frame time.</summary>
    public static void Step(float dt = 1f / 60f) => RunFrame(dt);

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of frame time have passed.</summary>
    public static void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int n = (int)Math.Ceiling(seconds / dt - 1e-4);
        for (int i = 0; i < n; i++) RunFrame(dt);
    }

    private static void RunFrame(float rawDt)
    {
        if (!IsStarted) throw new InvalidOperationException("Start the engine before running frames.");
        float dt = Math.Clamp(rawDt, 0f, Time.MaxDeltaTime);
        Time.FrameCount++;
        Time.FrameDeltaTime = Time.DeltaTime = dt;
        Time.ElapsedDouble += dt;

        if (_input != null) Input.Read(_input);
        HandleWindowKeys();
        HandleClose();
        TrackFocus();
        MainThread.Drain();
        EngineSystems.Run(FramePhase.FrameStart);
        EngineSystems.Run(FramePhase.UIEvents);

        BehaviourLists.RunStarts();
        RunFixedSteps(dt);

        BehaviourLists.RunStarts();
        BehaviourLists.RunUpdate();
        Routines.RunPerFrame();
        TimedCalls.Run();
        EngineSystems.Run(FramePhase.AfterUpdate);
        BehaviourLists.RunLateUpdate();
        EngineSystems.Run(FramePhase.BeforeRender);

        Draw();

        Routines.RunEndOfFrame();
        Destruction.FlushPending();
        BehaviourLists.Compact();
        SceneManager.ApplyPending();
        EngineSystems.Run(FramePhase.FrameEnd);
    }

    private static void RunFixedSteps(float dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            Time.DeltaTime = Time.FixedDeltaTime;
            Time.FixedElapsed += Time.FixedDeltaTime;
            EngineSystems.Run(FramePhase.FixedStep);
            BehaviourLists.RunFixedUpdate();
            Routines.RunAfterFixedStep();
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        // After a stall, drop the backlog rather than spiralling.
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > Time.FixedDeltaTime) _fixedAccumulator = 0;
        Time.DeltaTime = dt;
    }

    private static void Draw()
    {
        if (!GameWindow.IsOpen)
        {
            if (_screenshotPath != null) LastScreenshotSaved = false;
            _screenshotPath = null;
            return;
        }
        Raylib.BeginDrawing();
        var c = ClearColor.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        StageSurface.Begin(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        EngineSystems.Run(FramePhase.Render);
        EngineSystems.Run(FramePhase.Overlay);
        StageSurface.End();
        if (_screenshotPath != null)
        {
            var path = _screenshotPath;
            _screenshotPath = null;
            LastScreenshotSaved = GameWindow.SaveScreenshot(path);
            if (LastScreenshotSaved == true) Log.Info($"Screenshot saved: {path}");
            else Log.Error($"Screenshot could not be written to {path}.");
        }
        Raylib.EndDrawing();
    }

    private static void HandleWindowKeys()
    {
        if (Input.GetKeyDown(Key.F11)) GameWindow.ToggleFullscreen();
    }

    /// <summary>
    /// Minimised, the game stands still: behaviours hear OnApplicationPause(true) (the game pauses its sound there),
    /// no frame runs, and the loop only looks for the window coming back or being closed.
    /// </summary>
    private static void IdleWhileMinimized()
    {
        SetPaused(true);
        Raylib.WaitTime(0.05);
        Raylib.PollInputEvents();
        HandleClose();
    }

    private static void TrackFocus()
    {
        if (!GameWindow.IsOpen) return;
        SetFocus(GameWindow.IsFocused);
        SetPaused(GameWindow.IsMinimized);
    }

    /// <summary>Tells every behaviour that the window gained or lost focus (tests call it directly).</summary>
    public static void SetFocus(bool focused)
    {
        if (focused == _focused) return;
        _focused = focused;
        foreach (var b in BehaviourLists.AllEnabled()) Guard.Call(b, "OnApplicationFocus", x => x.CallFocus(focused));
    }

    /// <summary>Tells every behaviour that the game was paused (minimised) or resumed.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var b in BehaviourLists.AllEnabled()) Guard.Call(b, "OnApplicationPause", x => x.CallPause(paused));
    }

    /// <summary>Ends the run: OnApplicationQuit, then every object is destroyed, then the window closes.</summary>
    public static void Shutdown(bool closeWindow = true)
    {
        if (!IsStarted) return;
        foreach (var b in BehaviourLists.AllEnabled()) Guard.Call(b, "OnApplicationQuit", static x => x.CallQuit());
        ClearWorld(keepRegistrations: true);
        if (!closeWindow) return;
        GameWindow.Close();
        IsStarted = false;
    }

    /// <summary>
    /// Forgets everything between tests: objects, scenes, routines, time, queued work and module state.
    /// The window (if any) stays open for the next test.
    /// </summary>
    public static void ResetForTests()
    {
        ClearWorld(keepRegistrations: false);
        Time.Reset();
        FrameRate.Reset();
        Input.Reset();
        MainThread.Clear();
        MainThread.Bind();
        Layers.ResetNames();
        _fixedAccumulator = 0;
        _screenshotPath = null;
        LastScreenshotSaved = null;
        _quit = false;
        _closeAsked = false;
        CloseGuard = null;
        _focused = true;
        _paused = false;
        ClearColor = Color.Black;
        _input = new ScriptedInput();
        if (!GameWindow.IsOpen) { IsStarted = false; Start(new EngineOptions { Headless = true }); }
    }

    private static void ClearWorld(bool keepRegistrations)
    {
        Destruction.FlushPending();
        Activation.Reset();
        DetachedScope.Reset();
        SceneManager.Reset(keepRegistrations);
        Destruction.Reset();
        Routines.Reset();
        TimedCalls.Reset();
        BehaviourLists.Reset();
        EngineSystems.ResetAll();
    }
}
