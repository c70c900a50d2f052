using Mermaid.Engine;
using Mermaid.Game.Localisation;

namespace Mermaid.Game.UI;

/// <summary>Sets a page's texts from the text table: each text object by its path, in the current language and its font.</summary>
public static class PageTexts
{
    public static void Apply(Transform page, IEnumerable<(string path, string key)> texts, string owner)
    {
        var lm = LanguageManager.instance;
        var font = lm.GetFont();
        foreach (var (path, key) in texts)
        {
            var text = page.Find(path)?.GameObject.GetComponent<Text>();
            if (text == null) { Log.Error($"{owner}: the page has no text \"{path}\"."); continue; }
            if (font != null) text.Font = font;
            text.Content = lm.GetTargetStr(key);
        }
    }
}
