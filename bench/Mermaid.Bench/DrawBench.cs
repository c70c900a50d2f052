using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Draw;

namespace Mermaid.Bench;

/// <summary>
/// Loads the colouring game with stickers before it is measured: each one dropped on the picture the way the
/// game places a sticker let go over it, spread over the picture, then the bursts are let fade.
/// </summary>
internal static class DrawBench
{
    public static void PlaceStickers(int count)
    {
        if (count <= 0) return;
        var game = GameObject.Find("Game")?.GetComponent<DrawGameC>();
        var list = GameObject.Find("Canvas/GameUI")?.Transform.Find("box/Sticker/Content");
        if (game == null || list == null || game.bodyTrans == null)
        {
            Console.Error.WriteLine("--stickers: this is not the colouring game; no stickers placed.");
            return;
        }
        var items = list.Children.Select(c => c.GameObject.GetComponent<UIItemDrag>()).OfType<UIItemDrag>().ToArray();
        var line = game.bodyTrans.Find("line")?.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
        var half = line == null ? new Vector2(1, 1) : new Vector2(line.Rect.Width, line.Rect.Height) / 200f * 0.6f;
        var rng = new Random(7);
        var data = new PointerEventData(null);
        for (int i = 0; i < count; i++)
        {
            var item = items[i % items.Length];
            var local = new Vector3(((float)rng.NextDouble() * 2 - 1) * half.X, ((float)rng.NextDouble() * 2 - 1) * half.Y, 0);
            item.Transform.Position = game.bodyTrans.TransformPoint(local);
            game.stickerInPattern = true;
            game.OnEndDragAction(item, data);
            item.ReturnDuration = 0;
        }
        for (int i = 0; i < 90; i++) EngineLoop.Step();
        Console.WriteLine($"stickers placed: {game.placedStickers.Count}");
    }
}
