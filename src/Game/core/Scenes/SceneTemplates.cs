using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Core;

/// <summary>Makes live objects from the current scene's templates.</summary>
internal static class SceneTemplates
{
    /// <summary>An instance of the template <paramref name="name"/> under <paramref name="parent"/> (the scene root when null); null when missing.</summary>
    public static GameObject? Spawn(string name, Transform? parent)
    {
        var manager = ResourcesManager.Instance;
        if (manager == null)
        {
            Log.Error($"No ResourcesManager runs, so the template \"{name}\" cannot be found.");
            return null;
        }
        GameObject? go = manager.GetObject(name) switch
        {
            Template t => t.Instantiate(parent),
            GameObject prototype => EngineObject.Instantiate(prototype, parent),
            null => null,
            var other => Unusable(name, other),
        };
        return go;
    }

    private static GameObject? Unusable(string name, EngineObject found)
    {
        Log.Error($"\"{name}\" in the scene's template bundle is a {found.GetType().Name}, not an object template.");
        return null;
    }

    /// <summary>Gives the world's layer scaler the canvas scaler of the loader's own object.</summary>
    public static void SetLayerScaler(GameObject? world, GameObject loader)
    {
        if (world == null) return;
        var scaler = world.GetComponent<Native2DLayerScaler>();
        if (scaler != null) scaler.referenceCanvas = loader.GetComponent<CanvasScaler>();
    }
}
