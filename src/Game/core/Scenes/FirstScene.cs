using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Core;

/// <summary>
/// Start of a scene that loads its own bundles in place (<see cref="ResourcesManager.RunScene"/>): a derived
/// scene builds its content in <see cref="LoadEnded"/>, once the bundles are in.
/// </summary>
public class FirstScene : Behaviour
{
    public bool isLoadEnd;

    protected override void Awake()
    {
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.OnLoadEnded += OnLoadEnded;
        else Log.Error($"{GetType().Name}: no ResourcesManager runs, so the scene's bundles never arrive.");
    }

    public void OnLoadEnded()
    {
        isLoadEnd = true;
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.OnLoadEnded -= OnLoadEnded;
        LoadEnded();
    }

    protected virtual void LoadEnded() { }

    // A scene left before its bundles arrived must not be called back.
    protected override void OnDestroy()
    {
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.OnLoadEnded -= OnLoadEnded;
    }
}
