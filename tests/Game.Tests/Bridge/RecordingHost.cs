using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Tests.Bridge;

/// <summary>
/// A host that records every call it gets, registered under the real host class names. Results come from
/// <see cref="Results"/> by method name (else the result kind's default).
/// </summary>
public sealed class RecordingHost : IHostDispatch
{
    public sealed record Call(string ClassName, string Method, object?[] Args, Type ResultType)
    {
        public override string ToString() => $"{ClassName}.{Method}({string.Join(", ", Args.Select(Show))})";
        private static string Show(object? a) => a switch { null => "null", string s => $"\"{s}\"", byte[] b => $"bytes[{b.Length}]", _ => $"{a}:{a.GetType().Name}" };
    }

    public static readonly string[] ClassNames =
    {
        AndroidHelper.InternalInterfaceManagerClass, AndroidHelper.AdHelperClass, AndroidHelper.AnalyHelperClass,
        AndroidHelper.PermissionHelperClass, AndroidHelper.MoreGamesClass, AndroidHelper.HostActivityClass,
    };

    private readonly string _className;
    private readonly List<Call> _log;

    private RecordingHost(string className, List<Call> log, Dictionary<string, object?> results)
    {
        _className = className;
        _log = log;
        Results = results;
    }

    public Dictionary<string, object?> Results { get; }

    /// <summary>One recorder per host class, all writing into one list; returns that list and the shared results.</summary>
    public static (List<Call> calls, Dictionary<string, object?> results) RegisterAll()
    {
        var calls = new List<Call>();
        var results = new Dictionary<string, object?>();
        foreach (var name in ClassNames) HostBridge.Register(name, new RecordingHost(name, calls, results));
        return (calls, results);
    }

    public object? Invoke(string method, object?[] args, Type resultType)
    {
        _log.Add(new Call(_className, method, args, resultType));
        if (Results.TryGetValue(method, out var r)) return r is Func<object?[], object?> f ? f(args) : r;
        return resultType.IsValueType && resultType != typeof(void) ? Activator.CreateInstance(resultType) : null;
    }
}
