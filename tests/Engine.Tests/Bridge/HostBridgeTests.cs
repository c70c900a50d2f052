/*
 * Checks both directions of the host bridge. Calls go out from a HostObject, opened by class name,
 * to a registered host object, and must match a marked method by name and exact argument kinds.
 * Answers come back addressed by object name and method name, and are queued until the next frame.
 * Each test body runs inside EngineThread.Run, and Frames.Step moves the frames on. Most misuse
 * gives a default value and a log line, which LogCapture collects.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Bridge;

public class HostBridgeTests
{
    private sealed class Calculator
    {
        /// <summary>
        /// Both Add overloads, Ping and Hidden write here, so a test can tell which overload ran or
        /// that none did.
        /// </summary>
        public readonly List<string> Calls = new();

        [HostMethod("add")] public int Add(int a, int b) { Calls.Add($"add({a},{b})"); return a + b; }
        [HostMethod("add")] public long Add(long a, long b) { Calls.Add($"addLong({a},{b})"); return a + b; }
        [HostMethod("scale")] public float Scale(float f, double d) => (float)(f * d);
        [HostMethod("greet")] public string Greet(string? name) => "hello " + (name ?? "nobody");
        [HostMethod("size")] public int Size(byte[]? data) => data?.Length ?? -1;
        [HostMethod("isOn")] public bool IsOn() => true;
        /// <summary>
        /// Needs more than 32 bits: cut down to an int it would be 0.
        /// </summary>
        [HostMethod("big")] public long Big() => 1L << 40;
        [HostMethod("fail")] public void Fail() => throw new InvalidOperationException("host broke");
        /// <summary>
        /// Without a name in the attribute, the method is called by its own name.
        /// </summary>
        [HostMethod] public void Ping() => Calls.Add("Ping");
        /// <summary>
        /// Public but not marked, so the bridge must not find it.
        /// </summary>
        public void Hidden() => Calls.Add("Hidden");
    }

    private sealed class BadHost
    {
        [HostMethod("take")] public void Take(DateTime when) { }
    }

    /// <summary>
    /// Registers a new Calculator and opens it the way a caller does, through the class's static
    /// "instance" field. The returned calc is the host object itself, so tests can see what reached
    /// it.
    /// </summary>
    private static (HostObject obj, Calculator calc) Open()
    {
        var calc = new Calculator();
        HostBridge.Register("com.example.Calculator", calc);
        var obj = HostBridge.OpenClass("com.example.Calculator")!.GetStatic("instance")!;
        return (obj, calc);
    }

    [Fact]
    public void Methods_are_called_by_name_with_exact_argument_kinds() => EngineThread.Run(() =>
    {
        var (obj, calc) = Open();
        Assert.Equal(5, obj.Call<int>("add", 2, 3));
        Assert.Equal(5L, obj.Call<long>("add", 2L, 3L));
        Assert.Equal(3f, obj.Call<float>("scale", 1.5f, 2.0));
        Assert.Equal("hello mia", obj.Call<string>("greet", "mia"));
        // The cast matters: a bare null would be taken as the whole argument array instead of one
        // null argument.
        Assert.Equal("hello nobody", obj.Call<string>("greet", (string?)null));
        Assert.Equal(3, obj.Call<int>("size", new byte[] { 1, 2, 3 }));
        Assert.True(obj.Call<bool>("isOn"));
        Assert.Equal(1L << 40, obj.Call<long>("big"));
        obj.Call("Ping");
        Assert.Equal(new[] { "add(2,3)", "addLong(2,3)", "Ping" }, calc.Calls);
    });

    /// <summary>
    /// Arguments are not widened: 2f does not pass for a double, and the pair 2, 3L fits neither
    /// the int nor the long overload. ToString is public on every object, but it is not marked and
    /// so counts as unknown.
    /// </summary>
    public static TheoryData<string, object?[], string> Misfits => new()
    {
        // An int where the host wants a long is a different signature, as it would be on a phone.
        { "scale", new object?[] { 1.5f, 2f }, "does not fit" },
        { "add", new object?[] { 2, 3L }, "does not fit" },
        { "add", new object?[] { 2 }, "does not fit" },
        { "Hidden", new object?[0], "no method \"Hidden\"" },
        { "ToString", new object?[0], "no method \"ToString\"" },
        { "nothing", new object?[0], "no method \"nothing\"" },
        { "greet", new object?[] { DateTime.Now }, "cannot be passed" },
    };

    [Theory, MemberData(nameof(Misfits))]
    public void A_call_that_does_not_fit_calls_nothing_and_says_why(string method, object?[] args, string expected) => EngineThread.Run(() =>
    {
        var (obj, calc) = Open();
        using var log = new LogCapture();
        // 0 is the default of int, which the caller gets in place of an exception.
        Assert.Equal(0, obj.Call<int>(method, args));
        Assert.Empty(calc.Calls);
        Assert.Contains(log.Problems, e => e.Contains(expected));
    });

    [Fact]
    public void A_wrong_result_kind_or_a_failing_host_gives_the_default_and_a_log_line() => EngineThread.Run(() =>
    {
        var (obj, _) = Open();
        using var log = new LogCapture();
        // The int arguments do pick an overload; it is the result that cannot be given as a
        // string.
        Assert.Null(obj.Call<string>("add", 1, 2));
        Assert.Contains(log.Problems, e => e.Contains("returns int, not text"));
        obj.Call("fail");
        Assert.Contains(log.Problems, e => e.Contains("host broke"));
        // big returns a long, which is not converted to the type asked for.
        Assert.Equal(default, obj.Call<DateTime>("big"));
    });

    [Fact]
    public void Only_registered_classes_and_fields_open() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        Assert.Null(HostBridge.OpenClass("System.IO.File"));
        // The same name opens after Open registers it below. Here it must still be unknown, so the
        // test relies on no registration being left from an earlier one.
        Assert.Null(HostBridge.OpenClass("com.example.Calculator"));
        Open();
        Assert.Null(HostBridge.OpenClass("com.example.Calculator")!.GetStatic("other"));
        // One line each for the two unknown classes and the unknown field; the successful opening
        // adds none.
        Assert.Equal(3, log.Problems.Count);
    });

    [Fact]
    public void A_host_method_with_a_kind_the_bridge_cannot_carry_is_refused_at_registration() => EngineThread.Run(() =>
    {
        // Refused when registered, before any call is made. Unlike a call that does not fit, this
        // throws.
        var e = Assert.Throws<ArgumentException>(() => HostBridge.Register("com.example.Bad", new BadHost()));
        Assert.Contains("DateTime", e.Message);
    });

    [Fact]
    public void Opening_a_class_is_reported_each_time() => EngineThread.Run(() =>
    {
        var opened = new List<string>();
        HostBridge.ClassOpened += opened.Add;
        Open();
        HostBridge.OpenClass("com.example.Calculator");
        // Open opens the class once and the line above opens it again. Registering is not
        // reported.
        Assert.Equal(new[] { "com.example.Calculator", "com.example.Calculator" }, opened);
    });

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public int Thread;
        public int Frame;
        public void onAnswer(string text) { Got.Add(text); Thread = Environment.CurrentManagedThreadId; Frame = Time.FrameCount; }
        /// <summary>
        /// Differs from onAnswer only in case. If the bridge ignored case and chose this one, its
        /// entry would break the comparison of Got.
        /// </summary>
        public void OnAnswer(string text) => Got.Add("wrong casing: " + text);
    }

    [Fact]
    public void Answers_from_another_thread_arrive_on_the_main_thread_at_the_next_frame() => EngineThread.Run(() =>
    {
        // Answers find their target by this object name.
        var r = new GameObject("[Target]").AddComponent<Receiver>();
        var mainThread = Environment.CurrentManagedThreadId;
        var t = new Thread(() =>
        {
            HostBridge.Answer("[Target]", "onAnswer", "first");
            HostBridge.Answer("[Target]", "onAnswer", "second");
        });
        t.Start();
        // Waiting for the thread ensures that both answers have been sent before the check, so an
        // empty list means they are held back and not merely late.
        t.Join();
        Assert.Empty(r.Got);                      // nothing is delivered outside a frame
        int frame = Time.FrameCount;
        Frames.Step();
        Assert.Equal(new[] { "first", "second" }, r.Got);
        Assert.Equal(mainThread, r.Thread);
        // One Step raises the frame count by one, and the answers arrive within that new frame.
        Assert.Equal(frame + 1, r.Frame);
        Assert.Equal(0, HostBridge.PendingAnswers);
    });

    private sealed class Echo : Behaviour
    {
        public int Frame;
        public void onAnswer(string text)
        {
            Frame = Time.FrameCount;
            // Only "ping" is answered; replying to "pong" as well would queue a new answer in
            // every frame.
            if (text == "ping") HostBridge.Answer("[Echo]", "onAnswer", "pong");
        }
    }

    [Fact]
    public void An_answer_sent_while_answers_are_delivered_waits_for_the_next_frame() => EngineThread.Run(() =>
    {
        var e = new GameObject("[Echo]").AddComponent<Echo>();
        HostBridge.Answer("[Echo]", "onAnswer", "ping");
        Frames.Step();
        // Kept now because the second answer overwrites Frame.
        int first = e.Frame;
        // The "pong" sent during delivery is waiting and was not handled in the same step.
        Assert.Equal(1, HostBridge.PendingAnswers);
        Frames.Step();
        Assert.Equal(first + 1, e.Frame);
    });

    [Fact]
    public void An_answer_for_a_missing_object_is_dropped_with_a_log_line() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        HostBridge.Answer("[Nobody]", "onAnswer", "x");
        // The target is looked up on delivery, so the log line is expected only after a frame.
        Frames.Step();
        Assert.Contains(log.Problems, w => w.Contains("[Nobody]") && w.Contains("dropped"));
    });
}
