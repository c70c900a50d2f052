/*
 * Checks two services that deal with the system around the engine: SystemLanguage, which turns
 * locale variables or an override into a language name, and UrlOpener, which hands web addresses
 * to an external program. The locale lookup and the program start are replaced by functions from
 * the test, so most cases depend neither on the machine nor on a real browser. Refusals are
 * checked twice, by the returned false and by the number of log lines, which a listener on
 * Log.Message collects.
 */
using System.Diagnostics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Platform;

public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", "German")]
    [InlineData(null, "fr_FR.UTF-8", null, "de_DE.UTF-8", "French")]
    [InlineData("nl:en", "fr_FR.UTF-8", null, null, "Dutch")]
    [InlineData(null, null, "es_ES", "de_DE", "Spanish")]
    [InlineData(null, "C.UTF-8", null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData(null, null, null, "zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData(null, null, null, "zh_SG", "ChineseSimplified")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, null, "zh_HK.Big5", "ChineseTraditional")]
    [InlineData("zh-Hant", null, null, null, "ChineseTraditional")]
    [InlineData(null, null, null, "zh", "Chinese")]
    [InlineData(null, null, null, "ja_JP.UTF-8", "Japanese")]
    [InlineData(null, null, null, "ko_KR.EUC-KR", "Korean")]
    [InlineData(null, null, null, "ru_RU.UTF-8", "Russian")]
    [InlineData(null, null, null, "it_IT@euro", "Italian")]
    [InlineData(null, null, null, "en_GB.UTF-8", "English")]
    [InlineData(null, null, null, "sv_SE.UTF-8", "Unknown")]
    [InlineData(null, "POSIX", null, "C", "Unknown")]
    [InlineData(null, null, null, null, "Unknown")]
    public void The_locale_names_a_language(string? language, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_override_wins_and_a_bad_one_is_refused_with_a_log_line() => EngineThread.Run(() =>
    {
        // The name is matched without regard to case, and Current gives back the proper spelling,
        // "German".
        Assert.True(SystemLanguage.SetOverride("german"));
        Assert.Equal("German", SystemLanguage.Current);
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Message += Listen;
        try { Assert.False(SystemLanguage.SetOverride("Klingon")); }
        finally { Log.Message -= Listen; }
        Assert.Single(errors);
        // A refused override leaves the earlier one in place.
        Assert.Equal("German", SystemLanguage.Current);
        SystemLanguage.SetOverride(null);
        // Null removes the override. The result now depends on the machine, so the expected value
        // is worked out from the same environment.
        Assert.Equal(SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable), SystemLanguage.Current);
    });
}

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.example.org/store/apps/details?id=com.coralbrookstudios.mermaid")]
    [InlineData("http://example.org/a%20b")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url) => EngineThread.Run(() =>
    {
        var started = new List<ProcessStartInfo>();
        // Records the start request instead of running a program; its true becomes the result of
        // Open.
        UrlOpener.Launch = psi => { started.Add(psi); return true; };
        Assert.True(UrlOpener.Open(url));
        var p = Assert.Single(started);
        Assert.Equal("xdg-open", p.FileName);
        Assert.False(p.UseShellExecute);
        Assert.Equal(new[] { url }, p.ArgumentList);
        // Process.Start refuses a request that fills both Arguments and ArgumentList, so this one
        // has to stay empty.
        Assert.Equal("", p.Arguments);
    });

    /// <summary>
    /// Refused are other schemes, text that would read as an option, an address without a scheme,
    /// raw spaces or line breaks, and empty or null input. The escaped space in the accepted a%20b
    /// shows that just the raw form is turned down.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n; rm -rf ~")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_log_line(string? url) => EngineThread.Run(() =>
    {
        var started = 0;
        UrlOpener.Launch = _ => { started++; return true; };
        var warnings = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        Log.Message += Listen;
        try { Assert.False(UrlOpener.Open(url)); }
        finally { Log.Message -= Listen; }
        // The address must be refused before Launch is reached, not after a failed start.
        Assert.Equal(0, started);
        Assert.Single(warnings);
    });

    [Fact]
    public void A_missing_opener_program_is_reported_not_thrown() => EngineThread.Run(() =>
    {
        // Launch is not replaced in this test, and the path names no program, so the start fails.
        // That is logged as an error, while a refused address is a warning.
        UrlOpener.OpenerProgram = "/nonexistent/opener-program";
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Message += Listen;
        try { Assert.False(UrlOpener.Open("https://example.org/")); }
        finally { Log.Message -= Listen; }
        Assert.Single(errors);
    });
}
