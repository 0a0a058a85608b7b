"""Builds content/map/site.geojson and the two map styles from tools/source/site-map.json, and the country around
the site (content/map/surroundings.geojson, see build_surroundings.py).

Refuses to write a map whose walking network (paths, roads, square outlines) falls apart into pieces.
"""

import json
import os
import sys

import build_surroundings
import content_lib as lib

DEFAULT_LAYERS = {"green": 10, "forest": 20, "water": 30, "square": 40, "building": 50,
                  "road": 60, "path": 70, "poi": 80, "label": 90}
WALKABLE = {"path", "road", "square"}


def build_rings(feature, nodes):
    if "polygon" in feature:
        points = [nodes.resolve(p) for p in feature["polygon"]]
        if feature.get("curve"):
            return lib.smooth_ring(points)
        return points + [points[0]]
    if "circle" in feature:
        cx, cy, r = feature["circle"]
        return lib.circle_ring(cx, cy, r, feature.get("segments", 16))
    if "blob" in feature:
        cx, cy, r, seed = feature["blob"]
        return lib.blob_ring(cx, cy, r, seed)
    if "band" in feature:
        cx, cy, r_in, r_out, a0, a1 = feature["band"]
        return lib.band_ring(cx, cy, r_in, r_out, a0, a1, feature.get("segments", 16))
    if "octagon" in feature:
        cx, cy, r = feature["octagon"]
        return lib.regular_ring(cx, cy, r, 8, 22.5)
    raise ValueError("feature without geometry: %r" % feature)


def counter_clockwise(ring):
    area = sum(a[0] * b[1] - b[0] * a[1] for a, b in zip(ring, ring[1:]))
    return ring if area >= 0 else list(reversed(ring))


def geometry(feature, nodes, frame):
    def geo(p):
        lat, lon = frame.to_geo(*nodes.snap(p))
        return [lon, lat]

    if "point" in feature:
        return {"type": "Point", "coordinates": geo(nodes.resolve(feature["point"]))}
    if "line" in feature:
        points = [nodes.resolve(p) for p in feature["line"]]
        if feature.get("curve"):
            points = lib.smooth_line(points)
        return {"type": "LineString", "coordinates": [geo(p) for p in points]}
    if "ring" in feature:
        cx, cy, r = feature["ring"]
        points = lib.circle_ring(cx, cy, r, feature.get("segments", 16))
        return {"type": "LineString", "coordinates": [geo(p) for p in points]}
    ring = counter_clockwise(build_rings(feature, nodes))
    return {"type": "Polygon", "coordinates": [[geo(p) for p in ring]]}


def properties(feature):
    props = {"kind": feature["kind"]}
    if "de" in feature:
        props["name:de"] = feature["de"]
        props["name:en"] = feature["en"]
    props["layer"] = feature.get("layer", DEFAULT_LAYERS[feature["kind"]])
    if "width" in feature:
        props["width"] = feature["width"]
    if "height" in feature:
        props["height"] = feature["height"]
    return props


def walkable_lines(collection):
    for f in collection["features"]:
        if f["properties"]["kind"] not in WALKABLE:
            continue
        g = f["geometry"]
        if g["type"] == "LineString":
            yield g["coordinates"]
        elif g["type"] == "Polygon":
            yield g["coordinates"][0]


def network_pieces(collection):
    parent = {}

    def find(v):
        while parent[v] != v:
            parent[v] = parent[parent[v]]
            v = parent[v]
        return v

    for line in walkable_lines(collection):
        keys = [tuple(c) for c in line]
        for k in keys:
            parent.setdefault(k, k)
        for a, b in zip(keys, keys[1:]):
            parent[find(a)] = find(b)
    return len({find(v) for v in parent}), set(parent)


def feature_collection_text(collection):
    """One feature per line: small, and a change to one feature is one changed line."""
    lines = [json.dumps(f, ensure_ascii=False, separators=(",", ":")) for f in collection["features"]]
    return '{"type":"FeatureCollection","features":[\n' + ",\n".join(lines) + "\n]}\n"


def style(language, palette_name):
    """The background is the land: it shows between the features and all round beyond the data."""
    return {
        "name": palette_name,
        "language": language,
        "background": "#E4E9D1",
        "labelField": "name:" + language,
        "layers": [
            {"kind": "farmland", "fill": "#F0EACB", "minZoom": 0},
            {"kind": "residential", "fill": "#E9E3DC", "minZoom": 0},
            {"kind": "green", "fill": "#DDEBCF", "stroke": "#CADDB8", "strokeWidth": 1.0, "minZoom": 0},
            {"kind": "forest", "fill": "#BFD9AA", "stroke": "#A8C993", "strokeWidth": 1.0, "minZoom": 0},
            {"kind": "water", "fill": "#B5D6EA", "stroke": "#97C2DE", "strokeWidth": 1.0, "minZoom": 0},
            {"kind": "square", "fill": "#EEE8DC", "stroke": "#D9D0BF", "strokeWidth": 1.0, "minZoom": 14},
            {"kind": "building", "fill": "#DED6CB", "stroke": "#C3B7A7", "strokeWidth": 1.0, "minZoom": 14},
            {"kind": "road", "line": "#FFFFFF", "lineWidth": 5.0, "casing": "#D3CCBE", "casingWidth": 7.0, "minZoom": 13,
             "labelMinZoom": 15},
            {"kind": "path", "line": "#FBF8F1", "lineWidth": 2.5, "casing": "#CBC1AE", "casingWidth": 4.0, "minZoom": 15,
             "labelMinZoom": 16},
            {"kind": "poi", "fill": "#8F8576", "stroke": "#FFFFFF", "strokeWidth": 1.5, "text": "#6E665A",
             "halo": "#FFFFFF", "fontSize": 11, "minZoom": 17},
            {"kind": "label", "text": "#574F45", "halo": "#FFFFFF", "fontSize": 13, "minZoom": 15},
            {"kind": "place", "text": "#3C362E", "halo": "#FFFFFF", "fontSize": 15, "minZoom": 11},
        ],
    }


def main():
    source = lib.load_source("site-map.json")
    frame = lib.SiteFrame(source)
    nodes = lib.NodeTable(source["nodes"])
    collection = {
        "type": "FeatureCollection",
        "features": [{"type": "Feature", "properties": properties(f), "geometry": geometry(f, nodes, frame)}
                     for f in source["features"]],
    }
    pieces, _ = network_pieces(collection)
    if pieces != 1:
        sys.exit("walking network falls apart into %d pieces" % pieces)

    map_dir = os.path.join(lib.CONTENT_DIR, "map")
    lib.write_text(os.path.join(map_dir, "site.geojson"), feature_collection_text(collection))
    for language, name in (("de", "Amselhain hell"), ("en", "Amselhain light")):
        lib.write_text(os.path.join(map_dir, "styles", "map-style-%s.json" % language),
                       json.dumps(style(language, name), ensure_ascii=False, indent=2) + "\n")
    print("map: %d features" % len(collection["features"]))
    build_surroundings.write(collection, frame, nodes, feature_collection_text)


if __name__ == "__main__":
    main()
