using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Game.UI;

public partial class UIManager
{
    /// <summary>The common pages' pictures are decoded when shown and given back at each change of scene: a page about to show starts them.</summary>
    private static void PrepareCommonPictures() => ResourcesManager.Instance?.DecodeCommonPicturesAhead();

    /// <summary>A page template of the common set, as an object to copy; null with a log line when it is not there.</summary>
    private static GameObject? CommonTemplate(string name)
    {
        var manager = ResourcesManager.Instance;
        if (manager == null)
        {
            Log.Error($"UIManager: no ResourcesManager runs, so the common page \"{name}\" cannot be opened.");
            return null;
        }
        return manager.GetCommonObject(name) switch
        {
            Template t => t.Prototype,
            GameObject prototype => prototype,
            null => null,
            var other => NotAPage(name, other),
        };
    }

    private static GameObject? NotAPage(string name, EngineObject found)
    {
        Log.Error($"UIManager: the common asset \"{name}\" is a {found.GetType().Name}, not a page template.");
        return null;
    }

    /// <summary>Starts the effect's emitters that do not start by themselves (its own, or all below it too).</summary>
    private static void StartEffect(GameObject effect, bool childrenToo)
    {
        var emitters = childrenToo
            ? effect.GetComponentsInChildren<ParticleEmitter2D>(includeInactive: false)
            : effect.GetComponent<ParticleEmitter2D>() is { } own ? new List<ParticleEmitter2D> { own } : new List<ParticleEmitter2D>();
        foreach (var e in emitters)
            if (!e.PlayOnEnable) e.Play();
    }
}
