"""Writes the drawing game's art under content/art/draw/: dresses and tails (line art, paintable
picture, choice thumbnail), colour crayons, tool icons, glitter and pattern textures, stickers
and the studio background, with draw.json naming them as the game looks them up.
Run: python3 build_draw.py"""
import json, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, ellipse_path, outline_of
from frame import BOX
import draw_outfits as do
import draw_kit as kit
import shapes as sh

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "draw")

# brush colours: name and 8-bit channels, as the game's colour table has them
COLORS = [("aqua", 19, 234, 201), ("beige", 230, 218, 166), ("black", 0, 0, 0), ("blue", 3, 67, 223),
          ("brown", 101, 55, 0), ("cyan", 0, 255, 255), ("green", 21, 176, 26), ("grey", 146, 149, 145),
          ("hotpink", 255, 2, 141), ("lavender", 199, 159, 239), ("lime", 170, 255, 50), ("magenta", 194, 0, 120),
          ("orange", 249, 115, 6), ("peach", 255, 176, 124), ("pink", 255, 129, 192), ("purple", 154, 14, 234),
          ("red", 229, 0, 0), ("violet", 126, 30, 156), ("white", 255, 255, 255), ("yellow", 255, 255, 20)]


def write(rel, doc):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


def paintables(kind, part, items, line_color):
    x, y, w, h = BOX[part]
    entry = {"part": part, "width": w, "height": h, "items": []}
    for name, fn in items:
        p = fn()
        line = p.line_art(line_color)
        line.title = "line_" + name
        pic = p.fill()
        pic.title = name + " paintable area"
        coloured = p.coloured()
        entry["items"].append({
            "name": name,
            "line": "line_" + name, "lineFile": write("%s/line_%s.svg" % (kind.lower(), name), line),
            "picture": name, "pictureFile": write("%s/%s.svg" % (kind.lower(), name), pic),
            "colouredFile": write("%s/%s_coloured.svg" % (kind.lower(), name), coloured),
            "thumb": name, "thumbFile": write("choose/%s.svg" % name, kit.thumbnail(name, coloured, (x, y, w, h)))})
    return entry


if __name__ == "__main__":
    meta = {"pixelsPerUnit": 100,
            "Cloth": paintables("Cloth", "cloth", do.DRESSES, sh.PLUM),
            "Tail": paintables("Tail", "tail", do.TAILS, sh.PLUM)}
    meta["Cloth"]["canvas"] = {"width": 708, "height": 636}
    meta["Tail"]["canvas"] = {"width": 667, "height": 752}
    meta["colors"] = [{"name": n, "rgba": [r, g, b, 255], "swatch": "%s_pen" % n,
                       "swatchFile": write("brush/%s_pen.svg" % n, kit.crayon(n, (r, g, b)))} for n, r, g, b in COLORS]
    meta["glitter"] = [{"name": n, "file": write("glitter/%s.svg" % n, kit.glitter(n, c))} for n, c in kit.GLITTERS]
    meta["patterns"] = [{"name": n, "file": write("pattern/%s.svg" % n, fn()), "swatchFile": write("pattern/swatch_%s.svg" % n, kit.texture_swatch(n, fn()))}
                        for n, fn in kit.PATTERNS]
    meta["glitterSwatches"] = {n: write("glitter/swatch_%s.svg" % n, kit.texture_swatch(n, kit.glitter(n, c))) for n, c in kit.GLITTERS}
    meta["stickers"] = [{"item": n, "shows": what, "file": write("sticker/sticker_%s.svg" % n, doc)} for n, what, doc in kit.stickers()]
    meta["tools"] = {n: write("tool_%s.svg" % n, doc) for n, doc in kit.tools()}
    meta["pens"] = [{"name": n, "use": use, "file": write("pen/%s.svg" % n, doc)} for n, use, doc in kit.pens()]
    meta["background"] = write("bg_draw.svg", kit.background())
    with open(os.path.join(OUT, "draw.json"), "w", newline="\n") as f:
        json.dump(meta, f, indent=2)
        f.write("\n")
    print("wrote drawing game art")
