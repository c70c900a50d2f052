"""The shared mermaid frame: one coordinate system (SVG pixels, y down) for every layer of
every mermaid, and the box each layer's file is cut to.

All three mermaids share the body, the face positions and every box, so that hair styles,
makeup colour pictures, dresses, tails, crowns, necklaces and earrings made for one fit all.
"""

FRAME_W, FRAME_H = 720, 980
ROOT = (FRAME_W / 2, FRAME_H / 2)   # the template's root sits at the frame's centre
PPU = 100                            # reference pixels per world unit

# Back to front. "eye_3" is the blinking child of "eyeTrans".
ORDER = ["hair2", "tail", "body", "cshou2_1", "cshou2_2", "cloth", "necklace", "face",
         "eyeshadow", "eyeTrans", "eye_3", "closeEyeTrans", "blush", "lipstick", "earrings",
         "hair1", "crown"]

# x, y, width, height in frame pixels
BOX = {
    "hair2":         (100, 50, 520, 680),
    "tail":          (204, 484, 356, 494),
    "body":          (204, 106, 312, 512),
    "cshou2_1":      (410, 402, 100, 210),
    "cshou2_2":      (410, 300, 250, 170),
    "cloth":         (236, 386, 248, 260),
    "necklace":      (306, 392, 108, 86),
    "face":          (280, 208, 160, 144),
    "eyeshadow":     (268, 218, 184, 66),
    "eyeTrans":      (262, 226, 196, 92),
    "eye_3":         (262, 226, 196, 92),
    "closeEyeTrans": (262, 226, 196, 92),
    "blush":         (252, 296, 216, 52),
    "lipstick":      (330, 322, 60, 34),
    "earrings":      (206, 280, 308, 100),
    "hair1":         (170, 40, 380, 360),
    "crown":         (270, 30, 180, 120),
}

# Faces and body landmarks shared by all mermaids.
HEAD_C = (360, 245)
EYE_L = (312, 274)
EYE_R = (408, 274)
MOUTH = (360, 338)
CHEEK_L = (290, 322)
CHEEK_R = (430, 322)
EAR_L = (238, 282)
EAR_R = (482, 282)
