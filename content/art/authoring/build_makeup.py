"""Writes the makeup game's art under content/art/makeup/: colour pictures, tools, swatches,
hairstyles, tab icons and the vanity background, with makeup.json naming them as the game
looks them up. Run: python3 build_makeup.py"""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
from frame import BOX, ROOT
import makeup_parts as mk
import hair_styles as hs
import makeup_scene as scene
import shapes as sh

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "makeup")


def write(rel, doc):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


def layer_entry(part):
    x, y, w, h = BOX[part]
    # the node's place relative to the template's root, pixels, y up (as in the mermaid layouts)
    return {"part": part, "width": w, "height": h, "x": (x + w / 2) - ROOT[0], "y": ROOT[1] - (y + h / 2)}


def tip(doc, pt):
    """Where the tool paints, in its picture's pixels from the top-left corner."""
    return {"width": doc.w, "height": doc.h, "tipX": round(pt[0] - doc.x, 1), "tipY": round(pt[1] - doc.y, 1)}


if __name__ == "__main__":
    meta = {"pixelsPerUnit": 100,
            "layers": {"lipstick": layer_entry("lipstick"), "eyeshadow": layer_entry("eyeshadow"),
                       "blush": layer_entry("blush")},
            "lipstick": [], "eyeshadow": [], "blush": [], "hair": [], "tools": {}}

    for shade in mk.LIPSTICKS:
        n = shade[0]
        tool = mk.lipstick_tool(shade)
        meta["lipstick"].append({
            "n": n,
            "texture": "zui_%sTex" % n, "textureFile": write("lipstick/zui_%sTex.svg" % n, mk.lipstick_tex(shade)),
            "tool": "zui_%s" % n, "toolFile": write("lipstick/zui_%s.svg" % n, tool),
            "swatchFile": write("lipstick/swatch_zui_%s.svg" % n, mk.compact(n, (shade[1], shade[2]), "lipstick", "swatch zui %s" % n))})
        meta["tools"]["lipstick"] = tip(tool, mk.LIPSTICK_TIP)
    for shade in mk.EYESHADOWS:
        n = shade[0]
        tool = mk.eyeshadow_tool(shade)
        meta["eyeshadow"].append({
            "n": n,
            "texture": "yanying%sTex" % n, "textureFile": write("eyeshadow/yanying%sTex.svg" % n, mk.eyeshadow_tex(shade)),
            "tool": "yanying%s" % n, "toolFile": write("eyeshadow/yanying%s.svg" % n, tool),
            "swatchFile": write("eyeshadow/swatch_yanying%s.svg" % n, mk.compact(n, (shade[1], shade[2]), "eyeshadow", "swatch yanying %s" % n))})
        meta["tools"]["eyeshadow"] = tip(tool, mk.EYESHADOW_TIP)
    for shade in mk.BLUSHES:
        n = shade[0]
        tool = mk.blush_tool(shade)
        meta["blush"].append({
            "n": n,
            "texture": "sai%sTex" % n, "textureFile": write("blush/sai%sTex.svg" % n, mk.blush_tex(shade)),
            "tool": "sai%s" % n, "toolFile": write("blush/sai%s.svg" % n, tool),
            "swatchFile": write("blush/swatch_sai%s.svg" % n, mk.compact(n, (shade[1], None, shade[2]), "blush", "swatch sai %s" % n))})
        meta["tools"]["blush"] = tip(tool, mk.BLUSH_TIP)

    for n, style, fn in hs.STYLES:
        front, back = fn(style)
        meta["hair"].append({
            "n": n,
            "front": "hair%s_1" % n, "frontFile": write("hair/hair%s_1.svg" % n, front), "frontPart": "hair1",
            "back": "hair%s_2" % n, "backFile": write("hair/hair%s_2.svg" % n, back), "backPart": "hair2",
            "iconFile": write("hair/hairicon%s.svg" % n, hs.icon(n, front, back))})

    meta["tabs"] = {name: write("tab_%s.svg" % name, doc) for name, doc in scene.tabs()}
    meta["background"] = write("bg_makeup.svg", scene.background())
    with open(os.path.join(OUT, "makeup.json"), "w", newline="\n") as f:
        json.dump(meta, f, indent=2)
        f.write("\n")
    print("wrote makeup art")
