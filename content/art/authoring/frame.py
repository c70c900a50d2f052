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
    "hair2":         (130, 60, 460, 660),
    "tail":          (200, 480, 340, 490),
    "body":          (190, 110, 340, 500),
    "cshou2_1":      (410, 380, 120, 230),
    "cshou2_2":      (410, 250, 300, 200),
    "cloth":         (250, 380, 220, 250),
    "necklace":      (296, 370, 128, 100),
    "face":          (262, 200, 196, 160),
    "eyeshadow":     (268, 218, 184, 80),
    "eyeTrans":      (268, 218, 184, 116),
    "eye_3":         (268, 218, 184, 116),
    "closeEyeTrans": (268, 218, 184, 116),
    "blush":         (250, 292, 220, 64),
    "lipstick":      (326, 318, 68, 42),
    "earrings":      (206, 270, 308, 130),
    "hair1":         (180, 70, 360, 330),
    "crown":         (280, 20, 160, 120),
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
