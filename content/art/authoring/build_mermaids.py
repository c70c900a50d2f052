"""Writes every mermaid's layer files and layout.json under content/art/mermaid/<name>/.
Run: python3 build_mermaids.py   (from any folder)"""
import json, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from frame import BOX, ORDER, FRAME_W, FRAME_H, ROOT, PPU
import mermaid_parts as mp
import outfit_parts as op
from styles import STYLES

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "mermaid")

HIDDEN = {"closeEyeTrans", "cshou2_2"}
BLINK = {"frames": ["eye_3_1.svg", "eye_3_2.svg", "eye_3_3.svg"],
         "sequence": [0, 1, 2, 1, 0], "durations": [3.2, 0.05, 0.09, 0.05, 0.0]}


FULL = os.environ.get("FULLFRAME")   # also write frame-sized copies there, to measure the art


def write(folder, fname, doc):
    with open(os.path.join(folder, fname), "w", newline="\n") as f:
        f.write(doc.svg())
    if FULL:
        os.makedirs(os.path.join(FULL, os.path.basename(folder)), exist_ok=True)
        doc.x, doc.y, doc.w, doc.h = 0, 0, FRAME_W, FRAME_H
        with open(os.path.join(FULL, os.path.basename(folder), fname), "w", newline="\n") as f:
            f.write(doc.svg())


def build(name, s):
    folder = os.path.join(OUT, name)
    os.makedirs(folder, exist_ok=True)
    docs = {
        "hair2": s["hair_back"](s),
        "tail": None,
        "body": mp.body(s),
        "cshou2_1": mp.arm_part(s, "cshou2_1", mp.ARM_REST_R, mp.HAND_REST_R, False),
        "cshou2_2": mp.arm_part(s, "cshou2_2", mp.ARM_REACH_R, mp.HAND_REACH_R, True),
        "cloth": None,
        "necklace": s["necklace"](s),
        "face": mp.face(s),
        "eyeshadow": mp.eyeshadow(s),
        "eyeTrans": mp.eyes(s, "eyeTrans", "open"),
        "closeEyeTrans": mp.eyes(s, "closeEyeTrans", "closed"),
        "blush": mp.blush(s),
        "lipstick": mp.lipstick(s),
        "earrings": s["earrings"](s),
        "hair1": s["hair_front"](s),
        "crown": s["crown"](s),
    }
    dress = s["dress"](s)
    tail = s["tail"](s)
    docs["cloth"] = dress.coloured()
    docs["tail"] = tail.coloured()
    for part, doc in docs.items():
        write(folder, part + ".svg", doc)
    for i, state in enumerate(["open", "half", "closed"]):
        write(folder, "eye_3_%d.svg" % (i + 1), mp.eyes(s, "eye_3", state))
    for p in (dress, tail):
        write(folder, "line_%s.svg" % p.name, p.line_art(s["line"]))
        write(folder, "fill_%s.svg" % p.name, p.fill())

    parts = []
    for i, part in enumerate(ORDER):
        x, y, w, h = BOX[part]
        entry = {
            "name": part,
            "file": "eye_3_1.svg" if part == "eye_3" else part + ".svg",
            "width": w, "height": h,
            # pivot position relative to the root, in pixels, y up
            "x": (x + w / 2) - ROOT[0],
            "y": ROOT[1] - (y + h / 2),
            "pivotX": 0.5, "pivotY": 0.5,
            "order": i,
            "parent": "eyeTrans" if part == "eye_3" else None,
            "visible": part not in HIDDEN,
        }
        if part == "eyeTrans":
            # the node only groups; the open eyes are drawn by its child eye_3
            entry["sprite"] = False
        if part == "eye_3":
            entry["blink"] = BLINK
        if part in ("cloth", "tail"):
            entry["line"] = "line_%s.svg" % part
            entry["fill"] = "fill_%s.svg" % part
        parts.append(entry)
    layout = {
        "name": name,
        "pixelsPerUnit": PPU,
        "frame": {"width": FRAME_W, "height": FRAME_H},
        "parts": parts,
    }
    with open(os.path.join(folder, "layout.json"), "w", newline="\n") as f:
        json.dump(layout, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    names = sys.argv[1:] or list(STYLES)
    for n in names:
        build(n, STYLES[n])
        print("wrote", n)
