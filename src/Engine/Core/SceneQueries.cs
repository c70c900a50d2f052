/*
 * Lookups walk the open scenes on each call and keep no index, so cost grows with the number of
 * objects; only objects active in the hierarchy are returned.
 */
namespace Mermaid.Engine;

/// <summary>Finding objects across the open scenes.</summary>
internal static class SceneQueries
{
    public static GameObject? FindActive(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var path = nameOrPath.TrimStart('/');
        var slash = path.IndexOf('/');
        // Any slash anchors the search at scene roots: "/A/B" gives root "A" and rest "B", "/A"
        // matches only a root, while plain "A" matches at any depth.
        if (slash >= 0 || nameOrPath.StartsWith('/'))
        {
            var rootName = slash >= 0 ? path[..slash] : path;
            var rest = slash >= 0 ? path[(slash + 1)..] : "";
            foreach (var scene in SceneManager.OpenScenes())
                foreach (var root in scene.RootObjects)
                {
                    if (root.Name != rootName || root.IsDestroyed) continue;
                    var t = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                    // A missing or inactive result moves on to the next root, since several roots
                    // may share a name.
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in SceneManager.AllLiveObjects())
            if (go.Name == path && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllLiveObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static List<GameObject> FindAllWithTag(string tag)
    {
        // A fresh list per call, empty when nothing matches, so callers may change it.
        var list = new List<GameObject>();
        foreach (var go in SceneManager.AllLiveObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }
}
