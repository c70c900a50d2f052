using Mermaid.Content.Sound;

namespace Mermaid.Content.Build;

/// <summary>Music, effects and voice lines into the packaged resources' Sound folder.</summary>
public sealed class SoundStep : IContentStep
{
    public string Name => "sounds";

    public IReadOnlyList<string> Run(ContentContext context) =>
        SoundLibrary.BuildAll(ContentPaths.Resources(context.OutDir), context.ContentDir).Select(p => "Resources/" + p).ToList();
}
