"""Builds content/map/surroundings.geojson: the made-up country around the park, drawn around the site's own map.

A small town north of the park with its streets and houses, a river, a gravel lake, forests, fields and meadows,
hamlets, roads and tracks, for about three kilometres on every side of the site. The roads that leave the site carry
on from the site's own road ends. Everything is laid out here in the site's local metres (x east, y north, origin at
the site's south-west corner); houses and fields come from a seeded generator, so the same source gives the same
file. The walking routes keep to the site's own paths; this file only draws.
"""

import math
import os
import random

import content_lib as lib

# Half the side of the square the surroundings fill, centred on the middle of the site's map.
REACH = 3000
# Curves of the country are sampled more coarsely than the park's.
STEP = 40
SEED = 1871
# About ten centimetres: plenty for the country, and a smaller file.
DECIMALS = 6

LAYERS = {"farmland": 6, "residential": 7, "green": 8, "forest": 20, "water": 30, "square": 40,
          "building": 50, "road": 60, "path": 58, "label": 90, "place": 95}


# ---- small plane geometry -------------------------------------------------------------------------------------

def inside(point, ring):
    x, y = point
    hit = False
    for (x0, y0), (x1, y1) in zip(ring, ring[1:] + ring[:1]):
        if (y0 > y) != (y1 > y) and x < x0 + (y - y0) * (x1 - x0) / (y1 - y0):
            hit = not hit
    return hit


def segment_distance(p, a, b):
    ax, ay = b[0] - a[0], b[1] - a[1]
    length2 = ax * ax + ay * ay
    t = 0.0 if length2 == 0 else max(0.0, min(1.0, ((p[0] - a[0]) * ax + (p[1] - a[1]) * ay) / length2))
    return math.hypot(p[0] - a[0] - t * ax, p[1] - a[1] - t * ay)


def line_distance(p, line):
    return min(segment_distance(p, a, b) for a, b in zip(line, line[1:]))


def offset_line(line, distance):
    """The line moved sideways (to its left for a positive distance), corner by corner."""
    out = []
    for i, p in enumerate(line):
        a = line[max(0, i - 1)]
        b = line[min(len(line) - 1, i + 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        n = math.hypot(dx, dy) or 1.0
        out.append((p[0] - dy / n * distance, p[1] + dx / n * distance))
    return out


def ribbon(line, width):
    """A band of a width around a line, as one closed ring."""
    left = offset_line(line, width / 2)
    right = offset_line(line, -width / 2)
    return left + list(reversed(right)) + [left[0]]


def rectangle(cx, cy, along, across, angle):
    c, s = math.cos(angle), math.sin(angle)
    corners = [(-along / 2, -across / 2), (along / 2, -across / 2), (along / 2, across / 2), (-along / 2, across / 2)]
    pts = [(cx + x * c - y * s, cy + x * s + y * c) for x, y in corners]
    return pts + [pts[0]]


def counter_clockwise(ring):
    area = sum(a[0] * b[1] - b[0] * a[1] for a, b in zip(ring, ring[1:]))
    return ring if area >= 0 else list(reversed(ring))


def curve(points):
    return lib.smooth_line(points, STEP)


def closed_curve(points):
    return lib.smooth_ring(points, STEP)


# ---- the country ----------------------------------------------------------------------------------------------

class Country:
    """The surroundings, as lists of (kind, geometry, extra properties) in local metres."""

    def __init__(self, centre):
        self.cx, self.cy = centre
        self.features = []

    def box(self):
        return (self.cx - REACH, self.cy - REACH, self.cx + REACH, self.cy + REACH)

    def area(self, kind, ring, **props):
        self.features.append((kind, "area", counter_clockwise(ring), props))

    def line(self, kind, points, **props):
        self.features.append((kind, "line", points, props))

    def point(self, kind, point, de, en, **props):
        self.features.append((kind, "point", point, dict(props, de=de, en=en)))


def build(site_roads, centre):
    """site_roads: the site's road end points by name, in local metres."""
    c = Country(centre)
    w, s, e, n = c.box()
    rng = random.Random(SEED)

    # Land use that the rest cuts into: the town, forests, lake and river.
    town = closed_curve([(-470, 560), (200, 515), (720, 540), (1080, 720), (1180, 1120), (1030, 1560),
                         (620, 1820), (20, 1870), (-470, 1640), (-680, 1120)])
    west_forest = closed_curve([(w, s), (-900, s), (-700, -2000), (-380, -1300), (-160, -720), (-48, -320),
                                (-48, 385), (-260, 690), (-880, 930), (-1500, 1280), (-2200, 1180), (w, 1480)])
    north_forest = closed_curve([(1650, 2050), (2550, 1820), (e, 2120), (e, n), (1480, n), (1250, 2620)])
    south_forest = closed_curve([(2100, s), (e, s), (e, -2100), (2700, -1850), (2250, -2150)])
    lake = closed_curve([(1560, -930), (1820, -860), (2120, -960), (2330, -1160), (2560, -1290), (2520, -1520),
                         (2260, -1500), (2020, -1390), (1760, -1330), (1580, -1180)])
    river_course = curve([(e, 2520), (2700, 2330), (2050, 2050), (1560, 1720), (1360, 1280), (1300, 780),
                          (1120, 250), (960, -300), (760, -880), (380, -1380), (-150, -1900), (-620, -2400), (-880, s)])
    river = ribbon(river_course, 22)

    c.area("forest", west_forest)
    c.area("forest", north_forest)
    c.area("forest", south_forest)
    c.area("residential", town)
    c.area("water", lake)
    c.area("water", river)

    hamlet = (2300, -480)
    village = (-1600, 2200)
    hamlet_rings = [closed_curve([(hx - 140, hy - 110), (hx + 150, hy - 100), (hx + 160, hy + 120), (hx - 130, hy + 130)])
                    for hx, hy in (hamlet, village)]

    def taken(p, margin=0.0):
        if any(inside(p, ring) for ring in [town, west_forest, north_forest, south_forest, lake] + hamlet_rings):
            return True
        if -60 - margin < p[0] < 660 + margin and -50 - margin < p[1] < 440 + margin:
            return True
        return line_distance(p, river_course) < 40 + margin

    # Roads: the site's roads carry on, and the town's streets.
    roads = []

    def road(points, de, en, width=7, kind="road"):
        pts = curve(points)
        roads.append((pts, width))
        c.line(kind, pts, width=width, de=de, en=en)
        return pts

    market = (300, 1150)
    main_street = road([site_roads["road_n_gate"], (300, 700), (312, 980), market], "Marktstraße", "Market Street")
    north_road = road([market, (250, 1500), (150, 1900), (60, 2500), (-100, n)], "Kesslinger Straße", "Kessling Road")
    through_road = road([(w, 1040), (-1500, 1100), (-700, 1120), (0, 1160), market, (700, 1172), (1250, 1185),
                         (1700, 1100), (2400, 900), (e, 800)], "Hainstraße", "Hain Road", width=8)
    west_road = road([site_roads["road_nw"], (-250, 500), (-520, 700), (-700, 1120)], "Wendrather Straße", "Wendrath Road")
    lake_road_north = road([site_roads["road_ne"], (700, 600), (780, 900), (800, 1172)], "Seestraße", "Lake Road")
    lake_road_south = road([site_roads["road_se"], (720, -350), (1050, -700), (1500, -820), (2000, -760), (2600, -790), (e, -700)],
                           "Seestraße", "Lake Road")
    forest_road = road([site_roads["road_sw"], (-400, -60), (-1000, -250), (-1800, -300), (w, -500)], "Forststraße", "Forest Road")
    south_road = road([site_roads["road_s_gate"], (320, -400), (250, -900), (110, -1500), (0, s)], "Südstraße", "South Road")
    town_streets = [
        road([(-420, 800), (0, 765), (400, 785), (860, 830)], "Gartenstraße", "Garden Street", 6),
        road([(-460, 1400), (0, 1430), (600, 1420), (1010, 1350)], "Lindenstraße", "Linden Street", 6),
        road([(-200, 790), (-225, 1160), (-250, 1420)], "Am Anger", "Green Lane", 5),
        road([(600, 785), (620, 1172), (650, 1420), (700, 1660)], "Mühlweg", "Mill Lane", 5),
        road([(-110, 1430), (-80, 1700), (300, 1760), (610, 1655)], "Rosenweg", "Rose Lane", 5),
        road([(860, 830), (1000, 1000), (1100, 1180)], "Bachstraße", "Brook Street", 5),
        road([(0, 765), (10, 1160)], "Schulstraße", "School Street", 5),
        road([(300, 1150), (320, 1430)], "Kirchgasse", "Church Lane", 5),
        road([(-450, 1000), (-225, 980), (0, 980), (312, 980), (600, 990)], "Querweg", "Cross Lane", 5),
        road([(-440, 1270), (-230, 1290), (0, 1300), (300, 1300), (630, 1300), (1000, 1260)], "Ahornweg", "Maple Lane", 5),
    ]
    road([(2300, -780), (2300, -620), hamlet], "Quellhofer Weg", "Quellhof Lane", 5)
    road([(-1500, 1100), (-1560, 1600), village, (-1700, n)], "Dorlener Weg", "Dorlen Lane", 6)

    # The market square.
    c.area("square", rectangle(market[0], market[1], 90, 70, 0.0), de="Marktplatz", en="Market Square")

    # Houses along the town's streets, and in the hamlets.
    houses = []

    def clear_of_roads(p, gap):
        return all(line_distance(p, pts) > gap + width / 2 for pts, width in roads)

    def place_house(cx, cy, angle, along, across):
        if any(math.hypot(cx - hx, cy - hy) < 15 for hx, hy in houses):
            return
        if not clear_of_roads((cx, cy), across / 2 + 3):
            return
        if abs(cx - market[0]) < 60 and abs(cy - market[1]) < 50:
            return
        houses.append((cx, cy))
        c.area("building", rectangle(cx, cy, along, across, angle))

    for pts, width in roads:
        for a, b in zip(pts, pts[1:]):
            length = math.hypot(b[0] - a[0], b[1] - a[1])
            angle = math.atan2(b[1] - a[1], b[0] - a[0])
            t = rng.uniform(0, 14)
            while t < length:
                for side in (1, -1):
                    along, across = rng.uniform(9, 15), rng.uniform(8, 12)
                    setback = width / 2 + 5 + across / 2 + rng.uniform(0, 3)
                    px = a[0] + (b[0] - a[0]) * t / length - math.sin(angle) * setback * side
                    py = a[1] + (b[1] - a[1]) * t / length + math.cos(angle) * setback * side
                    if inside((px, py), town) and rng.random() < 0.55:
                        place_house(px, py, angle, along, across)
                t += rng.uniform(26, 36)

    for ((hx, hy), count), ring in zip(((hamlet, 7), (village, 14)), hamlet_rings):
        c.area("residential", ring)
        for _ in range(count):
            angle = rng.choice((0.0, math.pi / 2)) + rng.uniform(-0.15, 0.15)
            place_house(hx + rng.uniform(-110, 110), hy + rng.uniform(-80, 100), angle, rng.uniform(12, 26), rng.uniform(9, 14))

    # A few larger buildings in town, and their names.
    c.area("building", rectangle(300, 1225, 40, 18, math.pi / 2))
    c.point("label", (300, 1225), "St. Ulrich", "St Ulrich's Church")
    c.area("building", rectangle(230, 1110, 34, 20, 0.05))
    c.point("label", (230, 1110), "Rathaus", "Town Hall")
    c.area("building", rectangle(-40, 880, 60, 22, 0.1))
    c.point("label", (-40, 880), "Schule", "School")

    # Fields and meadows wherever nothing else is, with tracks between them.
    field_w, field_h = 300, 220
    for i in range(int(2 * REACH / field_w) + 1):
        for j in range(int(2 * REACH / field_h) + 1):
            x0, y0 = w + i * field_w, s + j * field_h
            jitter = [(rng.uniform(-25, 25), rng.uniform(-20, 20)) for _ in range(4)]
            ring = [(x0 + 6 + jitter[0][0], y0 + 6 + jitter[0][1]), (x0 + field_w - 6 + jitter[1][0], y0 + 6 + jitter[1][1]),
                    (x0 + field_w - 6 + jitter[2][0], y0 + field_h - 6 + jitter[2][1]), (x0 + 6 + jitter[3][0], y0 + field_h - 6 + jitter[3][1])]
            ring = [(min(e, max(w, x)), min(n, max(s, y))) for x, y in ring]
            if any(taken(p, 8) for p in ring) or taken(((x0 + field_w / 2), (y0 + field_h / 2)), 8):
                continue
            near_water = line_distance((x0 + field_w / 2, y0 + field_h / 2), river_course) < 260
            kind = "green" if near_water or rng.random() < 0.22 else "farmland"
            c.area(kind, ring + [ring[0]])

    # A meadow between the park and the town.
    c.area("green", closed_curve([(-10, 440), (640, 440), (700, 560), (600, 620), (300, 560), (-200, 600), (-240, 500)]))

    # Tracks and footpaths: beside the river, round the lake, through the forest and across the fields.
    c.line("path", curve(offset_line(river_course, 34)[2:-2]), de="Amselufer", en="Amsel Bank")
    c.line("path", closed_curve([(1500, -900), (1820, -800), (2160, -900), (2400, -1110), (2640, -1260), (2590, -1580),
                                 (2240, -1570), (1990, -1450), (1720, -1400), (1520, -1210)]))
    c.line("path", curve([(-400, -60), (-700, -600), (-1200, -1100), (-1500, -1900), (-1900, s)]))
    c.line("path", curve([(-1000, -250), (-1300, 300), (-1900, 600), (w, 700)]))
    c.line("path", curve([(-1800, -300), (-2100, -900), (-2300, -1600), (w, -2100)]))
    c.line("path", curve([(320, -400), (900, -420), (1500, -300), (2300, -480)]))
    c.line("path", curve([(250, -900), (-200, -1000), (-700, -900)]))
    c.line("path", curve([(1250, 1185), (1700, 1500), (2100, 1600), (e, 1500)]))
    c.line("path", curve([(150, 1900), (700, 2200), (1300, 2300), (1600, 2700), (1900, n)]))
    c.line("path", curve([(60, 2500), (-600, 2600), (-1200, 2400), village]))
    c.line("path", curve([(2000, -760), (2200, -1900), (2400, s)]))

    # Names of the country.
    c.point("place", market, "Amselhain", "Amselhain", size="town")
    c.point("place", (hamlet[0] + 60, hamlet[1] + 150), "Quellhof", "Quellhof")
    c.point("place", (village[0], village[1] + 170), "Dorlen", "Dorlen")
    c.point("label", (-1300, -700), "Amselhainer Forst", "Amselhain Forest")
    c.point("label", (2250, 2500), "Hainholz", "Hain Wood")
    c.point("label", (2030, -1180), "Kiessee", "Gravel Lake")
    c.point("label", (1330, 900), "Amsel", "Amsel")
    c.point("label", (520, -1130), "Amsel", "Amsel")
    c.point("label", (2000, -300), "Quellwiesen", "Spring Meadows")
    return c


# ---- writing ---------------------------------------------------------------------------------------------------

def to_geojson(country, frame):
    w, s, e, n = country.box()

    def geo(p):
        # Curves bend a little past the points they pass through; the country ends at its box.
        lat, lon = frame.to_geo(min(e, max(w, p[0])), min(n, max(s, p[1])))
        return [round(lon, DECIMALS), round(lat, DECIMALS)]

    features = []
    for kind, shape, geometry, props in country.features:
        properties = {"kind": kind}
        if "de" in props:
            properties["name:de"] = props["de"]
            properties["name:en"] = props["en"]
        properties["layer"] = LAYERS[kind]
        if "width" in props:
            properties["width"] = props["width"]
        if shape == "area":
            g = {"type": "Polygon", "coordinates": [[geo(p) for p in geometry]]}
        elif shape == "line":
            g = {"type": "LineString", "coordinates": [geo(p) for p in geometry]}
        else:
            g = {"type": "Point", "coordinates": geo(geometry)}
        features.append({"type": "Feature", "properties": properties, "geometry": g})
    return {"type": "FeatureCollection", "features": features}


def site_centre(collection, frame):
    """The middle of the site's map box, in local metres."""
    lons, lats = [], []

    def visit(c):
        if isinstance(c[0], (int, float)):
            lons.append(c[0])
            lats.append(c[1])
        else:
            for part in c:
                visit(part)

    for f in collection["features"]:
        visit(f["geometry"]["coordinates"])
    lat = (min(lats) + max(lats)) / 2
    lon = (min(lons) + max(lons)) / 2
    return ((lon - frame.lon0) * frame.metres_per_degree_lon, (lat - frame.lat0) * frame.metres_per_degree_lat)


def write(site_collection, frame, nodes, feature_collection_text):
    centre = site_centre(site_collection, frame)
    road_ends = {name: nodes.resolve(name) for name in ("road_nw", "road_ne", "road_se", "road_sw", "road_n_gate", "road_s_gate")}
    country = build(road_ends, centre)
    collection = to_geojson(country, frame)
    path = os.path.join(lib.CONTENT_DIR, "map", "surroundings.geojson")
    lib.write_text(path, feature_collection_text(collection))
    print("surroundings: %d features" % len(collection["features"]))
