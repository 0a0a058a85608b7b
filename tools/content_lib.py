"""Shared helpers of the content generators: site geometry, curves and JSON text forms."""

import decimal
import json
import math
import os
import struct

TOOLS_DIR = os.path.dirname(os.path.abspath(__file__))
REPO_DIR = os.path.dirname(TOOLS_DIR)
CONTENT_DIR = os.path.join(REPO_DIR, "content")
SOURCE_DIR = os.path.join(TOOLS_DIR, "source")

EARTH_RADIUS = 6371008.8
COORDINATE_DECIMALS = 7
SNAP_DISTANCE = 0.05


def load_source(name):
    with open(os.path.join(SOURCE_DIR, name), encoding="utf-8") as f:
        return json.load(f)


def write_text(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


class SiteFrame:
    """Local metres (x east, y north, origin at the south-west corner) to WGS 84 degrees."""

    def __init__(self, site):
        centre = site["centre"]
        width, height = site["size"]
        self.metres_per_degree_lat = math.pi * EARTH_RADIUS / 180.0
        self.metres_per_degree_lon = self.metres_per_degree_lat * math.cos(math.radians(centre["lat"]))
        self.lat0 = centre["lat"] - height / 2.0 / self.metres_per_degree_lat
        self.lon0 = centre["lon"] - width / 2.0 / self.metres_per_degree_lon

    def to_geo(self, x, y):
        """(lat, lon) rounded to about a centimetre."""
        lat = self.lat0 + y / self.metres_per_degree_lat
        lon = self.lon0 + x / self.metres_per_degree_lon
        return round(lat, COORDINATE_DECIMALS), round(lon, COORDINATE_DECIMALS)


class NodeTable:
    """Named points of the site; vertices close to a named point snap onto it exactly."""

    def __init__(self, nodes):
        self.nodes = {name: (float(p[0]), float(p[1])) for name, p in nodes.items()}

    def resolve(self, point):
        if isinstance(point, str):
            if point not in self.nodes:
                raise KeyError("unknown node: " + point)
            return self.nodes[point]
        return float(point[0]), float(point[1])

    def snap(self, point):
        for node in self.nodes.values():
            if math.hypot(node[0] - point[0], node[1] - point[1]) < SNAP_DISTANCE:
                return node
        return point


def _knot(t, a, b, alpha=0.5):
    return t + max(math.hypot(b[0] - a[0], b[1] - a[1]), 1e-6) ** alpha


def _catmull_rom(p0, p1, p2, p3, samples):
    """Centripetal Catmull-Rom from p1 to p2 (p1 included, p2 not)."""
    t0 = 0.0
    t1 = _knot(t0, p0, p1)
    t2 = _knot(t1, p1, p2)
    t3 = _knot(t2, p2, p3)
    out = []
    for i in range(samples):
        t = t1 + (t2 - t1) * i / samples
        a1 = _lerp(p0, p1, t0, t1, t)
        a2 = _lerp(p1, p2, t1, t2, t)
        a3 = _lerp(p2, p3, t2, t3, t)
        b1 = _lerp(a1, a2, t0, t2, t)
        b2 = _lerp(a2, a3, t1, t3, t)
        out.append(_lerp(b1, b2, t1, t2, t))
    return out


def _lerp(a, b, ta, tb, t):
    wa = (tb - t) / (tb - ta)
    wb = (t - ta) / (tb - ta)
    return a[0] * wa + b[0] * wb, a[1] * wa + b[1] * wb


def smooth_line(points, step=5.0):
    """A curve through every given point (they stay exact vertices), sampled about every step metres."""
    if len(points) < 3:
        return list(points)
    extended = [_mirror(points[1], points[0])] + list(points) + [_mirror(points[-2], points[-1])]
    out = []
    for i in range(1, len(extended) - 2):
        p1, p2 = extended[i], extended[i + 1]
        samples = max(1, math.ceil(math.hypot(p2[0] - p1[0], p2[1] - p1[1]) / step))
        out.append(p1)
        out.extend(_catmull_rom(extended[i - 1], p1, p2, extended[i + 2], samples)[1:])
    out.append(points[-1])
    return out


def smooth_ring(points, step=5.0):
    """A closed curve through every given point; the result repeats its first point at the end."""
    n = len(points)
    out = []
    for i in range(n):
        p0, p1, p2, p3 = points[i - 1], points[i], points[(i + 1) % n], points[(i + 2) % n]
        samples = max(1, math.ceil(math.hypot(p2[0] - p1[0], p2[1] - p1[1]) / step))
        out.append(p1)
        out.extend(_catmull_rom(p0, p1, p2, p3, samples)[1:])
    out.append(points[0])
    return out


def _mirror(p, about):
    return 2 * about[0] - p[0], 2 * about[1] - p[1]


def circle_ring(cx, cy, r, segments):
    pts = [(cx + r * math.cos(2 * math.pi * i / segments), cy + r * math.sin(2 * math.pi * i / segments))
           for i in range(segments)]
    return pts + [pts[0]]


def blob_ring(cx, cy, r, seed, segments=20):
    """An irregular round outline (a clump of trees); the same seed gives the same outline."""
    pts = []
    for i in range(segments):
        a = 2 * math.pi * i / segments
        wobble = 1 + 0.14 * math.sin(3 * a + seed) + 0.08 * math.sin(5 * a + 2 * seed)
        pts.append((cx + r * wobble * math.cos(a), cy + r * wobble * math.sin(a)))
    return pts + [pts[0]]


def band_ring(cx, cy, r_inner, r_outer, a0, a1, segments):
    """A ring sector between two radii and two angles (degrees), e.g. the tiers of an auditorium."""
    outer = [(cx + r_outer * math.cos(math.radians(a0 + (a1 - a0) * i / segments)),
              cy + r_outer * math.sin(math.radians(a0 + (a1 - a0) * i / segments))) for i in range(segments + 1)]
    inner = [(cx + r_inner * math.cos(math.radians(a1 - (a1 - a0) * i / segments)),
              cy + r_inner * math.sin(math.radians(a1 - (a1 - a0) * i / segments))) for i in range(segments + 1)]
    pts = outer + inner
    return pts + [pts[0]]


def regular_ring(cx, cy, r, sides, rotation_deg=0.0):
    pts = [(cx + r * math.cos(math.radians(rotation_deg + 360.0 * i / sides)),
            cy + r * math.sin(math.radians(rotation_deg + 360.0 * i / sides))) for i in range(sides)]
    return pts + [pts[0]]


# ---- JSON text in the form of the content database document -------------------------------------

class Float32:
    """A value of a 32-bit float field: written in its shortest round-trip form."""

    def __init__(self, value):
        self.value = struct.unpack("<f", struct.pack("<f", float(value)))[0]


class Float64:
    """A value of a 64-bit float field."""

    def __init__(self, value):
        self.value = float(value)


class Literal:
    """Number text written exactly as given (constants such as 1E-05)."""

    def __init__(self, text):
        self.text = text


def _shortest_float32(value):
    for precision in range(1, 10):
        text = "%.*g" % (precision, value)
        if struct.unpack("<f", struct.pack("<f", float(text)))[0] == value:
            return text
    raise ValueError(value)


def _plain_number(text):
    """Positional notation with a decimal point. Magnitudes that the app's writer would put in exponent
    form are refused rather than guessed at."""
    value = decimal.Decimal(text)
    if not value.is_finite() or (value != 0 and not decimal.Decimal("1E-4") <= abs(value) < decimal.Decimal("1E6")):
        raise ValueError("number outside the plain range: " + text)
    plain = format(value, "f")
    return plain if "." in plain else plain + ".0"


def _scalar(value):
    if value is None:
        return "null"
    if value is True:
        return "true"
    if value is False:
        return "false"
    if isinstance(value, Literal):
        return value.text
    if isinstance(value, Float32):
        return _plain_number(_shortest_float32(value.value))
    if isinstance(value, Float64):
        return _plain_number(repr(value.value))
    if isinstance(value, int):
        return str(value)
    if isinstance(value, str):
        return json.dumps(value, ensure_ascii=False)
    raise TypeError(type(value))


def document_text(value, indent=0):
    """Indented by two spaces, one member or element per line, members in the order given."""
    pad = "  " * (indent + 1)
    end = "  " * indent
    if isinstance(value, dict):
        if not value:
            return "{}"
        items = [pad + json.dumps(k, ensure_ascii=False) + ": " + document_text(v, indent + 1) for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + end + "}"
    if isinstance(value, list):
        if not value:
            return "[]"
        return "[\n" + ",\n".join(pad + document_text(v, indent + 1) for v in value) + "\n" + end + "]"
    return _scalar(value)
