"""Writes the swim game's art: the level, obstacles and rewards (content/art/swim/), the
earrings, necklaces and their choice icons (swim/jewellery/), the prince (swim/prince/), the
crowns with sockets and the gems (content/art/crown/), the balloon celebration
(content/art/celebration/) and the hint hand (content/art/tip/). Run: python3 build_swim.py"""
import json, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from frame import BOX, ROOT
import jewellery as jw
import prince
import swim_parts as sp

ART = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")


def write(folder, rel, doc):
    path = os.path.join(ART, folder, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


def dump(folder, name, data):
    with open(os.path.join(ART, folder, name), "w", newline="\n") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def part_entry(part):
    x, y, w, h = BOX[part]
    return {"part": part, "width": w, "height": h, "x": (x + w / 2) - ROOT[0], "y": ROOT[1] - (y + h / 2)}


def level_layout(obstacle_sizes, reward_sizes):
    """A suggested course per step: rows of obstacles with gaps, the reward on the sand.
    Positions are the centres of the pictures, pixels from the level's centre, y up."""
    def ob(name, x, y):
        return {"name": name, "x": x, "y": y}
    steps = {
        "earrings": [ob("jellyfish_1", -420, 330), ob("jellyfish_2", 380, 360), ob("rock_1", 0, 60),
                     ob("crab", -520, -180), ob("urchin", 460, -150), ob("jellyfish_1", 60, -330)],
        "necklace": [ob("pufferfish", 0, 350), ob("jellyfish_2", -560, 250), ob("rock_2", 520, 120),
                     ob("urchin", -260, 20), ob("crab", 300, -230), ob("jellyfish_1", -420, -300)],
        "crown": [ob("jellyfish_1", -300, 380), ob("jellyfish_2", 300, 380), ob("urchin", 0, 160),
                  ob("rock_2", -560, -60), ob("pufferfish", 420, -40), ob("rock_1", -60, -290), ob("crab", 560, -330)],
        "prince": [ob("pufferfish", -380, 360), ob("jellyfish_2", 420, 300), ob("rock_1", -40, 110),
                   ob("jellyfish_1", -560, -120), ob("urchin", 300, -130), ob("rock_2", 640, -250), ob("crab", -300, -350)],
    }
    rewards = {"earrings": "reward_earrings", "necklace": "reward_necklace", "crown": "reward_crown", "prince": "reward_prince"}
    return {
        "size": {"width": sp.LEVEL_W, "height": sp.LEVEL_H},
        "background": "level/bg_level.svg",
        "walls": {"left": {"file": "level/wall_left.svg", "x": -sp.LEVEL_W / 2 + sp.WALL_W / 2, "repeatY": sp.WALL_H},
                  "right": {"file": "level/wall_right.svg", "x": sp.LEVEL_W / 2 - sp.WALL_W / 2, "repeatY": sp.WALL_H}},
        "start": {"x": 0, "y": 560},
        "bottomPoint": {"x": 0, "y": -sp.LEVEL_H / 2},
        "obstacles": obstacle_sizes,
        "rewards": reward_sizes,
        "steps": {k: {"reward": {"name": rewards[k], "x": 0, "y": -560}, "obstacles": v} for k, v in steps.items()},
    }


if __name__ == "__main__":
    # ---- the level
    write("swim", "level/bg_level.svg", sp.level_background())
    write("swim", "level/wall_left.svg", sp.wall("left"))
    write("swim", "level/wall_right.svg", sp.wall("right"))
    obstacles = {}
    for name, fn, collider in sp.OBSTACLES:
        doc = fn()
        obstacles[name] = {"file": write("swim", "obstacles/%s.svg" % name, doc), "width": doc.w, "height": doc.h,
                           "collider": collider}

    # ---- the prince
    for name in ("body1", "body2"):
        write("swim", "prince/%s.svg" % name, prince.body(name, "rest" if name == "body1" else "reach"))
    write("swim", "prince/eye_close.svg", prince.eye_close())
    write("swim", "prince/love.svg", prince.love())
    dump("swim/prince", "layout.json", prince.layout())

    rewards = {}
    for name, doc in [("reward_earrings", sp.reward_earrings()), ("reward_necklace", sp.reward_necklace()),
                      ("reward_crown", sp.reward_crown()),
                      ("reward_prince", sp.reward_prince(prince.body("body1", "rest"), prince.BOXES["body1"]))]:
        rewards[name] = {"file": write("swim", "rewards/%s.svg" % name, doc), "width": doc.w, "height": doc.h,
                         "collider": {"type": "circle", "x": doc.w / 2, "y": doc.h / 2, "r": min(doc.w, doc.h) * 0.36}}
    dump("swim", "level.json", level_layout(obstacles, rewards))

    # ---- earrings and necklaces
    jewels = {"earrings": {"layer": part_entry("earrings"), "items": []},
              "necklace": {"layer": part_entry("necklace"), "items": []}}
    for n, fn in jw.EARRINGS:
        doc = fn()
        # the icon shows the left earring close up
        ex, ey = jw.EAR_L
        jewels["earrings"]["items"].append({
            "toggle": n, "sprite": "earning" + n, "file": write("swim/jewellery", "earning%s.svg" % n, doc),
            "iconFile": write("swim/jewellery", "icon_earning%s.svg" % n, jw.icon("earrings %s icon" % n, doc, BOX["earrings"],
                                                                                 (ex - 30, ey + 6, 60, 70)))})
    for n, fn in jw.NECKLACES:
        doc = fn()
        jewels["necklace"]["items"].append({
            "toggle": n, "sprite": "necklace" + n, "file": write("swim/jewellery", "necklace%s.svg" % n, doc),
            "iconFile": write("swim/jewellery", "icon_necklace%s.svg" % n, jw.icon("necklace %s icon" % n, doc, BOX["necklace"]))})
    dump("swim/jewellery", "jewellery.json", jewels)

    # ---- crowns and gems
    crowns = {"layer": part_entry("crown"), "designScale": 1.67, "snapDistance": 2.0, "crowns": [], "gems": []}
    for n, fn in jw.CROWNS:
        doc, sockets = fn()
        crowns["crowns"].append({
            "toggle": n, "template": "crown" + n, "file": write("crown", "crown%s.svg" % n, doc),
            "iconFile": write("crown", "icon_crown%s.svg" % n, jw.icon("crown %s icon" % n, doc, BOX["crown"])),
            "sockets": jw.socket_layout(sockets)})
    for n, c, shape in jw.GEMS:
        crowns["gems"].append({"item": "gem" + n, "template": "stickergem" + n,
                               "file": write("crown", "gems/gem%s.svg" % n, jw.gem(n, c, shape)),
                               "width": jw.GEM, "height": jw.GEM})
    dump("crown", "crowns.json", crowns)

    # ---- the balloon celebration
    cele = {"balloons": [], "trainBalloons": [], "confetti": []}
    for i, c in enumerate(sp.BALLOON_COLORS, start=1):
        cele["balloons"].append({"n": i, "sprite": "balloon%d-1" % i, "file": write("celebration", "ballon/balloon%d-1.svg" % i, sp.balloon(i, c)),
                                 "popped": "balloon%d-2" % i, "poppedFile": write("celebration", "ballon/balloon%d-2.svg" % i, sp.balloon_popped(i, c))})
        cele["trainBalloons"].append({"n": i, "sprite": "balloon%d-1" % i,
                                      "file": write("celebration", "LevelUp/balloon%d-1.svg" % i, sp.balloon(i, c, "heart")),
                                      "popped": "balloon%d-2" % i,
                                      "poppedFile": write("celebration", "LevelUp/balloon%d-2.svg" % i, sp.balloon_popped(i, c))})
    for i in range(1, 7):
        cele["confetti"].append(write("celebration", "confetti_%d.svg" % i, sp.confetti(i)))
    cele["rays"] = write("celebration", "rays.svg", sp.burst())
    cele["ribbon"] = {"file": write("celebration", "ribbon.svg", sp.ribbon()), "textArea": sp.RIBBON_TEXT}
    cele["star"] = write("celebration", "cheer_star.svg", sp.cheer_star())
    cele["balloonSize"] = {"width": sp.BALLOON_W, "height": sp.BALLOON_H}
    dump("celebration", "celebration.json", cele)

    # ---- the hint hand
    write("tip", "tip.svg", sp.hint_hand())
    dump("tip", "tip.json", {"file": "tip.svg", "width": sp.HAND_W, "height": sp.HAND_H,
                              "tipX": sp.HAND_TIP[0], "tipY": sp.HAND_TIP[1],
                              "pivotX": round(sp.HAND_TIP[0] / sp.HAND_W, 4), "pivotY": round(1 - sp.HAND_TIP[1] / sp.HAND_H, 4)})
    print("wrote swim game art")
