using System.Text.Json;
using System.Text.RegularExpressions;
using Mermaid.Engine;

namespace Mermaid.Game.Promo;

/// <summary>One of the studio's other games as the promotion list names it.</summary>
public sealed record PromoGame(string mainID, string Version, string ChineseInfo, string EnglishInfo, string DownLoadPath)
{
    /// <summary>The cell text in <paramref name="language"/>.</summary>
    public string Info(string language) => PromoList.IsChinese(language) ? ChineseInfo : EnglishInfo;
}

/// <summary>
/// Reads the promotion list: a JSON array of game records (an object whose members are records works too), in
/// display order. Names from the list become file names and store addresses, so a record whose "mainID" is not
/// plain letters, digits, "_" and "-" is skipped, and a "DownLoadPath" that is not a package identifier is
/// dropped (the game is shown without a store link).
/// </summary>
public static partial class PromoList
{
    public const string PackagedList = "MoreImage/more_googleplay";
    public const string StoredList = "more_googleplay.txt";
    public const string LogoFolder = "MoreImage/logo";
    public const string BgFolder = "MoreImage/bg";
    public const string Placeholder = "MoreImage/logo/space";
    public const string CellTemplate = "MoreImage/Prefab/cell";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeId();

    // A store package identifier: dot-separated names of letters, digits and "_", each starting with a letter.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    public static bool IsSafeId(string? id) => id != null && SafeId().IsMatch(id);

    public static bool IsPackageId(string? id) => id != null && id.Length <= 200 && PackageId().IsMatch(id);

    public static bool IsChinese(string? language) => language is "ChineseSimplified" or "ChineseTraditional";

    /// <summary>Whether a server's answer is taken at all: it must begin with "{" or "[" (tested before any trimming).</summary>
    public static bool LooksLikeList(string? body) => !string.IsNullOrEmpty(body) && (body[0] == '{' || body[0] == '[');

    /// <summary>The records of a list text; null (with a log line) when it is not a list.</summary>
    public static List<PromoGame>? Parse(string? text, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse((text ?? "").Trim()); }
        catch (JsonException e)
        {
            Log.Warning($"moreInfo: the promotion list from {source} is not JSON ({e.Message}); it is not used.");
            return null;
        }
        using (doc)
        {
            IEnumerable<JsonElement> records = doc.RootElement.ValueKind switch
            {
                JsonValueKind.Array => doc.RootElement.EnumerateArray().ToList(),
                JsonValueKind.Object => doc.RootElement.EnumerateObject().Select(p => p.Value).ToList(),
                _ => Array.Empty<JsonElement>(),
            };
            if (doc.RootElement.ValueKind is not (JsonValueKind.Array or JsonValueKind.Object))
            {
                Log.Warning($"moreInfo: the promotion list from {source} is neither an array nor an object; it is not used.");
                return null;
            }
            var games = new List<PromoGame>();
            foreach (var r in records)
            {
                if (r.ValueKind != JsonValueKind.Object) continue;
                var id = Str(r, "mainID");
                if (!IsSafeId(id))
                {
                    Log.Warning($"moreInfo: a record of {source} has the id \"{id}\", which is not letters, digits, \"_\" or \"-\"; it is skipped.");
                    continue;
                }
                var path = Str(r, "DownLoadPath");
                if (path.Length > 0 && !IsPackageId(path))
                {
                    Log.Warning($"moreInfo: \"{id}\" of {source} names the store package \"{path}\", which is not a package id; it gets no store link.");
                    path = "";
                }
                games.Add(new PromoGame(id, Str(r, "Version"), Str(r, "ChineseInfo"), Str(r, "EnglishInfo"), path));
            }
            return games;
        }
    }

    /// <summary>The list's version: the first record's "Version".</summary>
    public static string VersionOf(IReadOnlyList<PromoGame> games) => games.Count > 0 ? games[0].Version : "";

    private static string Str(JsonElement r, string key) =>
        r.TryGetProperty(key, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        } : "";

    /// <summary>The packaged list; an unreadable one gives an empty list.</summary>
    public static List<PromoGame> Packaged()
    {
        var text = Mermaid.Engine.Resources.Load<TextAsset>(PackagedList)?.Text;
        if (text == null) Log.Error($"moreInfo: the packaged promotion list \"{PackagedList}\" is missing.");
        return Parse(text, "the packaged list") ?? new List<PromoGame>();
    }

    /// <summary>Where a downloaded picture of <paramref name="folder"/> lives in the data folder.</summary>
    public static string PicturePath(string folder, string mainID) =>
        Path.Combine(AppPaths.PersistentDataPath, folder, mainID + ".png");

    public static string StoredListPath => Path.Combine(AppPaths.PersistentDataPath, StoredList);
}
