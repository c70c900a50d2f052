/*
 * Guards against state leaking past an engine reset through static fields. The single test asks
 * StaticFields.KeptByReset to examine the assembly that holds EngineLoop, passing the table of
 * fields that may keep their values, and fails with the names it gets back. The table is therefore
 * part of the rule: a static field either has its value forgotten by a reset or has an entry there
 * with a reason.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class EngineStaticsResetTests
{
    /// <summary>
    /// Reason shared by the graphics fields whose life follows the window. Clearing them at a reset
    /// would drop resources that the still open window goes on using, so the reason holds only
    /// while a reset leaves that window open.
    /// </summary>
    private const string WindowsOwn = "made for the window's graphics context and kept with the window, which a reset leaves open";
    /// <summary>
    /// Reason for the statics of Log. Other threads can be writing during a reset, so clearing
    /// these then could lose or misdirect their lines. Some entries append a detail of their own to
    /// this text.
    /// </summary>
    private const string ProcessLog = "the process's log, which tests off the engine thread write to while it resets";
    /// <summary>
    /// Holds only for a field that is refilled before it is read; one whose old content can still
    /// be read has to be cleared by a reset instead.
    /// </summary>
    private const string Scratch = "scratch storage, filled afresh before every use";
    /// <summary>
    /// Reason for the overrides and the name in AppPaths. A reset must not blank them, because
    /// start-up does not run again to set them.
    /// </summary>
    private const string SetAtStart = "where the process keeps its files, set once at start-up from the command line or the environment";

    /// <summary>Static fields that rightly outlive a reset, and why.</summary>
    private static readonly Dictionary<string, string> Survivors = new()
    {
        ["EngineModules._installed"] = "the modules register their frame work and resets once a process",
        ["AudioDevice._tried"] = "the sound device is opened once a process",
        ["AudioDevice._ready"] = "the sound device is opened once a process",
        ["EngineObject._nextId"] = "ids stay unique for the whole process: objects that outlive a reset (fonts, shaders) hold some",
        ["Log._file"] = ProcessLog,
        ["Log._filePath"] = ProcessLog,
        ["Log.Message"] = ProcessLog + " (log captures listen on it)",
        ["Log.<ToConsole>k__BackingField"] = ProcessLog,
        ["Log.CreateStream"] = ProcessLog + " (a test that stands in a full disk puts the real one back itself)",
        ["RaylibLog._format"] = "raylib's message formatter, looked up once when raylib's log is taken over",
        ["RaylibLog._installed"] = "raylib's log is taken over once a process",
        ["SceneManager.<PersistentScene>k__BackingField"] = "replaced by a new scene at every reset, once the reset has destroyed what the old one held",
        ["SceneManager.<ActiveScene>k__BackingField"] = "replaced by a new scene at every reset, once the reset has destroyed what the old one held",
        ["KeyPointerView._cursorHidden"] = "mirrors the window's own cursor, which a reset leaves as it is",
        ["EngineLoop.<Options>k__BackingField"] = "the options the engine started with; a reset keeps it started",
        ["EngineLoop.<IsStarted>k__BackingField"] = "a reset keeps the engine started",
        ["GameWindow.<IsOpen>k__BackingField"] = "a reset leaves the window open",
        ["GameWindow.<PaintedAt>k__BackingField"] = "when the window first showed its colour: a reset leaves the window open",
        ["AppPaths._persistentOverride"] = SetAtStart,
        ["AppPaths.<AppName>k__BackingField"] = SetAtStart,
        ["AppPaths._resourcesOverride"] = SetAtStart,
        ["AppPaths._streamingOverride"] = SetAtStart,
        ["CameraRenderer._items"] = Scratch,
        ["TextLayout._placed"] = Scratch,
        ["TextLayout._lines"] = Scratch,
        ["InterfaceFit._base"] = Scratch,
        ["InterfaceFit._now"] = Scratch,
        ["Draw2D._maskCutoff"] = "set by every BeginMask before it is read",
        ["Immediate._texture"] = "set by every Begin before it is read",
        ["Immediate._primitive"] = "set by every Begin before it is read",
        ["Immediate._blitCopy"] = WindowsOwn,
        ["Immediate._blitPremultiply"] = WindowsOwn,
        ["Batcher._vertices"] = WindowsOwn,
        ["Batcher._indices"] = WindowsOwn,
        ["Batcher._bufferSet"] = WindowsOwn,
        ["Batcher._gpuReady"] = WindowsOwn,
        ["MaskBuffer._coverage"] = WindowsOwn,
        ["MaskBuffer._writeMaterial"] = WindowsOwn,
        ["ParticleDot._texture"] = WindowsOwn,
        ["BuiltinShaders._sprite"] = WindowsOwn,
        ["BuiltinShaders._blit"] = WindowsOwn,
        ["BuiltinShaders._maskWrite"] = WindowsOwn,
        ["BuiltinShaders._additive"] = WindowsOwn,
        ["StageSurface._stage"] = WindowsOwn,
        ["StageSurface._small"] = WindowsOwn,
        ["StageSurface._band"] = WindowsOwn,
        ["StageSurface._blur"] = WindowsOwn,
        ["StageSurface._texelAt"] = WindowsOwn,
        ["StageSurface._width"] = WindowsOwn,
        ["StageSurface._height"] = WindowsOwn,
        ["StageSurface._fresh"] = WindowsOwn,
        ["StageSurface.<Bound>k__BackingField"] = "true only between a frame's start and end, which a reset does not fall between",
        ["Texture._alive"] = "counts every texture alive, whoever made it; those that outlive a reset (fonts, the stage) still count",
    };

    [Fact]
    public void Every_static_field_the_engine_changes_is_forgotten_at_a_reset() => EngineThread.Run(() =>
    {
        // Keys of the table have the form Type.field, and an auto-property goes under its backing
        // field, as in GameWindow.<IsOpen>k__BackingField, so renaming a type or member means
        // renaming its key too.
        var kept = StaticFields.KeptByReset(typeof(EngineLoop).Assembly, Survivors);
        Assert.True(kept.Count == 0, $"A reset keeps {string.Join(", ", kept)}: add its forgetting to its module's reset (or, if it rightly lives for the whole process, to this test's survivors).");
    });
}
