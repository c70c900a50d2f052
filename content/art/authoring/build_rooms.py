"""Writes the choice page's boutique (draw/choose/bg_choose.svg), the crown design's table
(crown/bg_crown.svg) with its gem tray (crown/gem_tray.svg), and the item tool bar frames (toolbar/, with slices.json).
Run: python3 build_rooms.py"""
import json, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import rooms

ART = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")


def write(rel, doc):
    path = os.path.join(ART, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())


if __name__ == "__main__":
    write("draw/choose/bg_choose.svg", rooms.boutique())
    write("crown/bg_crown.svg", rooms.jewellers_table())
    write("crown/gem_tray.svg", rooms.gem_tray())
    write("toolbar/toolbar_vertical.svg", rooms.toolbar(True))
    write("toolbar/toolbar_horizontal.svg", rooms.toolbar(False))
    write("toolbar/item_base.svg", rooms.item_base())
    with open(os.path.join(ART, "toolbar", "slices.json"), "w", newline="\n") as f:
        json.dump(rooms.TOOLBAR_SLICES, f, indent=2)
        f.write("\n")
    print("wrote rooms and tool bars")
