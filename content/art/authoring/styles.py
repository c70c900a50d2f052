"""Each mermaid's own look."""
import outfit_parts as op

STYLES = {
    "mermaid3": {
        "skin": "#F2C29B",
        "hair": "#45C7CC",
        "brow": "#2C8C9E",
        "eye": "#7B5BD6",
        "lash": "#4A2A5E",
        "lashes": 3,
        "lips": "#FF7A8A",
        "shadow": "#B69CFF",
        "blush": "#FF8FA8",
        "accent": "#FFC94A",
        "line": "#5A2A6E",
        "dress_top": "#FFD6E6",
        "dress_bottom": "#FF9EC0",
        "dress_band": "#FFF8F0",
        "tail_top": "#C9B4FF",
        "tail_bottom": "#9C7CF0",
        "crown_shell": "#FFB3CF",
        "hair_back": op.hair_long_waves_back,
        "hair_front": op.hair_side_bangs_front,
        "dress": op.dress_peplum,
        "tail": op.tail_classic,
        "crown": op.crown_shell,
        "necklace": op.necklace_pearls_star,
        "earrings": op.earrings_starfish,
    },
}
