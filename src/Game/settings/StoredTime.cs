using System.Globalization;
using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>
/// Dates and times kept as text in the key-value store. They are written with a 24-hour clock in the invariant
/// culture; older stores hold a 12-hour hour with no AM/PM mark, which is still read (it may be 12 hours off,
/// which only makes a day test a little early or late). A time that cannot be read, or lies in the future,
/// counts as long ago: it is logged and removed, so the line is written once.
/// </summary>
public static class StoredTime
{
    public const string Format = "yyyy/MM/dd HH:mm:ss";
    private const string OldFormat = "yyyy/MM/dd hh:mm:ss";

    /// <summary>The device's local clock (tests set their own).</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    internal static void ResetForTests() => Now = () => DateTime.Now;

    public static string Write(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    public static void Store(string key) => Prefs.SetString(key, Write(Now()));

    /// <summary>The time a text names, in the new form or the old one; null when it is neither.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        foreach (var f in new[] { Format, OldFormat })
            if (DateTime.TryParseExact(text.Trim(), f, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        return null;
    }

    /// <summary>
    /// How long ago the time under <paramref name="key"/> was, or null when the key holds nothing. An unreadable
    /// or future time gives <see cref="TimeSpan.MaxValue"/> ("long ago"), with one log line, and is removed.
    /// </summary>
    public static TimeSpan? Since(string key)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return null;
        var t = Parse(text);
        var now = Now();
        if (t == null || t.Value > now)
        {
            Log.Warning($"StoredTime: \"{key}\" holds \"{text}\", {(t == null ? "which is not a date and time" : "which is in the future")}; it counts as long ago and is removed.");
            Prefs.DeleteKey(key);
            return TimeSpan.MaxValue;
        }
        return now - t.Value;
    }
}
