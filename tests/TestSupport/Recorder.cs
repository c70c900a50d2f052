using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>
/// A behaviour that writes every life-cycle call it gets, as "name.Event", into <see cref="Sink"/> (set by the
/// test before the recorders are made, so Awake is caught too).
/// </summary>
public class Recorder : Behaviour
{
    [ThreadStatic] public static List<string>? Sink;
    public bool RecordFrames;

    private void Add(string what) => Sink?.Add($"{Name}.{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() { if (RecordFrames) Add("Update"); }
    protected override void FixedUpdate() { if (RecordFrames) Add("FixedUpdate"); }
    protected override void LateUpdate() { if (RecordFrames) Add("LateUpdate"); }
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Add($"Focus({hasFocus})");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}
