"""Draws the demo pictures ("vistas") with ImageMagick: flat, stylised scenes of the fictional park.

Every random choice comes from a seeded generator, so the same run gives the same pictures.
"""

import math
import os
import random
import subprocess

import content_lib as lib

OUT_DIR = os.path.join(lib.CONTENT_DIR, "assets", "_Vista Images")
FONT_DIR = "/usr/share/fonts/truetype/dejavu"
SERIF = os.path.join(FONT_DIR, "DejaVuSerif.ttf")
SERIF_BOLD = os.path.join(FONT_DIR, "DejaVuSerif-Bold.ttf")
SERIF_ITALIC = os.path.join(FONT_DIR, "DejaVuSerif-Italic.ttf")


def _colour(value):
    return "'%s'" % value if value and value != "none" else "none"


class Drawing:
    """Collects ImageMagick draw primitives."""

    def __init__(self):
        self.ops = []

    def _style(self, fill, stroke, width, opacity):
        """Each primitive runs in its own graphic context, so no style leaks into the next one."""
        style = "push graphic-context fill %s stroke %s stroke-width %.1f" % (_colour(fill), _colour(stroke), width)
        if opacity < 1.0:
            style += " fill-opacity %.2f stroke-opacity %.2f" % (opacity, opacity)
        self.ops.append(style)

    def _shape(self, primitive):
        self.ops[-1] += " " + primitive + " pop graphic-context"

    def rect(self, x0, y0, x1, y1, fill, stroke=None, width=1, opacity=1.0):
        self._style(fill, stroke, width, opacity)
        self._shape("rectangle %.1f,%.1f %.1f,%.1f" % (x0, y0, x1, y1))

    def poly(self, points, fill, stroke=None, width=1, opacity=1.0):
        self._style(fill, stroke, width, opacity)
        self._shape("polygon " + " ".join("%.1f,%.1f" % p for p in points))

    def polyline(self, points, stroke, width=1, opacity=1.0):
        self._style(None, stroke, width, opacity)
        self._shape("stroke-linecap round stroke-linejoin round polyline "
                    + " ".join("%.1f,%.1f" % p for p in points))

    def line(self, x0, y0, x1, y1, stroke, width=1, opacity=1.0):
        self.polyline([(x0, y0), (x1, y1)], stroke, width, opacity)

    def ellipse(self, cx, cy, rx, ry, fill, stroke=None, width=1, opacity=1.0, angle=0):
        self._style(fill, stroke, width, opacity)
        self._shape("translate %.1f,%.1f rotate %.1f ellipse 0,0 %.1f,%.1f 0,360" % (cx, cy, angle, rx, ry))

    def circle(self, cx, cy, r, fill, stroke=None, width=1, opacity=1.0):
        self.ellipse(cx, cy, r, r, fill, stroke, width, opacity)

    def path(self, d, fill, stroke=None, width=1, opacity=1.0):
        self._style(fill, stroke, width, opacity)
        self._shape("path '%s'" % d)

    def text(self, x, y, words, size, fill, font=SERIF, gravity="NorthWest", opacity=1.0):
        self._style(fill, None, 0, opacity)
        self._shape("font '%s' font-size %d gravity %s text %.1f,%.1f '%s'" % (font, size, gravity, x, y, words))

    def mvg(self):
        return "\n".join(self.ops)


def render(name, size, base, drawing, post=(), alpha=False):
    path = os.path.join(OUT_DIR, name)
    args = ["convert", "-size", "%dx%d" % size] + list(base) + ["-draw", drawing.mvg()] + list(post)
    if name.endswith(".png"):
        args += ["-define", "png:exclude-chunks=date,time"]
        if not alpha:
            args += ["-alpha", "off"]
    else:
        args += ["-strip", "-sampling-factor", "4:2:0", "-quality", "82"]
    subprocess.run(args + [path], check=True)


def figure(d, x, y, h, coat, head="#E2C4A8", hat=None):
    """A standing person seen from afar: feet at (x, y), h pixels tall."""
    w = h * 0.28
    d.poly([(x - w / 2, y - h * 0.78), (x + w / 2, y - h * 0.78), (x + w * 0.6, y - h * 0.18), (x - w * 0.6, y - h * 0.18)], coat)
    d.line(x - w * 0.2, y - h * 0.2, x - w * 0.25, y, "#2E2A26", max(1, h * 0.07))
    d.line(x + w * 0.2, y - h * 0.2, x + w * 0.25, y, "#2E2A26", max(1, h * 0.07))
    d.circle(x, y - h * 0.87, h * 0.11, head)
    if hat:
        d.rect(x - h * 0.09, y - h * 1.03, x + h * 0.09, y - h * 0.94, hat)
        d.rect(x - h * 0.14, y - h * 0.95, x + h * 0.14, y - h * 0.93, hat)


def tree(d, x, y, r, leaf, trunk="#5B4636", rng=None):
    d.line(x, y, x, y - r * 1.2, trunk, max(2, r * 0.18))
    d.circle(x, y - r * 1.6, r, leaf)
    if rng:
        for _ in range(4):
            d.circle(x + rng.uniform(-r, r) * 0.7, y - r * 1.6 + rng.uniform(-r, r) * 0.6, r * 0.55, leaf, opacity=0.9)


def treeline(d, rng, count, step, y, spread, radii, colour):
    """A row of round crowns along the horizon."""
    for i in range(count):
        d.circle(i * step + rng.uniform(-10, 10), y + rng.uniform(-spread, spread), rng.uniform(*radii), colour)


def bare_tree(d, x, y, h, rng, colour="#4A4038"):
    def branch(x0, y0, length, angle, width, depth):
        x1 = x0 + length * math.sin(math.radians(angle))
        y1 = y0 - length * math.cos(math.radians(angle))
        d.line(x0, y0, x1, y1, colour, width)
        if depth:
            for turn in (-28, 24):
                branch(x1, y1, length * rng.uniform(0.6, 0.75), angle + turn + rng.uniform(-8, 8), width * 0.65, depth - 1)
    branch(x, y, h * 0.4, rng.uniform(-4, 4), max(1.5, h * 0.05), 4)


# ---- the pictures ------------------------------------------------------------------------------

def palace_1790():
    rng = random.Random(1790)
    d = Drawing()
    for i in range(14):
        x = i * 80 + rng.uniform(-20, 20)
        d.ellipse(x, 268, 60, 42, "#6C8562", opacity=0.85)
    d.poly([(0, 300), (1024, 300), (1024, 640), (0, 640)], "#8FAE73")
    d.poly([(330, 640), (694, 640), (590, 430), (434, 430)], "#D9C9A3")
    d.rect(112, 300, 232, 432, "#E7D7B8")
    d.rect(792, 300, 912, 432, "#E7D7B8")
    d.poly([(104, 300), (240, 300), (226, 276), (118, 276)], "#6D7C8C")
    d.poly([(784, 300), (920, 300), (906, 276), (798, 276)], "#6D7C8C")
    d.rect(212, 250, 812, 432, "#EBDDC0")
    d.poly([(200, 250), (824, 250), (796, 208), (228, 208)], "#6D7C8C")
    d.rect(432, 200, 592, 432, "#F2E6CD")
    d.poly([(420, 202), (604, 202), (512, 150)], "#E3D3B2", "#CDBB96", 3)
    d.ellipse(512, 150, 34, 26, "#7E8C99")
    d.rect(506, 110, 518, 126, "#C9A43A")
    for row_y in (268, 330, 388):
        for x in list(range(236, 420, 38)) + list(range(610, 800, 38)) + list(range(448, 590, 46)):
            d.rect(x, row_y, x + 18, row_y + 34, "#8EA2B4")
            d.rect(x, row_y, x + 18, row_y + 4, "#D2C1A0")
        for x in (130, 170, 208, 810, 850, 888):
            if row_y > 300:
                d.rect(x - 4, row_y, x + 12, row_y + 30, "#8EA2B4")
    d.path("M 492 432 L 492 384 Q 512 358 532 384 L 532 432 Z", "#4B3A2C")
    for side in (-1, 1):
        for k in range(6):
            fx = 512 + side * (95 + k * 34)
            fy = 470 + k * 30
            figure(d, fx, fy, 40 + k * 8, "#3F4A5C")
            d.circle(fx + side * 9, fy - 52 - k * 8, 12 + k, "#FFB347", opacity=0.35)
            d.circle(fx + side * 9, fy - 52 - k * 8, 5 + k * 0.6, "#FFE08A")
    for cx, cy, s in ((430, 560, 1.0), (600, 500, 0.72)):
        d.ellipse(cx, cy - 30 * s, 70 * s, 36 * s, "#6B1F24")
        d.rect(cx - 64 * s, cy - 80 * s, cx + 50 * s, cy - 56 * s, "#2F2A25")
        for wx in (-42, 38):
            d.circle(cx + wx * s, cy, 22 * s, "none", "#2F2A25", 5 * s)
        d.ellipse(cx + 118 * s, cy - 28 * s, 40 * s, 18 * s, "#5A3B26")
        for lx in (92, 108, 130, 146):
            d.line(cx + lx * s, cy - 20 * s, cx + lx * s, cy + 8 * s, "#5A3B26", 5 * s)
        d.ellipse(cx + 160 * s, cy - 46 * s, 12 * s, 20 * s, "#5A3B26", angle=-30)
    d.text(28, 26, "A. Reisig 1790", 22, "#3D3326", SERIF_ITALIC, "SouthEast")
    render("palace_1790.jpg", (1024, 640), ["gradient:#7E9CC2-#F8DDB4"], d, ["-blur", "0x0.7"])


def coat_of_arms():
    d = Drawing()
    shield = "M 96 96 L 416 96 L 416 270 Q 416 430 256 492 Q 96 430 96 270 Z"
    d.path(shield, "#2F5D8A", "#D4AF37", 16)
    d.path("M 150 400 Q 230 330 300 320 T 400 250", None, "#6B4A2B", 11)
    for i, (x, y, a) in enumerate(((170, 372, -40), (205, 350, 30), (245, 330, -30), (330, 302, 40),
                                    (362, 280, -20), (392, 256, 30), (285, 318, 60))):
        d.ellipse(x, y, 24, 11, "#6FA35A", "#3E6B35", 2, angle=a)
    d.ellipse(262, 262, 76, 44, "#15161A", angle=-12)
    d.poly([(196, 270), (128, 316), (146, 330), (206, 292)], "#15161A")
    d.circle(330, 214, 32, "#15161A")
    d.poly([(356, 206), (392, 216), (356, 226)], "#F08A24")
    d.circle(338, 206, 6, "#F3D36B")
    d.line(250, 300, 240, 334, "#F08A24", 5)
    d.line(276, 300, 282, 330, "#F08A24", 5)
    d.poly([(150, 88), (362, 88), (382, 40), (330, 62), (256, 24), (182, 62), (130, 40)], "#D4AF37", "#A8862A", 3)
    for x, y in ((130, 36), (182, 58), (256, 20), (330, 58), (382, 36)):
        d.circle(x, y, 10, "#F4EBD0", "#A8862A", 2)
    render("coat_of_arms.png", (512, 512), ["xc:none"], d, alpha=True)


def parterre_plan():
    d = Drawing()
    ink = "#5A4630"
    d.rect(30, 30, 994, 738, None, ink, 3)
    d.rect(42, 42, 982, 726, None, ink, 1)
    x0, y0, x1, y1 = 162, 150, 862, 650
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    d.rect(x0 - 28, y0 - 28, x1 + 28, y1 + 28, "#9DB17C", opacity=0.55)
    d.rect(x0, y0, x1, y1, "#EADCBB", ink, 2)
    d.rect(cx - 14, y0, cx + 14, y1, "#E2D3B0", ink, 1)
    d.rect(x0, cy - 14, x1, cy + 14, "#E2D3B0", ink, 1)
    d.circle(cx, cy, 74, "#E2D3B0", ink, 2)
    d.circle(cx, cy, 46, "#9CC3DB", ink, 2)
    d.circle(cx, cy, 8, "#FFFFFF", ink, 1)
    for sx in (-1, 1):
        for sy in (-1, 1):
            bx0 = cx + sx * 30
            by0 = cy + sy * 30
            bx1 = cx + sx * 330
            by1 = cy + sy * 230
            d.rect(min(bx0, bx1), min(by0, by1), max(bx0, bx1), max(by0, by1), "#B8C99A", ink, 1.5)
            for k in range(3):
                r = 40 + k * 26
                ox = cx + sx * 180
                oy = cy + sy * 130
                d.path("M %.0f %.0f C %.0f %.0f %.0f %.0f %.0f %.0f" % (
                    ox - sx * r, oy, ox - sx * r, oy - sy * r, ox + sx * r, oy - sy * r, ox + sx * r, oy),
                    None, "#3E5B32", 4 - k)
                d.path("M %.0f %.0f C %.0f %.0f %.0f %.0f %.0f %.0f" % (
                    ox - sx * r, oy, ox - sx * r, oy + sy * r * 0.8, ox + sx * r * 0.4, oy + sy * r * 0.8, ox + sx * r * 0.4, oy),
                    None, "#3E5B32", 3 - k * 0.6)
            d.circle(cx + sx * 180, cy + sy * 130, 10, "#C45B4A", ink, 1)
    d.rect(322, 52, 702, 112, "#F4ECD8", ink, 2)
    d.text(0, 64, "Plan du Parterre  ·  Amselhain  ·  1741", 26, ink, SERIF_ITALIC, "North")
    d.poly([(900, 560), (912, 610), (900, 660), (888, 610)], ink)
    d.poly([(850, 610), (900, 598), (950, 610), (900, 622)], "#8C7456")
    d.text(894, 534, "N", 20, ink, SERIF_BOLD)
    d.rect(90, 682, 290, 690, ink)
    d.rect(190, 682, 290, 690, "#F4ECD8", ink, 1)
    d.text(90, 652, "0          10          20 Toises", 16, ink, SERIF)
    d.text(60, 30, "J. C. Wendt del.", 18, ink, SERIF_ITALIC, "SouthEast")
    render("parterre_plan.png", (1024, 768), ["xc:#EFE4C8"], d, ["-colors", "64"])


def obelisk_inscription():
    d = Drawing()
    d.rect(70, 90, 698, 934, None, "#8C8475", 6)
    d.rect(86, 106, 682, 918, None, "#E3DCCD", 2)
    lines = ["SOPHIAE", "COMITISSAE", "DE AMSELHAIN", "QUAE HORTUM", "CIVIBUS", "APERUIT", "·", "MDCCLXI"]
    for i, words in enumerate(lines):
        y = 150 + i * 92
        d.text(2, y + 3, words, 58, "#EAE4D6", SERIF_BOLD, "North", 0.8)
        d.text(0, y, words, 58, "#5E5648", SERIF_BOLD, "North")
    render("obelisk_inscription.jpg", (768, 1024), ["-seed", "11", "plasma:fractal", "-blur", "0x3", "-colorspace", "Gray",
                                                        "+level-colors", "#99917F,#D9D1C0"], d)


def arcadia(d, w, h, rng, hills=("#B7C99C", "#9DB587", "#86A170")):
    """A pastel landscape with hills, a lake, trees and a round temple, filling w x h."""
    for k, colour in enumerate(hills):
        base = h * (0.55 + 0.1 * k)
        points = [(0, h)] + [(x, base - 40 * math.sin(x / w * math.pi * (1.5 + k) + k) - 20 * math.sin(x / 57.0 + k))
                             for x in range(0, w + 16, 16)] + [(w, h)]
        d.poly(points, colour)
    d.ellipse(w * 0.62, h * 0.86, w * 0.22, h * 0.05, "#A9CFE0")
    tx, ty = w * 0.3, h * 0.56
    d.rect(tx - 44, ty - 6, tx + 44, ty + 6, "#EFE7D6")
    for cx in range(-36, 40, 18):
        d.rect(tx + cx - 4, ty - 60, tx + cx + 4, ty - 6, "#F5EFE2")
    d.rect(tx - 48, ty - 70, tx + 48, ty - 60, "#EFE7D6")
    d.path("M %.0f %.0f Q %.0f %.0f %.0f %.0f Z" % (tx - 46, ty - 70, tx, ty - 130, tx + 46, ty - 70), "#E6DCC6")
    for _ in range(14):
        x = rng.uniform(0, w)
        y = h * rng.uniform(0.62, 0.9)
        tree(d, x, y, rng.uniform(12, 26), rng.choice(["#5E7F52", "#6D8E5C", "#4F6E48"]), rng=rng)


def garden_hall_fresco():
    rng = random.Random(1780)
    d = Drawing()
    arcadia(d, 1024, 512, rng)
    d.rect(8, 8, 1016, 504, None, "#B89B5E", 16)
    d.rect(24, 24, 1000, 488, None, "#E9D9A6", 3)
    render("garden_hall_fresco.jpg", (1024, 512), ["gradient:#BCD5E6-#F3E7D2"], d, ["-blur", "0x1.2"])


def stage_1925():
    rng = random.Random(1925)
    d = Drawing()
    treeline(d, rng, 18, 62, 250, 20, (50, 80), "#4A4A4A")
    d.rect(150, 330, 874, 420, "#8A8A8A")
    d.rect(150, 420, 874, 440, "#5E5E5E")
    for x in (230, 390, 634, 794):
        d.rect(x - 18, 180, x + 18, 330, "#D9D9D9")
        d.rect(x - 26, 170, x + 26, 184, "#C4C4C4")
    d.rect(190, 150, 834, 172, "#CFCFCF")
    figure(d, 450, 330, 110, "#2B2B2B", hat="#1E1E1E")
    figure(d, 540, 330, 100, "#B5B5B5", head="#CFCFCF")
    figure(d, 610, 330, 104, "#3C3C3C")
    for row in range(4):
        y = 700 - row * 55
        for k in range(14 - row):
            x = 40 + k * (74 + row * 4) + rng.uniform(-8, 8) + row * 30
            d.ellipse(x, y, 38 - row * 4, 30 - row * 3, "#1F1F1F")
            d.circle(x, y - 36 + row * 3, 17 - row * 2, "#2A2A2A")
            if rng.random() < 0.4:
                d.ellipse(x, y - 48 + row * 3, 24 - row * 2, 7, "#1A1A1A")
    render("stage_1925.jpg", (1024, 680), ["gradient:#D6D6D6-#9A9A9A"], d,
           ["-blur", "0x0.8", "-sepia-tone", "78%", "-seed", "25", "-attenuate", "0.25", "+noise", "Gaussian",
            "-background", "#2A1F14", "-vignette", "0x90"])


def stage_fire():
    rng = random.Random(1958)
    d = Drawing()
    treeline(d, rng, 20, 56, 430, 25, (40, 70), "#0B0D12")
    d.rect(0, 470, 1024, 640, "#16120F")
    d.poly([(300, 470), (300, 330), (420, 260), (600, 260), (724, 330), (724, 470)], "#0A0908")
    for _ in range(60):
        x = rng.uniform(280, 744)
        base = 470 - rng.uniform(0, 120)
        hgt = rng.uniform(80, 260)
        wid = rng.uniform(20, 60)
        colour = rng.choice(["#FF6A1A", "#FF9A2E", "#FFC64A", "#E2401C"])
        d.poly([(x - wid, base), (x + rng.uniform(-25, 25), base - hgt), (x + wid, base)], colour, opacity=0.55)
    for _ in range(18):
        d.ellipse(rng.uniform(300, 760), rng.uniform(60, 230), rng.uniform(60, 120), rng.uniform(30, 60), "#5A5048", opacity=0.35)
    for _ in range(70):
        d.circle(rng.uniform(260, 780), rng.uniform(80, 420), rng.uniform(1.5, 3.5), "#FFD27A", opacity=0.8)
    d.ellipse(512, 560, 380, 60, "#FF7A2A", opacity=0.18)
    render("stage_fire.jpg", (1024, 640), ["gradient:#0E1424-#3B1F17"], d, ["-blur", "0x1.1"])


def canal_winter():
    rng = random.Random(1929)
    d = Drawing()
    d.poly([(0, 300), (1024, 300), (1024, 640), (0, 640)], "#F4F6F9")
    d.rect(470, 262, 554, 300, "#D8D2C4")
    d.poly([(462, 262), (562, 262), (548, 248), (476, 248)], "#8C97A3")
    d.poly([(120, 640), (904, 640), (540, 300), (484, 300)], "#D3E2ED")
    for _ in range(40):
        x0 = rng.uniform(250, 780)
        y0 = rng.uniform(380, 630)
        d.line(x0, y0, x0 + rng.uniform(-60, 60), y0 + rng.uniform(-8, 8), "#BCCFDD", 1.5)
    for side in (-1, 1):
        for k in range(9):
            t = k / 8.0
            x = 512 + side * (60 + (1 - t) * 0 + 420 * (1 - t) ** 1.6 + 40)
            y = 300 + 330 * (1 - t) ** 1.6
            bare_tree(d, x, y, 60 + 300 * (1 - t) ** 1.6, rng)
    skaters = [(420, 560, 96, "#22324A"), (600, 500, 80, "#5B2A2A"), (520, 430, 52, "#2D3B2D"),
               (470, 390, 38, "#3A2C44"), (560, 360, 28, "#22324A"), (350, 600, 104, "#3C2A1E")]
    for x, y, h, coat in skaters:
        figure(d, x, y, h, coat)
        d.rect(x - h * 0.14, y - h * 0.78, x + h * 0.14, y - h * 0.72, "#C23B3B")
    d.rect(60, 430, 170, 500, "#7A5538")
    d.poly([(50, 432), (180, 432), (115, 392)], "#9B3A2E")
    for k in range(4):
        d.ellipse(100 + k * 8, 380 - k * 26, 18 + k * 6, 10 + k * 3, "#FFFFFF", opacity=0.6)
    render("canal_winter.jpg", (1024, 640), ["gradient:#C6D3E1-#F2F5F8"], d, ["-blur", "0x0.6"])


def orangery_interior():
    rng = random.Random(1755)
    d = Drawing()
    d.rect(0, 0, 1024, 380, "#EDE3CC")
    for k in range(6):
        x = 40 + k * 166
        d.path("M %d 360 L %d 130 Q %d 40 %d 130 L %d 360 Z" % (x, x, x + 60, x + 120, x + 120), "#F8F5EA", "#B9A98A", 6)
        d.line(x + 60, 60, x + 60, 360, "#B9A98A", 3)
        for y in (170, 240, 310):
            d.line(x, y, x + 120, y, "#B9A98A", 3)
    d.poly([(0, 380), (1024, 380), (1024, 640), (0, 640)], "#C9B79A")
    for i in range(-12, 13):
        d.line(512 + i * 22, 380, 512 + i * 120, 640, "#B29F80", 2)
    for y in (410, 450, 505, 575):
        d.line(0, y, 1024, y, "#B29F80", 2)
    for x, y, s in ((150, 560, 1.0), (874, 560, 1.0), (300, 470, 0.7), (724, 470, 0.7), (420, 420, 0.5), (604, 420, 0.5)):
        d.poly([(x - 60 * s, y - 90 * s), (x + 60 * s, y - 90 * s), (x + 46 * s, y), (x - 46 * s, y)], "#3E6B4E")
        d.rect(x - 58 * s, y - 70 * s, x + 58 * s, y - 62 * s, "#E8E2D0")
        d.line(x, y - 90 * s, x, y - 170 * s, "#5B4636", 10 * s)
        d.circle(x, y - 240 * s, 95 * s, "#2F5A33")
        d.circle(x - 40 * s, y - 260 * s, 60 * s, "#3B6B3C")
        for _ in range(14):
            a = rng.uniform(0, 2 * math.pi)
            r = rng.uniform(0, 80) * s
            d.circle(x + r * math.cos(a), y - 240 * s + r * math.sin(a), 10 * s, "#F29A2E")
    render("orangery_interior.jpg", (1024, 640), ["xc:#EDE3CC"], d, ["-blur", "0x0.6"])


def table_scene(d, size=512):
    d.poly([(0, 360), (size, 360), (size, size), (0, size)], "#C8A57E")
    d.line(0, 360, size, 360, "#A8865F", 4)


def home_obelisk():
    d = Drawing()
    table_scene(d)
    d.ellipse(256, 400, 110, 22, "#8E6F4E", opacity=0.5)
    d.rect(196, 350, 316, 396, "#B9B2A3")
    d.rect(212, 300, 300, 350, "#CCC5B6")
    d.poly([(226, 300), (286, 300), (274, 110), (238, 110)], "#D8D1C2")
    d.poly([(236, 112), (276, 112), (256, 78)], "#C9A43A")
    render("home_obelisk.jpg", (512, 512), ["gradient:#DDE8F0-#F7F3EA"], d)


def home_fountain():
    rng = random.Random(18)
    d = Drawing()
    table_scene(d)
    d.ellipse(256, 400, 170, 40, "#BDB5A6")
    d.ellipse(256, 390, 150, 28, "#7DB3DD")
    d.rect(244, 290, 268, 390, "#CFC7B8")
    d.ellipse(256, 292, 70, 16, "#CFC7B8")
    d.ellipse(256, 286, 60, 10, "#7DB3DD")
    d.ellipse(256, 220, 9, 70, "#E4F2FB", opacity=0.8)
    for _ in range(40):
        a = rng.uniform(-1.2, 1.2)
        r = rng.uniform(20, 90)
        d.circle(256 + r * math.sin(a), 190 + r * (1 - math.cos(a)) * 1.4, rng.uniform(2, 5), "#CFE8F7", opacity=0.8)
    render("home_fountain.jpg", (512, 512), ["gradient:#DDE8F0-#F7F3EA"], d)


def home_portal():
    rng = random.Random(19)
    d = Drawing()
    d.rect(0, 0, 512, 512, "#E7E1D6")
    d.poly([(0, 380), (512, 380), (512, 512), (0, 512)], "#C2AE92")
    inner = Drawing()
    arcadia(inner, 200, 260, rng)
    d.rect(156, 120, 356, 380, "#BCD5E6")
    d.ops.append("push graphic-context translate 156,120")
    d.ops.extend(inner.ops)
    d.ops.append("pop graphic-context")
    d.rect(130, 110, 156, 380, "#EEE7D8")
    d.rect(356, 110, 382, 380, "#EEE7D8")
    d.rect(120, 90, 392, 116, "#EEE7D8")
    d.poly([(116, 90), (396, 90), (256, 40)], "#CCC5B6")
    d.ellipse(256, 392, 150, 16, "#9E8A6E", opacity=0.5)
    render("home_portal.jpg", (512, 512), ["xc:#E7E1D6"], d)


PICTURES = [palace_1790, coat_of_arms, parterre_plan, obelisk_inscription, garden_hall_fresco, stage_1925,
            stage_fire, canal_winter, orangery_interior, home_obelisk, home_fountain, home_portal]


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    for draw in PICTURES:
        draw()
    print("pictures: %d" % len(PICTURES))


if __name__ == "__main__":
    main()
