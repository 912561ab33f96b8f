"""What the art scripts share: the palette's outline and rainbow, number formatting, gradients, and writing
the generated files into content/art (or into a folder given on the command line)."""
import os
import sys

OUTLINE = "#5a3b2e"
RAINBOW = ["#ff6b6b", "#ffa94d", "#ffe066", "#69db7c", "#4dabf7", "#b197fc"]
# the rainbow cake's layers, bottom to top: the colours of its two stripes, upper stripe first. Each of the
# three pans carries one of them from its batter to its sponge and its layer (pan 1 the bottom layer).
RAINBOW_LAYERS = [(RAINBOW[4], RAINBOW[5]), (RAINBOW[2], RAINBOW[3]), (RAINBOW[0], RAINBOW[1])]


def mix(colour, other, t):
    """colour moved the share t of the way to other (both "#rrggbb")."""
    a = [int(colour[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(other[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(a, b))


def f(v):
    """A coordinate with at most one decimal and no trailing zeros."""
    return f"{v:.1f}".rstrip("0").rstrip(".")


def grad(gid, top, bottom, x2=0, y2=1):
    """A linear gradient from top to bottom (vertical unless x2, y2 say otherwise), as a <defs> entry."""
    return (f'    <linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n'
            f'      <stop offset="1" stop-color="{bottom}"/>\n'
            f'    </linearGradient>\n')


def art_folder(*parts):
    """content/art/<parts>, or OUT_DIR/<parts> when the script is given OUT_DIR; made if missing."""
    here = os.path.dirname(os.path.abspath(__file__))
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "content", "art")
    path = os.path.join(root, *parts)
    os.makedirs(path, exist_ok=True)
    return path


def write(files, quiet=False):
    """Writes {path: svg text}, naming each file written."""
    for path, text in files.items():
        with open(path, "w") as fh:
            fh.write(text)
        if not quiet:
            print("wrote", os.path.relpath(path))
