#!/usr/bin/python3
"""Renders every picture of the game into content/sprites/ as PNG files.

Needs Debian's python3-pil and fonts-noto-color-emoji. The output is deterministic, so the script
can be run again at any time; the PNGs are committed and nothing here is needed to build or run.

    /usr/bin/python3 tools/render_sprites.py [--font PATH] [--out DIR]

Drawn shapes are rendered at four times their size and scaled down for smooth edges. Emoji come
from the colour font's 136-pixel bitmaps and are never scaled up by much.
"""

import argparse
import json
import math
import os
import random
import sys

from PIL import Image, ImageChops, ImageDraw, ImageFilter, ImageFont

DefaultFont = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf"
Ss = 4  # supersampling factor for drawn shapes

# Warm palette shared by the drawn pictures.
Cream = (255, 246, 226)
CreamTop = (255, 251, 240)
TileSide = (214, 176, 122)
TileOutline = (165, 120, 70)
Wood = (176, 112, 58)
WoodDark = (122, 74, 36)
WoodLight = (212, 150, 88)
Gold = (250, 196, 60)
GoldDark = (196, 132, 28)
Ink = (92, 60, 34)
White = (255, 255, 255)

# Tile icons: (file name, emoji, optional recolouring).
TileKinds = [
    ("wood", "\U0001FAB5", None),
    ("achorn", "\U0001F330", None),
    ("leaf", "\U0001F33F", None),
    ("orange_mushroom", "\U0001F344\u200D\U0001F7EB", "orange"),
    ("red_mushroom", "\U0001F344", None),
    ("strawberries", "\U0001F353", None),
    ("blueberries", "\U0001FAD0", None),
    ("pinkberries", "\U0001F352", "pink"),
    ("fur", None, "pelt"),
    ("stone_tool", "\U0001FA93", "stone"),
    ("horn", "\U0001F4EF", None),
    ("meat", "\U0001F356", None),
    ("tablet", "\U0001F4DC", None),
    ("boots", "\U0001F97E", None),
    ("vase", "\U0001F3FA", None),
    ("wheel", "\U0001F6DE", None),
]


# ---------------------------------------------------------------- helpers

class Renderer:
    def __init__(self, fontPath):
        self.font = ImageFont.truetype(fontPath, 109)
        self.cache = {}

    def emoji(self, text):
        """The emoji's colour bitmap cropped to its visible pixels."""
        if text in self.cache:
            return self.cache[text].copy()
        canvas = Image.new("RGBA", (220, 220), (0, 0, 0, 0))
        ImageDraw.Draw(canvas).text((40, 40), text, font=self.font, embedded_color=True)
        box = canvas.getbbox()
        if box is None:
            raise SystemExit("the font has no picture for %r" % text)
        image = canvas.crop(box)
        self.cache[text] = image
        return image.copy()


def scaled(image, factor):
    if abs(factor - 1.0) < 1e-6:
        return image
    w = max(1, round(image.width * factor))
    h = max(1, round(image.height * factor))
    return image.resize((w, h), Image.LANCZOS)


def fit(image, maxW, maxH):
    return scaled(image, min(maxW / image.width, maxH / image.height))


def canvas(w, h):
    return Image.new("RGBA", (w, h), (0, 0, 0, 0))


def paste_center(dest, image, cx, cy):
    dest.alpha_composite(image, (round(cx - image.width / 2), round(cy - image.height / 2)))


def paste_bottom(dest, image, cx, bottom):
    dest.alpha_composite(image, (round(cx - image.width / 2), round(bottom - image.height)))


def centered(image, w, h, maxW=None, maxH=None):
    """The image fitted into maxW x maxH and centred on a w x h canvas."""
    image = fit(image, maxW or w, maxH or h)
    out = canvas(w, h)
    paste_center(out, image, w / 2, h / 2)
    return out


class Big:
    """A canvas drawn at Ss times the final size; coordinates are given in final pixels."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.image = canvas(w * Ss, h * Ss)

    def s(self, v):
        return v * Ss

    def box(self, x0, y0, x1, y1):
        return [x0 * Ss, y0 * Ss, x1 * Ss - 1, y1 * Ss - 1]

    def layer(self):
        return canvas(self.w * Ss, self.h * Ss)

    def mask(self):
        return Image.new("L", (self.w * Ss, self.h * Ss), 0)

    def add(self, layer):
        self.image.alpha_composite(layer)

    def fill(self, mask, color, alpha=255):
        """Composites a solid colour through a mask."""
        layer = Image.new("RGBA", self.image.size, color[:3] + (0,))
        if alpha != 255:
            mask = mask.point(lambda v: v * alpha // 255)
        layer.putalpha(mask)
        self.image.alpha_composite(layer)

    def gradient(self, mask, top, bottom, y0=0, y1=None):
        """Composites a vertical gradient from top to bottom colour (rows y0..y1, final pixels)."""
        y1 = self.h if y1 is None else y1
        grad = Image.new("RGBA", (1, self.h * Ss))
        for y in range(self.h * Ss):
            t = min(1.0, max(0.0, (y / Ss - y0) / max(1e-6, y1 - y0)))
            grad.putpixel((0, y), tuple(round(a + (b - a) * t) for a, b in zip(top, bottom)) + (255,))
        grad = grad.resize(self.image.size)
        grad.putalpha(ImageChops.multiply(grad.getchannel("A"), mask))
        self.image.alpha_composite(grad)

    def result(self):
        return self.image.resize((self.w, self.h), Image.LANCZOS)


def rounded_mask(big, x0, y0, x1, y1, r):
    m = big.mask()
    ImageDraw.Draw(m).rounded_rectangle(big.box(x0, y0, x1, y1), radius=r * Ss, fill=255)
    return m


def ellipse_mask(big, x0, y0, x1, y1):
    m = big.mask()
    ImageDraw.Draw(m).ellipse(big.box(x0, y0, x1, y1), fill=255)
    return m


def polygon_mask(big, points):
    m = big.mask()
    ImageDraw.Draw(m).polygon([(x * Ss, y * Ss) for x, y in points], fill=255)
    return m


def box_spread(mask, r, threshold):
    """Box-blurs a binary copy of the mask, padded so the image border counts as empty."""
    pad = r + 2
    padded = Image.new("L", (mask.width + 2 * pad, mask.height + 2 * pad), 0)
    padded.paste(mask.point(lambda v: 255 if v >= 128 else 0), (pad, pad))
    spread = padded.filter(ImageFilter.BoxBlur(r)).point(lambda v: 255 if v >= threshold else 0)
    return spread.crop((pad, pad, pad + mask.width, pad + mask.height))


def erode(mask, px):
    """Shrinks a mask by px final pixels (a square structuring element)."""
    r = int(px * Ss)
    return box_spread(mask, r, 254) if r >= 1 else mask


def dilate(mask, px):
    """Grows a mask by px final pixels."""
    r = int(px * Ss)
    return box_spread(mask, r, 2) if r >= 1 else mask


def subtract(a, b):
    return ImageChops.subtract(a, b)


def shift(mask, dx, dy):
    """Moves a mask by final pixels; what leaves the image is dropped (no wrap-around)."""
    out = Image.new("L", mask.size, 0)
    out.paste(mask, (int(dx * Ss), int(dy * Ss)))
    return out


def soft_shadow(big, mask, dy, blur, alpha):
    shadow = shift(mask, 0, dy).filter(ImageFilter.GaussianBlur(blur * Ss))
    big.fill(shadow, (70, 40, 20), alpha)


def recolor(image, rule):
    """Recolours the saturated pixels of an emoji. rule gets (h, s, v) bytes and returns new ones."""
    alpha = image.getchannel("A")
    hsv = image.convert("RGB").convert("HSV")
    h, s, v = hsv.split()
    hd, sd, vd = list(h.getdata()), list(s.getdata()), list(v.getdata())
    for i in range(len(hd)):
        hd[i], sd[i], vd[i] = rule(hd[i], sd[i], vd[i])
    h.putdata(hd)
    s.putdata(sd)
    v.putdata(vd)
    out = Image.merge("HSV", (h, s, v)).convert("RGB").convert("RGBA")
    out.putalpha(alpha)
    return out


def is_red(h, s):
    return (h < 14 or h > 236) and s > 90


def to_orange(h, s, v):
    if 4 <= h <= 40 and s > 50:
        return 20, min(255, int(s * 1.45) + 20), min(255, int(v * 1.2) + 12)
    return h, s, v


def to_pink(h, s, v):
    if is_red(h, s):
        return 232, int(s * 0.62), min(255, int(v * 1.08) + 24)
    return h, s, v


def to_stone(h, s, v):
    if is_red(h, s):
        return 24, int(s * 0.12), int(v * 0.78)
    return h, s, v


def save(image, root, rel):
    path = os.path.join(root, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    image.save(path, optimize=True)
    return rel


# ---------------------------------------------------------------- drawn pieces

def fluffy_blob(cx, cy, rx, ry, bumps, depth, phase=0.0):
    points = []
    n = bumps * 4
    for i in range(n):
        a = phase + 2 * math.pi * i / n
        wobble = 1.0 + depth * (1 if (i // 2) % 2 == 0 else -1) * (0.5 if i % 2 else 1.0)
        points.append((cx + math.cos(a) * rx * wobble, cy + math.sin(a) * ry * wobble))
    return points


def draw_pelt():
    """A stretched animal hide, warm tan with a fluffy edge and a few dark spots."""
    big = Big(136, 136)
    m = big.mask()
    d = ImageDraw.Draw(m)
    for x, y, rx, ry in ((68, 70, 46, 42), (28, 28, 17, 15), (108, 28, 17, 15),
                         (26, 110, 17, 15), (110, 110, 17, 15), (68, 20, 21, 15),
                         (68, 122, 11, 13)):
        d.polygon([(px * Ss, py * Ss) for px, py in fluffy_blob(x, y, rx, ry, 9, 0.09)], fill=255)
    soft_shadow(big, m, 3, 2, 70)
    big.fill(m, (124, 80, 42))
    inner = erode(m, 4)
    big.gradient(inner, (222, 168, 108), (190, 130, 74))
    centre = big.mask()
    ImageDraw.Draw(centre).polygon(
        [(px * Ss, py * Ss) for px, py in fluffy_blob(68, 72, 28, 27, 7, 0.06)], fill=255)
    big.fill(centre.filter(ImageFilter.GaussianBlur(2 * Ss)), (244, 216, 172))
    spots = big.mask()
    sd = ImageDraw.Draw(spots)
    for x, y, rx, ry in ((36, 58, 6, 5), (100, 60, 6, 5), (44, 92, 5, 4), (94, 90, 6, 5),
                         (30, 76, 4, 3), (106, 78, 4, 3), (60, 34, 4, 3), (80, 106, 4, 3)):
        sd.ellipse(big.box(x - rx, y - ry, x + rx, y + ry), fill=255)
    big.fill(spots, (132, 84, 44), 220)
    return big.result()


def draw_tile_base(top, topLight, side, outline):
    big = Big(160, 176)
    whole = rounded_mask(big, 0, 0, 160, 176, 28)
    big.fill(whole, outline)
    sideMask = erode(whole, 3)
    big.gradient(sideMask, side, tuple(int(c * 0.86) for c in side), 140, 176)
    face = rounded_mask(big, 3, 3, 157, 158, 25)
    big.gradient(face, topLight, top, 3, 158)
    # a thin light rim along the upper edge of the face
    rim = subtract(face, shift(face, 0, 3))
    big.fill(rim, White, 150)
    # a faint seam where the face meets the side
    seam = subtract(shift(face, 0, 2), face)
    big.fill(seam, outline, 90)
    return big.result()


def draw_tile_shadow():
    big = Big(184, 200)
    m = rounded_mask(big, 12, 14, 172, 190, 28)
    big.fill(m.filter(ImageFilter.GaussianBlur(6 * Ss)), (40, 24, 10), 110)
    return big.result()


def draw_panel():
    big = Big(128, 128)
    body = rounded_mask(big, 10, 8, 118, 116, 30)
    soft_shadow(big, body, 4, 4, 90)
    big.fill(body, (226, 200, 160))
    inner = erode(body, 4)
    big.gradient(inner, (255, 252, 244), (255, 243, 222), 12, 112)
    return big.result(), [44, 48, 44, 44]


def draw_button(light, dark):
    big = Big(160, 104)
    body = rounded_mask(big, 4, 4, 156, 100, 30)
    soft_shadow(big, body, 3, 2, 80)
    big.fill(body, tuple(int(c * 0.7) for c in dark))
    lower = erode(body, 3)
    big.fill(lower, dark)
    face = rounded_mask(big, 7, 7, 153, 88, 27)
    big.gradient(face, tuple(min(255, int(c * 1.12) + 10) for c in light), light, 7, 88)
    gloss = rounded_mask(big, 18, 12, 142, 36, 12)
    big.fill(gloss, White, 70)
    return big.result(), [40, 44, 40, 36]


def draw_slot_frame():
    big = Big(168, 184)
    body = rounded_mask(big, 2, 2, 166, 182, 28)
    big.fill(body, (92, 54, 22), 130)
    inner = erode(body, 3)
    big.fill(inner, (150, 98, 52), 110)
    # inner shadow along the top makes the slot read as a hollow
    top = subtract(inner, shift(inner, 0, 10)).filter(ImageFilter.GaussianBlur(4 * Ss))
    big.fill(ImageChops.multiply(top, inner), (70, 38, 14), 170)
    lip = subtract(shift(body, 0, 3), body)
    big.fill(lip, (255, 226, 180), 150)
    return big.result()


def draw_tray_background():
    big = Big(160, 160)
    body = rounded_mask(big, 6, 4, 154, 152, 40)
    soft_shadow(big, body, 5, 4, 100)
    big.fill(body, WoodDark)
    inner = erode(body, 5)
    big.gradient(inner, WoodLight, Wood, 10, 150)
    rim = subtract(inner, shift(inner, 0, 3))
    big.fill(rim, (255, 220, 170), 110)
    return big.result(), [52, 56, 52, 48]


def draw_tray_warning():
    big = Big(208, 224)
    ring = rounded_mask(big, 20, 20, 188, 204, 30)
    outline = subtract(ring, erode(ring, 6))
    glow = dilate(outline, 4).filter(ImageFilter.GaussianBlur(8 * Ss))
    big.fill(glow, (255, 50, 30), 230)
    big.fill(ring, (255, 60, 40), 40)
    big.fill(outline, (255, 86, 64), 255)
    big.fill(subtract(outline, erode(ring, 2)), (255, 190, 170), 200)
    return big.result(), [56, 56, 56, 56]


def draw_bar_frame():
    big = Big(96, 56)
    body = rounded_mask(big, 2, 2, 94, 54, 26)
    big.fill(body, (86, 52, 24))
    inner = erode(body, 4)
    big.gradient(inner, (58, 34, 16), (96, 62, 32), 6, 50)
    lip = subtract(body, shift(body, 0, -2))
    big.fill(lip, (255, 220, 170), 90)
    return big.result(), [28, 24, 28, 24]


def draw_bar_fill(top=(176, 236, 92), bottom=(84, 176, 48), edge=(52, 128, 30)):
    big = Big(80, 40)
    body = rounded_mask(big, 0, 0, 80, 40, 20)
    big.gradient(body, top, bottom, 0, 40)
    gloss = rounded_mask(big, 10, 5, 70, 15, 5)
    big.fill(gloss, White, 110)
    big.fill(subtract(body, erode(body, 2)), edge, 150)
    return big.result(), [20, 18, 20, 18]


def draw_round_button(size, light, dark, border=White):
    big = Big(size, size)
    disc = ellipse_mask(big, 3, 3, size - 3, size - 3)
    soft_shadow(big, disc, 3, 2, 90)
    big.fill(disc, border)
    big.fill(erode(disc, 5), dark)
    face = ellipse_mask(big, 8, 8, size - 8, size - 11)
    big.gradient(face, tuple(min(255, int(c * 1.12) + 12) for c in light), light, 8, size - 11)
    gloss = ellipse_mask(big, size * 0.26, size * 0.14, size * 0.74, size * 0.36)
    big.fill(gloss, White, 80)
    return big


def draw_close_button():
    big = draw_round_button(96, (242, 92, 72), (176, 46, 34))
    cross = big.layer()
    d = ImageDraw.Draw(cross)
    for a, b in (((32, 30), (64, 62)), ((64, 30), (32, 62))):
        d.line([(a[0] * Ss, a[1] * Ss), (b[0] * Ss, b[1] * Ss)], fill=(140, 30, 20, 255), width=13 * Ss)
    for a, b in (((32, 30), (64, 62)), ((64, 30), (32, 62))):
        d.line([(a[0] * Ss, a[1] * Ss), (b[0] * Ss, b[1] * Ss)], fill=White + (255,), width=10 * Ss)
    for p in ((32, 30), (64, 62), (64, 30), (32, 62)):
        d.ellipse([(p[0] - 5) * Ss, (p[1] - 5) * Ss, (p[0] + 5) * Ss, (p[1] + 5) * Ss], fill=White + (255,))
    big.add(cross)
    return big.result()


def draw_badge():
    big = Big(64, 64)
    disc = ellipse_mask(big, 2, 2, 62, 62)
    soft_shadow(big, disc, 2, 1.5, 80)
    big.fill(disc, White)
    face = erode(disc, 5)
    big.gradient(face, (255, 104, 82), (214, 52, 40), 6, 58)
    gloss = ellipse_mask(big, 18, 10, 46, 24)
    big.fill(gloss, White, 70)
    return big.result()


def white_symbol(image, maxS=100, minV=170):
    """Keeps only the light, unsaturated pixels of an emoji (the white arrows of a sign)."""
    hsv = image.convert("RGB").convert("HSV")
    _, s, v = hsv.split()
    keep = ImageChops.multiply(s.point(lambda x: max(0, min(255, (maxS - x) * 510 // maxS))),
                               v.point(lambda x: max(0, min(255, (x - minV) * 510 // (255 - minV)))))
    keep = ImageChops.multiply(keep, image.getchannel("A"))
    out = Image.new("RGBA", image.size, White + (0,))
    out.putalpha(keep)
    box = out.getbbox()
    return out.crop(box) if box else out


def outlined(symbol, color, px):
    """Gives a symbol a coloured outline so it stands out on a disc."""
    pad = px + 2
    out = canvas(symbol.width + 2 * pad, symbol.height + 2 * pad)
    a = canvas(out.width, out.height)
    a.alpha_composite(symbol, (pad, pad))
    mask = a.getchannel("A").filter(ImageFilter.MaxFilter(px * 2 + 1)).filter(ImageFilter.GaussianBlur(0.6))
    under = Image.new("RGBA", out.size, color + (0,))
    under.putalpha(mask)
    out.alpha_composite(under)
    out.alpha_composite(a)
    return out


def draw_booster(r, kind):
    colors = {
        "shuffle": ((255, 168, 52), (204, 104, 20)),
        "finish_match": ((178, 112, 236), (112, 60, 176)),
        "new_slot": ((96, 196, 84), (50, 140, 44)),
        "revert": ((80, 168, 236), (40, 108, 190)),
    }
    light, dark = colors[kind]
    big = draw_round_button(136, light, dark)
    icon = big.result()
    if kind == "shuffle":
        sym = outlined(fit(white_symbol(r.emoji("\U0001F500")), 78, 78), dark, 3)
    elif kind == "revert":
        sym = outlined(fit(white_symbol(r.emoji("\u21A9\uFE0F"), 24, 228), 76, 76), dark, 3)
    elif kind == "finish_match":
        sym = fit(r.emoji("\U0001FA84"), 86, 86)
    else:
        sym = draw_plus_slot(dark)
    paste_center(icon, sym, 68, 64)
    return icon


def draw_plus_slot(dark):
    big = Big(88, 88)
    frame = rounded_mask(big, 10, 10, 78, 78, 16)
    ring = subtract(frame, erode(frame, 6))
    big.fill(dilate(ring, 2), dark)
    big.fill(ring, White)
    plus = big.mask()
    pd = ImageDraw.Draw(plus)
    pd.rounded_rectangle(big.box(38, 24, 50, 64), radius=5 * Ss, fill=255)
    pd.rounded_rectangle(big.box(24, 38, 64, 50), radius=5 * Ss, fill=255)
    big.fill(dilate(plus, 3), dark)
    big.fill(plus, White)
    return big.result()


def draw_speech_bubble():
    big = Big(192, 176)
    shape = rounded_mask(big, 6, 4, 186, 140, 32)
    tail = polygon_mask(big, [(38, 128), (84, 128), (26, 172)])
    shape = ImageChops.lighter(shape, tail)
    soft_shadow(big, shape, 4, 3, 80)
    big.fill(shape, (222, 196, 156))
    inner = erode(shape, 4)
    big.fill(inner, (255, 252, 244))
    return big.result(), [88, 72, 48, 48]


def draw_advisor(r, face_emoji):
    big = Big(176, 176)
    disc = ellipse_mask(big, 4, 4, 172, 172)
    soft_shadow(big, disc, 4, 3, 90)
    big.fill(disc, GoldDark)
    big.fill(erode(disc, 3), Gold)
    inner = erode(disc, 10)
    big.gradient(inner, (168, 216, 246), (228, 244, 252), 14, 162)
    image = big.result()
    face = r.emoji(face_emoji)
    face = fit(face, 130, 130)
    clip = ImageChops.multiply(inner, Image.new("L", inner.size, 255)).resize((176, 176), Image.LANCZOS)
    layer = canvas(176, 176)
    paste_bottom(layer, face, 88, 170)
    layer.putalpha(ImageChops.multiply(layer.getchannel("A"), clip))
    image.alpha_composite(layer)
    return image


def draw_check():
    big = Big(128, 128)
    points = [(24, 66), (50, 92), (104, 34)]
    m = big.mask()
    d = ImageDraw.Draw(m)
    d.line([(x * Ss, y * Ss) for x, y in points], fill=255, width=20 * Ss, joint="curve")
    for x, y in (points[0], points[-1]):
        d.ellipse([(x - 10) * Ss, (y - 10) * Ss, (x + 10) * Ss, (y + 10) * Ss], fill=255)
    soft_shadow(big, dilate(m, 5), 3, 2, 80)
    big.fill(dilate(m, 6), White)
    big.fill(dilate(m, 1), (46, 140, 40))
    big.gradient(erode(m, 2), (130, 214, 84), (70, 170, 50), 30, 100)
    return big.result()


def draw_radial(size, color, power, inner=0.0):
    """A soft round spot: alpha falls from the middle to the edge."""
    img = Image.new("RGBA", (size, size), color + (0,))
    alpha = Image.new("L", (size, size), 0)
    c = (size - 1) / 2
    data = []
    for y in range(size):
        for x in range(size):
            d = math.hypot(x - c, y - c) / (size / 2)
            t = 0.0 if d >= 1 else (1.0 if d <= inner else 1 - (d - inner) / (1 - inner))
            data.append(round(255 * (t ** power)))
    alpha.putdata(data)
    img.putalpha(alpha)
    return img


def draw_vignette_hole(size):
    """White outside a soft round hole: tinted and scaled, it darkens everything but the hole."""
    img = Image.new("RGBA", (size, size), White + (0,))
    alpha = Image.new("L", (size, size), 0)
    c = (size - 1) / 2
    data = []
    for y in range(size):
        for x in range(size):
            d = math.hypot(x - c, y - c) / (size / 2)
            t = min(1.0, max(0.0, (d - 0.72) / 0.28))
            data.append(round(255 * t * t * (3 - 2 * t)))
    alpha.putdata(data)
    img.putalpha(alpha)
    return img


def draw_spark():
    big = Big(64, 64)
    m = big.mask()
    d = ImageDraw.Draw(m)
    c = 32
    pts = []
    for i in range(8):
        a = -math.pi / 2 + i * math.pi / 4
        rad = 30 if i % 2 == 0 else 7
        pts.append((c + math.cos(a) * rad, c + math.sin(a) * rad))
    d.polygon([(x * Ss, y * Ss) for x, y in pts], fill=255)
    big.fill(m.filter(ImageFilter.GaussianBlur(3 * Ss)), White, 180)
    big.fill(m, White)
    return big.result()


def draw_confetti():
    big = Big(24, 40)
    big.fill(rounded_mask(big, 2, 2, 22, 38, 4), White)
    return big.result()


def draw_arrow():
    big = Big(128, 128)
    m = polygon_mask(big, [(64, 8), (118, 64), (86, 64), (86, 118), (42, 118), (42, 64), (10, 64)])
    m = dilate(erode(m, 6), 6)  # rounds the corners
    soft_shadow(big, m, 3, 2, 90)
    big.fill(m, (176, 96, 20))
    inner = erode(m, 4)
    big.gradient(inner, (255, 226, 92), (255, 166, 40), 10, 118)
    return big.result()


def draw_continue_mark():
    """The speech bubble's "tap to go on" mark: a plump triangle pointing down, in the bubble's warm brown."""
    big = Big(96, 96)
    m = polygon_mask(big, [(12, 22), (84, 22), (48, 80)])
    m = dilate(erode(m, 7), 7)  # rounds the corners
    soft_shadow(big, m, 3, 2, 70)
    big.fill(m, (120, 70, 30))
    inner = erode(m, 4)
    big.gradient(inner, (214, 140, 64), (160, 90, 36), 22, 80)
    return big.result()


def draw_reward_card():
    big = Big(200, 256)
    body = rounded_mask(big, 6, 4, 194, 248, 26)
    soft_shadow(big, body, 5, 4, 100)
    big.fill(body, GoldDark)
    big.fill(erode(body, 3), Gold)
    inner = erode(body, 9)
    big.gradient(inner, (255, 250, 236), (252, 232, 196), 14, 240)
    shine = subtract(inner, shift(inner, 0, 4))
    big.fill(shine, White, 180)
    return big.result(), [40, 40, 40, 40]


def draw_chest(r, opened):
    big = Big(192, 176)
    body = rounded_mask(big, 24, 78, 168, 160, 12)
    ground = ellipse_mask(big, 14, 148, 178, 172)
    big.fill(ground.filter(ImageFilter.GaussianBlur(3 * Ss)), (60, 36, 16), 90)
    if opened:
        glow = ellipse_mask(big, 20, 0, 172, 120).filter(ImageFilter.GaussianBlur(14 * Ss))
        big.fill(glow, (255, 236, 140), 200)
        lid = polygon_mask(big, [(30, 74), (162, 74), (172, 30), (20, 30)])
        lid = dilate(erode(lid, 5), 5)
        big.fill(lid, WoodDark)
        big.gradient(erode(lid, 4), (110, 64, 30), (150, 92, 44), 30, 74)
        for x0 in (44, 136):
            band = polygon_mask(big, [(x0, 74), (x0 + 12, 74), (x0 + 14 + (x0 - 96) / 12, 32), (x0 - 2 + (x0 - 96) / 12, 32)])
            big.fill(band, GoldDark)
    big.fill(body, WoodDark)
    big.gradient(erode(body, 4), WoodLight, Wood, 80, 158)
    planks = big.layer()
    pd = ImageDraw.Draw(planks)
    for y in (104, 130):
        pd.line([(30 * Ss, y * Ss), (162 * Ss, y * Ss)], fill=WoodDark + (160,), width=2 * Ss)
    big.add(planks)
    if opened:
        mouth = rounded_mask(big, 28, 70, 164, 92, 8)
        big.fill(mouth, (70, 38, 16))
        coins = r.emoji("\U0001FA99")
        sparkle = r.emoji("\u2728")
        image = big.result()
        for x, y, s in ((66, 80, 0.36), (126, 80, 0.36), (96, 72, 0.42)):
            paste_center(image, scaled(coins, s), x, y)
        paste_center(image, scaled(sparkle, 0.42), 140, 30)
        paste_center(image, scaled(sparkle, 0.3), 50, 40)
        big2 = Big(192, 176)
        front = rounded_mask(big2, 24, 86, 168, 160, 12)
        big2.fill(subtract(front, shift(front, 0, 4)), (255, 226, 170), 120)
        image.alpha_composite(big2.result())
        overlay = Big(192, 176)
        draw_chest_bands(overlay, False)
        image.alpha_composite(overlay.result())
        return image
    lid = rounded_mask(big, 20, 34, 172, 96, 30)
    lid = ImageChops.multiply(lid, polygon_mask(big, [(0, 0), (192, 0), (192, 88), (0, 88)]))
    big.fill(lid, WoodDark)
    big.gradient(erode(lid, 4), (226, 164, 100), (186, 120, 62), 36, 88)
    rim = rounded_mask(big, 18, 80, 174, 92, 4)
    big.fill(rim, GoldDark)
    big.gradient(erode(rim, 2), (255, 222, 110), Gold, 80, 92)
    draw_chest_bands(big, True)
    return big.result()


def draw_chest_bands(big, withLid):
    top = 36 if withLid else 92
    for x0 in (44, 136):
        band = rounded_mask(big, x0, top, x0 + 12, 160, 3)
        big.fill(band, GoldDark)
        big.fill(erode(band, 2), Gold)
    plate = rounded_mask(big, 84, 78 if withLid else 92, 108, 112, 6)
    big.fill(plate, GoldDark)
    big.fill(erode(plate, 2), (255, 214, 90))
    hole = ellipse_mask(big, 92, (88 if withLid else 98), 100, (96 if withLid else 106))
    big.fill(hole, (70, 40, 16))
    slit = rounded_mask(big, 94, (93 if withLid else 103), 98, (104 if withLid else 110), 1)
    big.fill(slit, (70, 40, 16))


def draw_plot(big, cx, cy, rx, ry):
    m = ellipse_mask(big, cx - rx, cy - ry, cx + rx, cy + ry)
    big.fill(m.filter(ImageFilter.GaussianBlur(2 * Ss)), (90, 60, 30), 120)
    inner = ellipse_mask(big, cx - rx + 4, cy - ry + 3, cx + rx - 4, cy + ry - 4)
    big.gradient(inner, (200, 160, 106), (172, 130, 80), cy - ry, cy + ry)
    stones = [(-0.8, 0.1), (-0.45, 0.7), (0.1, 0.85), (0.6, 0.6), (0.85, -0.05), (0.5, -0.7), (-0.2, -0.8), (-0.7, -0.5)]
    for sx, sy in stones:
        x = cx + sx * (rx - 6)
        y = cy + sy * (ry - 4)
        st = ellipse_mask(big, x - 6, y - 3.5, x + 6, y + 3.5)
        big.fill(st, (128, 118, 108))
        big.fill(ellipse_mask(big, x - 4.5, y - 3, x + 4.5, y + 1.5), (176, 168, 158))


def draw_building_stage(r, emoji, stage, size=192):
    """A building picture for one reward stage: a staked-out plot, rising walls, scaffolding, done."""
    finished = r.emoji(emoji)
    finished = fit(finished, 150, 150)
    bottom = size - 30
    big = Big(size, size)
    draw_plot(big, size / 2, bottom - 2, 84, 24)
    if stage == 0:
        stakes = big.layer()
        sd = ImageDraw.Draw(stakes)
        corners = [(size / 2 - 56, bottom - 8), (size / 2, bottom - 22), (size / 2 + 56, bottom - 8), (size / 2, bottom + 8)]
        for i in range(4):
            a, b = corners[i], corners[(i + 1) % 4]
            sd.line([(a[0] * Ss, (a[1] - 10) * Ss), (b[0] * Ss, (b[1] - 10) * Ss)], fill=(250, 240, 220, 255), width=2 * Ss)
        for x, y in corners:
            sd.rounded_rectangle([(x - 3) * Ss, (y - 22) * Ss, (x + 3) * Ss, (y + 2) * Ss], radius=2 * Ss, fill=WoodDark + (255,))
            sd.rounded_rectangle([(x - 1.5) * Ss, (y - 21) * Ss, (x + 1) * Ss, (y + 1) * Ss], radius=1 * Ss, fill=WoodLight + (255,))
        big.add(stakes)
    image = big.result()
    if stage == 0:
        paste_bottom(image, scaled(r.emoji("\U0001FAA8"), 0.32), size / 2 + 66, bottom + 4)
        return image
    if stage in (1, 2):
        keep = 0.38 if stage == 1 else 0.72
        h = finished.height
        part = finished.crop((0, round(h * (1 - keep)), finished.width, h))
        if stage == 2:
            paste_scaffold(image, size, bottom, finished.width, h)
        paste_bottom(image, part, size / 2, bottom + 6)
        if stage == 1:
            paste_bottom(image, scaled(r.emoji("\U0001FAB5"), 0.42), size / 2 + 70, bottom + 12)
            paste_bottom(image, scaled(r.emoji("\U0001FAA8"), 0.3), size / 2 - 72, bottom + 10)
        else:
            paste_bottom(image, scaled(r.emoji("\U0001FA9C"), 0.62), size / 2 + 70, bottom + 10)
        return image
    paste_bottom(image, finished, size / 2, bottom + 6)
    sparkle = r.emoji("\u2728")
    paste_center(image, scaled(sparkle, 0.36), size / 2 + 72, 36)
    paste_center(image, scaled(sparkle, 0.26), size / 2 - 74, 56)
    return image


def paste_scaffold(image, size, bottom, w, h):
    big = Big(size, size)
    layer = big.layer()
    d = ImageDraw.Draw(layer)
    left, right = size / 2 - w / 2 - 4, size / 2 + w / 2 + 4
    top = bottom - h * 0.92
    for x in (left, size / 2 - w / 6, size / 2 + w / 6, right):
        d.rounded_rectangle([(x - 2.5) * Ss, top * Ss, (x + 2.5) * Ss, (bottom + 4) * Ss], radius=2 * Ss, fill=WoodDark + (255,))
    for y in (top + 10, top + (bottom - top) * 0.5):
        d.rounded_rectangle([(left - 4) * Ss, (y - 2.5) * Ss, (right + 4) * Ss, (y + 2.5) * Ss], radius=2 * Ss, fill=Wood + (255,))
    big.add(layer)
    image.alpha_composite(big.result())


def diamond(w, h, inset=0.0):
    return [(w / 2, inset), (w - inset * 2, h / 2), (w / 2, h - inset), (inset * 2, h / 2)]


def draw_ground():
    big = Big(256, 128)
    m = polygon_mask(big, diamond(256, 128))
    big.fill(m, (108, 160, 58))
    inner = polygon_mask(big, diamond(256, 128, 2))
    big.gradient(inner, (160, 206, 92), (128, 184, 70), 0, 128)
    rnd = random.Random(7)
    tufts = big.layer()
    td = ImageDraw.Draw(tufts)
    for _ in range(26):
        x, y = rnd.uniform(-0.8, 0.8), rnd.uniform(-0.8, 0.8)
        if abs(x) + abs(y) > 0.8:
            continue
        px, py = 128 + x * 128, 64 + y * 64
        for dx in (-3, 0, 3):
            td.line([(px * Ss, py * Ss), ((px + dx) * Ss, (py - 6) * Ss)], fill=(98, 150, 50, 200), width=int(1.5 * Ss))
    big.add(tufts)
    return big.result()


def draw_ground_highlight(color, edge):
    big = Big(256, 128)
    m = polygon_mask(big, diamond(256, 128, 3))
    big.fill(m, color, 110)
    big.fill(subtract(m, erode(m, 4)), edge, 235)
    return big.result()


def draw_snow(amount, seed):
    """Snow patches on a ground cell; amount 1 is a dusting, 3 covers the cell."""
    big = Big(256, 128)
    cell = polygon_mask(big, diamond(256, 128))
    rnd = random.Random(seed)
    patches = big.mask()
    pd = ImageDraw.Draw(patches)
    count = {1: 7, 2: 14, 3: 0}[amount]
    for _ in range(count):
        x, y = rnd.uniform(-0.7, 0.7), rnd.uniform(-0.7, 0.7)
        rx = rnd.uniform(16, 30) if amount == 1 else rnd.uniform(24, 44)
        ry = rx * 0.5
        px, py = 128 + x * 128, 64 + y * 64
        pd.ellipse([(px - rx) * Ss, (py - ry) * Ss, (px + rx) * Ss, (py + ry) * Ss], fill=255)
    if amount == 3:
        patches = cell
    else:
        patches = patches.filter(ImageFilter.GaussianBlur(3 * Ss)).point(lambda v: 255 if v > 110 else v * 2)
    patches = ImageChops.multiply(patches, cell)
    big.fill(patches, (198, 218, 236))
    top = ImageChops.multiply(shift(erode(patches, 2), 0, -2), patches)
    big.gradient(top, (255, 255, 255), (232, 242, 252), 0, 128)
    if amount == 3:
        sparkle = big.layer()
        sd = ImageDraw.Draw(sparkle)
        rs = random.Random(seed + 1)
        for _ in range(14):
            x, y = rs.uniform(-0.7, 0.7), rs.uniform(-0.7, 0.7)
            if abs(x) + abs(y) > 0.75:
                continue
            px, py = 128 + x * 128, 64 + y * 64
            sd.ellipse([(px - 1.5) * Ss, (py - 1) * Ss, (px + 1.5) * Ss, (py + 1) * Ss], fill=(176, 200, 226, 255))
        big.add(sparkle)
    return big.result()


def draw_cloud():
    big = Big(256, 160)
    m = big.mask()
    d = ImageDraw.Draw(m)
    for x, y, rad in ((70, 96, 40), (118, 70, 52), (170, 82, 44), (204, 106, 32), (44, 116, 26), (128, 112, 44)):
        d.ellipse([(x - rad) * Ss, (y - rad) * Ss, (x + rad) * Ss, (y + rad) * Ss], fill=255)
    d.rounded_rectangle([20 * Ss, 100 * Ss, 236 * Ss, 142 * Ss], radius=21 * Ss, fill=255)
    m = m.filter(ImageFilter.GaussianBlur(2.5 * Ss))
    big.fill(m, (210, 222, 238))
    top = ImageChops.multiply(shift(m, 0, -8), m).filter(ImageFilter.GaussianBlur(4 * Ss))
    big.fill(top, White)
    return big.result()


def with_ground_shadow(image, w, h, shadowW):
    """Stands a picture on a soft oval shadow at the bottom of a w x h canvas."""
    big = Big(w, h)
    cx, cy = w / 2, h - 14
    sh = ellipse_mask(big, cx - shadowW / 2, cy - 10, cx + shadowW / 2, cy + 10)
    big.fill(sh.filter(ImageFilter.GaussianBlur(4 * Ss)), (40, 30, 20), 110)
    out = big.result()
    paste_bottom(out, image, cx, h - 10)
    return out


def draw_campfire(r):
    big = Big(160, 160)
    cx, cy = 80, 128
    ring = [(cx + math.cos(a) * 46, cy + math.sin(a) * 16) for a in [i * math.pi / 5 for i in range(10)]]
    back = [p for p in ring if p[1] < cy]
    front = [p for p in ring if p[1] >= cy]
    sh = ellipse_mask(big, cx - 62, cy - 20, cx + 62, cy + 24)
    big.fill(sh.filter(ImageFilter.GaussianBlur(4 * Ss)), (40, 30, 20), 100)

    def stones(points):
        for x, y in points:
            st = ellipse_mask(big, x - 11, y - 7, x + 11, y + 7)
            big.fill(st, (110, 104, 98))
            big.fill(ellipse_mask(big, x - 8, y - 6, x + 8, y + 3), (168, 162, 154))

    stones(back)
    logs = big.layer()
    ld = ImageDraw.Draw(logs)
    for (x0, y0, x1, y1) in ((cx - 36, cy + 4, cx + 30, cy - 12), (cx + 36, cy + 4, cx - 30, cy - 12)):
        ld.line([(x0 * Ss, y0 * Ss), (x1 * Ss, y1 * Ss)], fill=WoodDark + (255,), width=13 * Ss)
        ld.line([(x0 * Ss, (y0 - 2) * Ss), (x1 * Ss, (y1 - 2) * Ss)], fill=Wood + (255,), width=8 * Ss)
    big.add(logs)
    image = big.result()
    glow = draw_radial(120, (255, 200, 90), 1.6)
    paste_center(image, glow, cx, cy - 30)
    paste_bottom(image, fit(r.emoji("\U0001F525"), 80, 88), cx, cy - 4)
    big2 = Big(160, 160)
    front_layer = big2
    for x, y in front:
        st = ellipse_mask(front_layer, x - 11, y - 7, x + 11, y + 7)
        front_layer.fill(st, (110, 104, 98))
        front_layer.fill(ellipse_mask(front_layer, x - 8, y - 6, x + 8, y + 3), (168, 162, 154))
    image.alpha_composite(front_layer.result())
    return image


def draw_grid_line():
    """The outline of one grid cell, shown while a building is placed."""
    big = Big(256, 128)
    m = polygon_mask(big, diamond(256, 128, 1))
    big.fill(subtract(m, erode(m, 2)), White, 150)
    return big.result()


def draw_cell_highlight():
    """A neutral white cell; placement highlights tint it with their colour."""
    big = Big(256, 128)
    m = polygon_mask(big, diamond(256, 128, 4))
    big.fill(m, White, 120)
    big.fill(subtract(m, erode(m, 5)), White, 245)
    return big.result()


def draw_placement_arrow():
    """A flat arrow lying on the ground, pointing up the grid's +x axis (up and to the right)."""
    big = Big(128, 96)
    # Drawn pointing right in a square, then squashed to the 2:1 ground and turned onto the axis.
    sq = Big(128, 128)
    m = polygon_mask(sq, [(118, 64), (70, 18), (70, 46), (12, 46), (12, 82), (70, 82), (70, 110)])
    m = dilate(erode(m, 5), 5)
    sq.fill(shift(m, 0, 6).filter(ImageFilter.GaussianBlur(3 * Ss)), (40, 30, 20), 110)
    sq.fill(m, (176, 96, 20))
    sq.gradient(erode(m, 4), (255, 232, 110), (255, 170, 40), 20, 110)
    arrow = sq.result().rotate(0, expand=True)
    arrow = arrow.resize((128, 64), Image.LANCZOS).rotate(26.565, resample=Image.BICUBIC, expand=True)
    out = canvas(128, 96)
    paste_center(out, fit(arrow, 128, 96), 64, 48)
    return out


def snow_cap(image, depth=7):
    """Snow lying on the upper edges of a picture: the picture's pixels with open sky a little above them."""
    alpha = image.getchannel("A").point(lambda v: 255 if v > 100 else 0)
    below = Image.new("L", alpha.size, 0)
    below.paste(alpha, (0, depth))
    cap = ImageChops.subtract(alpha, below)
    cap = cap.filter(ImageFilter.MaxFilter(5)).filter(ImageFilter.GaussianBlur(1.2))
    cap = ImageChops.multiply(cap, alpha.filter(ImageFilter.MaxFilter(3)))
    cap = cap.point(lambda v: 255 if v > 90 else v * 2)
    out = Image.new("RGBA", image.size, (244, 250, 255, 0))
    out.putalpha(cap)
    shade = Image.new("RGBA", image.size, (196, 216, 236, 0))
    lower = ImageChops.subtract(cap, Image.new("L", cap.size, 0).copy())
    shifted = Image.new("L", cap.size, 0)
    shifted.paste(cap, (0, -2))
    shade.putalpha(ImageChops.subtract(cap, shifted))
    out.alpha_composite(shade)
    return out


def draw_pond():
    """A small frozen-edged pond lying on the ground, 2:1."""
    big = Big(256, 128)
    rnd = random.Random(11)
    pts = []
    for i in range(24):
        a = i * math.pi * 2 / 24
        r = 1 + rnd.uniform(-0.06, 0.06)
        pts.append((128 + math.cos(a) * 112 * r, 66 + math.sin(a) * 52 * r))
    shore = polygon_mask(big, pts)
    shore = shore.filter(ImageFilter.GaussianBlur(2 * Ss)).point(lambda v: 255 if v > 128 else 0)
    big.fill(shore, (150, 128, 96))
    water = erode(shore, 7)
    big.gradient(water, (92, 168, 214), (52, 118, 180), 14, 120)
    shine = big.layer()
    d = ImageDraw.Draw(shine)
    for x, y, w in ((92, 46, 40), (150, 78, 28), (170, 54, 18)):
        d.rounded_rectangle([(x - w) * Ss, (y - 2) * Ss, (x + w) * Ss, (y + 2) * Ss], radius=2 * Ss, fill=(255, 255, 255, 120))
    big.add(shine)
    return big.result()


def draw_frost_vignette():
    """Frost creeping in from the screen's edges; clear in the middle."""
    w, h = 270, 480
    rnd = random.Random(5)
    m = Image.new("L", (w, h), 0)
    px = m.load()
    for y in range(h):
        for x in range(w):
            dx = min(x, w - 1 - x) / (w * 0.5)
            dy = min(y, h - 1 - y) / (h * 0.5)
            edge = min(dx * 1.2, dy * 2.0)
            v = max(0.0, 1.0 - edge / 0.55)
            px[x, y] = int(255 * min(1.0, v ** 1.6))
    noise = Image.effect_noise((w, h), 60).filter(ImageFilter.GaussianBlur(1.5))
    m = ImageChops.multiply(m, noise.point(lambda v: min(255, 90 + v)))
    crystals = Image.new("L", (w, h), 0)
    cd = ImageDraw.Draw(crystals)
    for _ in range(160):
        x, y = rnd.uniform(0, w), rnd.uniform(0, h)
        dx = min(x, w - x) / w
        dy = min(y, h - y) / h
        if min(dx * 1.3, dy * 2.2) > 0.12:
            continue
        length = rnd.uniform(6, 18)
        for k in range(3):
            a = rnd.uniform(0, math.pi) + k * math.pi / 3
            cd.line([(x - math.cos(a) * length, y - math.sin(a) * length), (x + math.cos(a) * length, y + math.sin(a) * length)],
                    fill=200, width=1)
    m = ImageChops.lighter(m, crystals.filter(ImageFilter.GaussianBlur(0.6)))
    out = Image.new("RGBA", (w, h), (150, 196, 240, 0))
    out.putalpha(m)
    white = Image.new("RGBA", (w, h), (250, 253, 255, 0))
    white.putalpha(ImageChops.multiply(m, m.filter(ImageFilter.GaussianBlur(3)).point(lambda v: max(0, v - 90) * 2)))
    out.alpha_composite(white)
    return out


def draw_snow_cover(seed):
    """Deep snow over one cell, a little larger than the cell so that neighbours meet without a seam."""
    w, h = 268, 134
    big = Big(w, h)
    cell = polygon_mask(big, diamond(w, h))
    rnd = random.Random(seed)
    base = (226 + rnd.randint(-4, 4), 236 + rnd.randint(-3, 3), 248)
    big.fill(cell, base)
    drift = big.mask()
    dd = ImageDraw.Draw(drift)
    for _ in range(3):
        x, y = rnd.uniform(-0.45, 0.45), rnd.uniform(-0.45, 0.45)
        rx = rnd.uniform(40, 70)
        px, py = w / 2 + x * w / 2, h / 2 + y * h / 2
        dd.ellipse([(px - rx) * Ss, (py - rx * 0.45) * Ss, (px + rx) * Ss, (py + rx * 0.45) * Ss], fill=255)
    drift = ImageChops.multiply(drift.filter(ImageFilter.GaussianBlur(10 * Ss)), cell)
    big.fill(drift, (250, 252, 255), 230)
    shade = ImageChops.multiply(shift(drift, 0, 5), ImageChops.invert(drift))
    big.fill(ImageChops.multiply(shade, cell), (196, 214, 236), 70)
    sparkle = big.layer()
    sd = ImageDraw.Draw(sparkle)
    for _ in range(10):
        x, y = rnd.uniform(-0.7, 0.7), rnd.uniform(-0.7, 0.7)
        if abs(x) + abs(y) > 0.75:
            continue
        px, py = w / 2 + x * w / 2, h / 2 + y * h / 2
        sd.ellipse([(px - 1.5) * Ss, (py - 1) * Ss, (px + 1.5) * Ss, (py + 1) * Ss], fill=(170, 196, 228, 255))
    big.add(sparkle)
    return big.result()


def draw_snowflake():
    big = Big(32, 32)
    big.fill(ellipse_mask(big, 4, 5, 28, 29).filter(ImageFilter.GaussianBlur(2 * Ss)), (120, 150, 190), 150)
    big.fill(ellipse_mask(big, 6, 5, 26, 25), White)
    return big.result()


# ---------------------------------------------------------------- the set

def render_all(r, out):
    written = []
    slices = {}

    def put(image, rel):
        written.append(save(image, out, rel))

    # tiles
    for name, text, special in TileKinds:
        if special == "pelt":
            icon = draw_pelt()
        else:
            icon = r.emoji(text)
            if special == "orange":
                icon = recolor(icon, to_orange)
            elif special == "pink":
                icon = recolor(icon, to_pink)
            elif special == "stone":
                icon = recolor(icon, to_stone)
        put(centered(icon, 136, 136, 124, 124), "tiles/%s.png" % name)
    put(draw_tile_base(Cream, CreamTop, TileSide, TileOutline), "tiles/tile_base.png")
    put(draw_tile_base((214, 206, 192), (226, 220, 208), (160, 146, 124), (120, 104, 84)),
        "tiles/tile_base_covered.png")
    put(draw_tile_shadow(), "tiles/tile_shadow.png")
    # The level editor's picture of a Random tile; the game never shows one (the kind is drawn when the board is built).
    put(centered(r.emoji("\U0001F3B2"), 136, 136, 124, 124), "editor/random.png")

    # user interface
    def put_sliced(pair, name):
        image, border = pair
        put(image, "ui/%s.png" % name)
        slices[name] = border

    put_sliced(draw_panel(), "panel")
    put_sliced(draw_button((110, 200, 76), (56, 142, 42)), "button_green")
    put_sliced(draw_button((84, 170, 236), (40, 110, 186)), "button_blue")
    put_sliced(draw_button((240, 96, 76), (178, 50, 38)), "button_red")
    put_sliced(draw_button((184, 178, 170), (128, 122, 116)), "button_grey")
    put(draw_slot_frame(), "ui/slot_frame.png")
    put_sliced(draw_tray_background(), "tray_background")
    put_sliced(draw_tray_warning(), "tray_warning")
    put_sliced(draw_bar_frame(), "bar_frame")
    put_sliced(draw_bar_fill(), "bar_fill")
    put_sliced(draw_bar_fill((255, 206, 96), (240, 118, 44), (176, 74, 24)), "bar_fill_warm")
    put(draw_close_button(), "ui/close_button.png")
    put(centered(r.emoji("\U0001F512"), 136, 136, 120, 120), "ui/lock.png")
    for kind in ("shuffle", "finish_match", "new_slot", "revert"):
        put(draw_booster(r, kind), "ui/booster_%s.png" % kind)
    put(draw_badge(), "ui/badge.png")
    put(centered(r.emoji("\U0001F446"), 136, 136, 128, 128), "ui/hand.png")
    put_sliced(draw_speech_bubble(), "speech_bubble")
    put(draw_advisor(r, "\U0001F9D4"), "ui/advisor.png")
    put(draw_advisor(r, "\U0001F469"), "ui/advisor_female.png")
    put(centered(r.emoji("\u2B50"), 136, 136, 128, 128), "ui/star.png")
    put(draw_check(), "ui/check.png")
    put(draw_radial(256, (255, 240, 190), 2.0), "ui/glow.png")
    put(draw_radial(64, White, 1.5, 0.25), "ui/circle.png")
    put(draw_spark(), "ui/spark.png")
    put(draw_confetti(), "ui/confetti.png")
    put(draw_vignette_hole(256), "ui/vignette_hole.png")
    put(draw_arrow(), "ui/arrow.png")
    put(draw_continue_mark(), "ui/continue_mark.png")
    put(centered(r.emoji("\U0001F321\uFE0F"), 136, 136, 128, 128), "ui/thermometer.png")
    put(Image.new("RGBA", (4, 4), White + (255,)), "ui/white.png")

    # rewards
    for name, text in (("coins", "\U0001FA99"), ("gems", "\U0001F48E"), ("supplies", "\U0001F4E6"),
                       ("talvo_points", "\U0001F3C5")):
        put(centered(r.emoji(text), 136, 136, 124, 124), "rewards/%s.png" % name)
    put(draw_chest(r, False), "rewards/chest_closed.png")
    put(draw_chest(r, True), "rewards/chest_open.png")
    for index, text in ((1, "\U0001F6D6"), (2, "\U0001F3E0")):
        for stage in range(4):
            put(draw_building_stage(r, text, stage), "rewards/building%d_stage%d.png" % (index, stage))
    image, border = draw_reward_card()
    put(image, "rewards/reward_card.png")
    slices["reward_card"] = border

    # city
    put(draw_ground(), "city/ground.png")
    put(draw_ground_highlight((120, 230, 90), (80, 200, 60)), "city/ground_highlight_valid.png")
    put(draw_ground_highlight((250, 80, 64), (220, 40, 30)), "city/ground_highlight_invalid.png")
    put(with_ground_shadow(r.emoji("\U0001F332"), 160, 160, 84), "city/tree.png")
    put(with_ground_shadow(r.emoji("\U0001FAA8"), 160, 160, 110), "city/rock.png")
    put(draw_campfire(r), "city/campfire.png")
    put(with_ground_shadow(r.emoji("\u26FA"), 160, 160, 128), "city/tent.png")
    put(with_ground_shadow(r.emoji("\U0001F3E0"), 160, 160, 128), "city/house.png")
    for amount in (1, 2, 3):
        put(draw_snow(amount, 40 + amount), "city/snow_%d.png" % amount)
    put(draw_cloud(), "city/cloud.png")
    put(draw_grid_line(), "city/grid_line.png")
    put(draw_cell_highlight(), "city/cell_highlight.png")
    put(draw_placement_arrow(), "city/placement_arrow.png")
    hut = with_ground_shadow(fit(r.emoji("\U0001F6D6"), 150, 150), 170, 170, 140)
    put(hut, "city/hut.png")
    for name in ("tree", "tent", "rock"):
        base = {"tree": lambda: with_ground_shadow(r.emoji("\U0001F332"), 160, 160, 84),
                "tent": lambda: with_ground_shadow(r.emoji("\u26FA"), 160, 160, 128),
                "rock": lambda: with_ground_shadow(r.emoji("\U0001FAA8"), 160, 160, 110)}[name]()
        put(snow_cap(base), "city/%s_snow.png" % name)
    put(snow_cap(hut), "city/hut_snow.png")
    for name, text, size in (("pine", "\U0001F332", 120), ("oak", "\U0001F333", 120), ("deer", "\U0001F98C", 96),
                             ("sheep", "\U0001F411", 80), ("flowers", "\U0001F33C", 56), ("tulip", "\U0001F337", 56),
                             ("mushroom", "\U0001F344", 48), ("logs", "\U0001FAB5", 72), ("duck", "\U0001F986", 64),
                             ("bush", "\U0001F33F", 64), ("snowman", "\u26C4", 96)):
        image = fit(r.emoji(text), size, size)
        put(with_ground_shadow(image, size + 24, size + 24, int(size * 0.7)), "city/%s.png" % name)
    put(draw_pond(), "city/pond.png")
    put(draw_frost_vignette(), "city/frost_vignette.png")
    for variant in (1, 2, 3):
        put(draw_snow_cover(70 + variant), "city/snow_cover_%d.png" % variant)
    put(draw_snowflake(), "city/snowflake.png")
    for name, text in (("happiness", "\U0001F60A"), ("population", "\U0001F465"), ("ice", "\U0001F9CA"),
                       ("research", "\U0001F4A1"), ("age", "\U0001F3DB\uFE0F"), ("fire", "\U0001F525"),
                       ("sun", "\u2600\uFE0F"), ("gear", "\u2699\uFE0F"), ("map", "\U0001F5FA\uFE0F"),
                       ("music", "\U0001F3B5"), ("sounds", "\U0001F50A")):
        put(centered(r.emoji(text), 136, 136, 124, 124), "ui/%s.png" % name)

    path = os.path.join(out, "ui", "slices.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(slices, f, indent=2, sort_keys=True)
        f.write("\n")
    written.append("ui/slices.json")
    return written


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--font", default=DefaultFont, help="Noto Color Emoji TTF")
    parser.add_argument("--out", default=os.path.join(here, "..", "content", "sprites"))
    args = parser.parse_args()
    if not os.path.isfile(args.font):
        sys.exit("font not found: %s (apt-get install fonts-noto-color-emoji)" % args.font)
    written = render_all(Renderer(args.font), os.path.normpath(args.out))
    print("wrote %d files to %s" % (len(written), os.path.normpath(args.out)))


if __name__ == "__main__":
    main()
