using System.Collections;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResourcesManager
{
    // Reads the catalogue through a web-style request: streaming assets may sit inside the app package.
    private IEnumerator AndroidLoadAB()
    {
        Log.Info(TxtPath + "-------------------->" + File.Exists(TxtPath));
        var request = WebRequest.Get(TxtPath);
        while (!request.IsDone) yield return null;
        if (!string.IsNullOrEmpty(request.Error)) Log.Error("-------->error" + request.Error);
        var texts = request.Text.Split('\n');
        foreach (var line in texts) Log.Info("-------->text " + line);
        AwakeInit(texts);
        _catalogueRead = true;
    }

    /// <summary>Reads catalogue lines: a scene name, then its bundle paths; the line "Common" opens the common bundles.</summary>
    public void AwakeInit(string[] texts)
    {
        foreach (var line in texts)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var field in fields) Log.Info("-------->item " + field);
            var sceneName = fields.Length > 0 ? fields[0] : "";
            if (sceneName == CommonPath)
            {
                LoadCommon();
                continue;
            }
            var prefabs = new List<string>();
            var atlases = new List<string>();
            for (int i = 1; i < fields.Length; i++)
            {
                var field = fields[i];
                if (!IsInsideBundleFolder(field))
                    Log.Warning($"ResourcesManager: the scene catalogue names \"{field}\" for \"{sceneName}\", which is not a path inside the bundle folder; it was dropped.");
                else if (field.Contains(PrefabsSuffix, StringComparison.Ordinal)) prefabs.Add(field);
                else if (field.Contains(AtlasSuffix, StringComparison.Ordinal)) atlases.Add(field);
                else Log.Warning($"ResourcesManager: the scene catalogue names \"{field}\" for \"{sceneName}\", which is neither a {PrefabsSuffix} nor an {AtlasSuffix} bundle; it was dropped.");
            }
            if (sceneMap.ContainsKey(sceneName))
                Log.Warning($"ResourcesManager: the scene \"{sceneName}\" is listed twice in the scene catalogue; the later line counts.");
            sceneMap[sceneName] = new SceneInfor { prefabsName = prefabs.ToArray(), resName = atlases.ToArray() };
        }
    }

    /// <summary>A relative path that stays under the bundle folder: no "..", no root, no backslash or control characters.</summary>
    internal static bool IsInsideBundleFolder(string field)
    {
        if (field.Length == 0 || field.StartsWith('/') || Path.IsPathRooted(field)) return false;
        foreach (var c in field)
            if (c == '\\' || char.IsControl(c) && c != '\r') return false;
        // A carriage return (a catalogue saved on Windows) stays part of the last field; it is not a path part.
        foreach (var part in field.TrimEnd('\r').Split('/'))
            if (part is ".." or "." or "") return false;
        return true;
    }
}
