using System.Text;

namespace Mermaid.Engine;

/// <summary>
/// An asset half made: the slow part (reading, decoding images and sounds, parsing templates) is done and may
/// have run on a loader thread; <see cref="Finish"/> does the rest on the main thread (GPU upload, audio
/// device, shader compile). <see cref="Discard"/> drops it unused.
/// </summary>
internal abstract class PreparedAsset
{
    public string Name = "";

    public abstract EngineObject? Finish();

    public virtual void Discard() { }

    /// <summary>Decodes a file's bytes for an asset of the given kind (off the main thread is fine).</summary>
    public static PreparedAsset? Decode(string kind, string name, byte[] bytes, string fileType, AssetOptions options, IAssetResolver? resolver, string what)
    {
        switch (kind)
        {
            case nameof(Texture2D):
                var tex = options.Readable ? Texture2D.FromBytes(bytes, name)
                    : options.OnDemand ? Texture2D.DecodeOnDemand(bytes, name)
                    : Texture2D.DecodeForUpload(bytes, name);
                return tex == null ? null : new PreparedTexture { Name = name, Texture = tex, Options = options };
            case nameof(AudioClip):
                var audio = AudioClip.Decode(bytes, what);
                return audio == null ? null : new PreparedAudio { Name = name, Audio = audio };
            case nameof(TextAsset):
                return new Ready { Name = name, Asset = new TextAsset(name, bytes) };
            case nameof(FontAsset):
                return new Ready { Name = name, Asset = new FontAsset(name, bytes, fileType, File.Exists(what) ? what : null) };
            case nameof(Template):
                var t = Template.FromJson(Encoding.UTF8.GetString(bytes), name, resolver);
                return t == null ? null : new Ready { Name = name, Asset = t };
            default:
                Log.Error($"{what}: \"{kind}\" is not a kind of asset that can be loaded.");
                return null;
        }
    }

    private sealed class Ready : PreparedAsset
    {
        public EngineObject Asset = null!;
        public override EngineObject Finish() => Asset;
    }

    private sealed class PreparedTexture : PreparedAsset
    {
        public Texture2D Texture = null!;
        public AssetOptions Options;
        public override void Discard() => EngineObject.DestroyImmediate(Texture);
        public override EngineObject Finish()
        {
            Texture.FilterMode = Options.Filter;
            Texture.WrapMode = Options.Wrap;
            Texture.Apply(makeNoLongerReadable: !Options.Readable);
            return Texture;
        }
    }

    private sealed class PreparedAudio : PreparedAsset
    {
        public DecodedAudio Audio = null!;
        public override EngineObject Finish() => AudioClip.Create(Audio, Name);
        public override void Discard() => Audio.Release();
    }
}

/// <summary>Per-asset settings of textures (sampling, wrap, whether pixels stay readable on the CPU).</summary>
public record struct AssetOptions(bool Readable, FilterMode Filter, TextureWrapMode Wrap)
{
    /// <summary>A picture shown now and then: decoded when drawn, its pixels given back on request (see Texture2D.ReleasePixels).</summary>
    public bool OnDemand { get; init; }

    public static readonly AssetOptions Default = new(false, FilterMode.Bilinear, TextureWrapMode.Clamp);
}
