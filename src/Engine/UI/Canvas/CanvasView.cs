using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// How a canvas's plane maps to screen pixels this frame: a screen point around <see cref="ScreenCenter"/>
/// lies <see cref="WorldPerPixel"/> world units per pixel from <see cref="WorldCenter"/> (2D cameras look
/// straight along +z, so no rotation is involved).
/// </summary>
public readonly record struct CanvasView(Vector2 ScreenCenter, Vector3 WorldCenter, float WorldPerPixel, Rect PixelRect)
{
    public static CanvasView Overlay(int width, int height) =>
        new(new Vector2(width * 0.5f, height * 0.5f), new Vector3(width * 0.5f, height * 0.5f, 0), 1f, new Rect(0, 0, width, height));

    /// <summary>The plane <paramref name="planeDistance"/> in front of an orthographic camera, over its pixel rectangle.</summary>
    public static CanvasView For(Camera camera, float planeDistance)
    {
        var r = camera.PixelRect;
        float h = r.Height > 0 ? r.Height : 1;
        return new(r.Center, camera.Transform.Position + new Vector3(0, 0, planeDistance), 2f * camera.OrthographicSize / h, r);
    }

    public Vector3 ScreenToWorld(Vector2 screen) =>
        new(WorldCenter.X + (screen.X - ScreenCenter.X) * WorldPerPixel, WorldCenter.Y + (screen.Y - ScreenCenter.Y) * WorldPerPixel, WorldCenter.Z);

    public Vector2 WorldToScreen(Vector3 world) =>
        new(ScreenCenter.X + (world.X - WorldCenter.X) / WorldPerPixel, ScreenCenter.Y + (world.Y - WorldCenter.Y) / WorldPerPixel);
}
