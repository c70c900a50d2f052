namespace Mermaid.Engine;

/// <summary>Something whose opacity fade tweens can drive (images, texts, canvas groups).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
