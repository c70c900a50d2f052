/*
 * Checks how LanguageManager turns the device language into a language name, texts, a font and a
 * voice folder, and what setLangeuage changes afterwards. Tests run inside EngineThread.Run and
 * put a temporary language table and fonts in place before they first read
 * LanguageManager.instance. Where the start language matters, the DeviceLanguage delegate is also
 * set before that first read, because the manager takes its starting choice from it. Later cases
 * cover the fallbacks: a missing key, a missing section, an unknown name and an unusable table.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Localisation;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Localisation;

public class LanguageManagerTests
{
    /// <summary>
    /// The table goes under the path the manager reads, with the fonts beside it. The caller owns
    /// the result and disposes it with using, after the last lookup.
    /// </summary>
    private static TempResources TableWith(string table) => new TempResources().Add("Language/UI_Language.json", table).WithFonts();

    /// <summary>
    /// The columns are device language, expected name, expected font and expected voice folder.
    /// German, for example, keeps its own name and texts but uses the font named English and the
    /// English/ voices; only the two Chinese scripts lead to Chinese/.
    /// </summary>
    [Theory]
    [InlineData("Korean", "Korean", "Korean", "English/")]
    [InlineData("German", "German", "English", "English/")]
    [InlineData("ChineseSimplified", "ChineseSimplified", "ChineseSimplified", "Chinese/")]
    [InlineData("ChineseTraditional", "ChineseTraditional", "ChineseTraditional", "Chinese/")]
    [InlineData("Russian", "Russian", "Russian", "English/")]
    // Japanese has its own section and font, so a Japanese device gets Japanese.
    [InlineData("Japanese", "Japanese", "Japanese", "English/")]
    // A generic Chinese setting cannot say which script: English.
    [InlineData("Chinese", "English", "English", "English/")]
    [InlineData("Unknown", "English", "English", "English/")]
    [InlineData("Klingon", "English", "English", "English/")]
    public void The_device_language_picks_the_language_its_font_and_voice_folder(string device, string language, string font, string voice)
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            // Has to come before the first read of instance below, since that read settles the
            // language.
            LanguageManager.DeviceLanguage = () => device;
            var lm = LanguageManager.instance;
            Assert.Equal(language, lm.GetLanguageName());
            Assert.Equal(font, lm.GetFont()!.Name);
            Assert.Equal(voice, lm.GetVoiceFolder());
            // Each section of this table holds its own name in the text, so the string shows which
            // section was really read, not just which name is set.
            Assert.Equal("Rate Us in " + language, lm.GetTargetStr("Rate Us"));
            Assert.False(lm.GetisArabic());
        });
    }

    [Fact]
    public void The_app_language_option_reaches_the_manager_through_the_system_language()
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            try
            {
                // The override is given in lower case and must come out as the section name
                // "Japanese". DeviceLanguage is left alone here, so the value has to travel
                // through SystemLanguage. The finally block clears the override, which is static
                // and would otherwise outlive the test.
                Assert.True(SystemLanguage.SetOverride("japanese"));
                Assert.Equal("Japanese", LanguageManager.instance.GetLanguageName());
            }
            finally { SystemLanguage.SetOverride(null); }
        });
    }

    [Fact]
    public void Switching_changes_texts_font_and_voice_folder_while_the_english_and_chinese_lookups_stay_put()
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            LanguageManager.DeviceLanguage = () => "English";
            var lm = LanguageManager.instance;
            lm.setLangeuage("ChineseTraditional");
            Assert.Equal("Chinese/", lm.GetVoiceFolder());
            Assert.Equal("Rate Us in ChineseTraditional", lm.GetTargetStr("Rate Us"));
            Assert.Equal("Rate Us in English", lm.GetEnglishStr("Rate Us"));
            // The Chinese lookup is tied to the simplified section, even while the traditional one
            // is the current language.
            Assert.Equal("Rate Us in ChineseSimplified", lm.GetChineseStr("Rate Us"));
            Assert.Equal("ChineseTraditional", lm.GetFont()!.Name);
            Assert.Equal("ChineseTraditional", lm.GetUILanguage()["Language"]!.GetValue<string>());
            Assert.Equal("English", lm.GetEnglishLanguage()["Language"]!.GetValue<string>());
            Assert.Equal("Sound/Voice/Chinese/hello", AudioPlayer.Instance.GetVoicePath("hello", ""));
            // A language named by the caller wins over the current one: the path leads to the
            // English folder although Traditional Chinese is selected.
            Assert.Equal("Sound/Voice/English/hello", AudioPlayer.Instance.GetVoicePath("hello", "English"));
            lm.setLangeuage("Japanese");
            Assert.Equal("Rate Us in Japanese", lm.GetTargetStr("Rate Us"));
            Assert.Equal("Japanese", lm.GetFont()!.Name);
            Assert.Equal("English/", lm.GetVoiceFolder());
        });
    }

    [Fact]
    public void A_second_use_neither_reloads_the_table_nor_undoes_a_chosen_language()
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            LanguageManager.DeviceLanguage = () => "German";
            var lm = LanguageManager.instance;
            lm.setLangeuage("Korean");
            // With the file gone, a second load could not produce the Korean text checked below.
            // DeviceLanguage still answers German, so a repeated start-up would also show in the
            // name.
            File.Delete(Path.Combine(res.Root, "Language", "UI_Language.json"));
            Assert.Same(lm, LanguageManager.instance);
            Assert.Equal("Korean", LanguageManager.instance.GetLanguageName());
            Assert.Equal("Rate Us in Korean", LanguageManager.instance.GetTargetStr("Rate Us"));
        });
    }

    [Fact]
    public void A_name_outside_the_game_changes_only_the_name_and_keeps_texts_and_font()
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            LanguageManager.DeviceLanguage = () => "Russian";
            var lm = LanguageManager.instance;
            // Kept by reference, so the check at the end proves that the font object itself was
            // left in place.
            var font = lm.GetFont();
            // No section or font belongs to this name. The name is taken over as given, while the
            // Russian section stays in use.
            lm.setLangeuage("Arabic");
            Assert.Equal("Arabic", lm.GetLanguageName());
            Assert.Equal("Rate Us in Russian", lm.GetTargetStr("Rate Us"));
            Assert.Same(font, lm.GetFont());
        });
    }

    [Fact]
    public void Switching_back_and_forth_reuses_one_font_per_file()
    {
        EngineThread.Run(() =>
        {
            using var res = TableWith(TextTables.AllLanguages());
            LanguageManager.DeviceLanguage = () => "English";
            var lm = LanguageManager.instance;
            var english = lm.GetFont();
            lm.setLangeuage("French");
            Assert.Same(english, lm.GetFont()); // the Latin languages share the face
            lm.setLangeuage("Korean");
            // Korean in between brings in another font, so getting the first object back shows
            // that it was kept rather than loaded again.
            lm.setLangeuage("English");
            Assert.Same(english, lm.GetFont());
        });
    }

    [Fact]
    public void A_key_the_section_lacks_shows_the_english_text_and_a_key_nobody_has_shows_itself()
    {
        EngineThread.Run(() =>
        {
            // German lacks "OK" on purpose. A lookup tries the current section, then the English
            // one, then returns the key: "Rate Us" stops at the first step, "OK" at the second and
            // "Close Now" at the third.
            using var res = TableWith(TextTables.Table(
                ("English", new[] { ("Rate Us", "Rate Us"), ("OK", "OK") }),
                ("German", new[] { ("Rate Us", "Bewerte uns") })));
            LanguageManager.DeviceLanguage = () => "German";
            // Opened before the first lookup, so that the report about the missing key is caught.
            using var log = new LogCapture();
            var lm = LanguageManager.instance;
            Assert.Equal("Bewerte uns", lm.GetTargetStr("Rate Us"));
            Assert.Equal("OK", lm.GetTargetStr("OK"));
            Assert.Equal("Close Now", lm.GetTargetStr("Close Now"));
            Assert.Contains(log.Problems, l => l.Contains("\"OK\""));
            // a language the table has no section for keeps the English texts rather than showing nothing
            lm.setLangeuage("Dutch");
            // The German "Bewerte uns" must give way to English here, unlike a name outside the
            // game, which leaves the former texts in use.
            Assert.Equal("Rate Us", lm.GetTargetStr("Rate Us"));
        });
    }

    /// <summary>
    /// The cases are no file, text that does not parse, a section list that is a number, and a list
    /// whose entry is a string instead of a section.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("this is not json {")]
    [InlineData("{\"Language\": 3}")]
    [InlineData("{\"Language\": [\"English\"]}")]
    public void A_missing_or_broken_table_is_logged_and_texts_show_their_english_keys(string? table)
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().WithFonts();
            if (table != null) res.Add("Language/UI_Language.json", table);
            LanguageManager.DeviceLanguage = () => "German";
            using var log = new LogCapture();
            var lm = LanguageManager.instance;
            // The name comes from the device setting alone, so it survives the loss of the table;
            // only the texts fall back to their keys.
            Assert.Equal("German", lm.GetLanguageName());
            Assert.Equal("Rate Us", lm.GetTargetStr("Rate Us"));
            Assert.NotNull(lm.GetFont());
            Assert.Contains(log.Problems, l => l.Contains("Language/UI_Language"));
        });
    }
}
