namespace Mermaid.Engine;

/// <summary>
/// Finds assets that templates name ("kind" is the asset's type name, e.g. "Sprite", "AudioClip", "Template").
/// Bundles and the packaged resources implement it for the templates they hold.
/// </summary>
public interface IAssetResolver
{
    EngineObject? ResolveAsset(string kind, string name, Type wanted);
}

/// <summary>
/// Lets a component (or a transform such as a UI rectangle) prepare before its fields are written to a
/// template and fix itself up after they were read back (recompute caches, re-announce layout).
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
