namespace Mermaid.Content.Scenes;

/// <summary>
/// Builds one piece of the game's data in code: sprites from art, templates, scene files. Every class that
/// implements it is found and run by the content build, so a new scene only adds its own class here.
/// </summary>
public interface ISceneContent
{
    void Build(ContentSet set);
}
