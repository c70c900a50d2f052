namespace Mermaid.Engine;

/// <summary>Blend factors, numbered as the standard list that materials store in "_BlendSrc" / "_BlendDst".</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    DstColor = 2,
    SrcColor = 3,
    OneMinusDstColor = 4,
    SrcAlpha = 5,
    OneMinusSrcColor = 6,
    DstAlpha = 7,
    OneMinusDstAlpha = 8,
    SrcAlphaSaturate = 9,
    OneMinusSrcAlpha = 10,
}

/// <summary>Colour and alpha blend factors of one draw, as GL constants.</summary>
internal readonly record struct BlendState(int SrcColor, int DstColor, int SrcAlpha, int DstAlpha)
{
    /// <summary>
    /// Colour uses the factors as given. Alpha uses the same factors except that a source factor of SrcAlpha
    /// becomes One: otherwise alpha is multiplied by itself and paint in a render target stays see-through.
    /// With that rule the target holds premultiplied colour.
    /// </summary>
    public static BlendState From(BlendFactor src, BlendFactor dst)
    {
        var srcAlpha = src == BlendFactor.SrcAlpha ? BlendFactor.One : src;
        return new BlendState(ToGl(src), ToGl(dst), ToGl(srcAlpha), ToGl(dst));
    }

    public static readonly BlendState StraightAlpha = From(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
    public static readonly BlendState Premultiplied = From(BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
    public static readonly BlendState Copy = From(BlendFactor.One, BlendFactor.Zero);

    public static bool TryFromNumber(float number, out BlendFactor factor)
    {
        int n = (int)MathF.Round(number);
        factor = (BlendFactor)n;
        return MathF.Abs(number - n) < 1e-3f && n is >= 0 and <= 10;
    }

    public static int ToGl(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        BlendFactor.SrcAlphaSaturate => 0x0308,
        _ => 1,
    };
}
