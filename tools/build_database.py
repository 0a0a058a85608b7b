"""Builds the built-in content database and the terms sheet from tools/source/project.json.

The database document is written in the app's own document form: every non-legacy member in record order,
defaults included, 32-bit floats in their shortest form, two-space indentation, records copied by value
into stations and tours.
"""

import csv
import io
import os
import sys

import build_map
import content_lib as lib
from content_lib import Float32, Float64, Literal

LANGUAGES = ("de", "en")
FOLDERS = {"image": "_Vista Images/", "video": "_Videos/", "loop": "_VideosLooping/",
           "prefab": "_Object Prefabs/", "audio": "_Audio/"}


def address(kind, name):
    return FOLDERS[kind] + (name + ".prefab.json" if kind == "prefab" else name)


def narration_address(stem, language):
    return "_Audio/%s_%s.ogg" % (stem, language)


def localized(stem):
    return {"assets": {language: narration_address(stem, language) for language in LANGUAGES}}


def object_record(item, object_id):
    kind = next((k for k in FOLDERS if k in item), None)
    path = address(kind, item[kind]) if kind else ""
    pos = item.get("pos", [0, 0, 0])
    rot = item.get("rot", [0, 0, 0])
    return {
        "objectID": object_id,
        "titleTerm": "",
        "sceneRelX": Float32(pos[0]), "sceneRelY": Float32(pos[1]), "sceneRelZ": Float32(pos[2]),
        "orientationX": Float32(rot[0]), "orientationY": Float32(rot[1]), "orientationZ": Float32(rot[2]),
        "scale": Float32(item.get("scale", 1.0)),
        "imagePath": path if kind == "image" else "",
        "needsTriggerWarning": item.get("warning", False),
        "showBackside": item.get("backside", True),
        "cutoutTransparency": item.get("cutout", False),
        "videoPath": path if kind in ("video", "loop") else "",
        "audioPath": path if kind == "audio" else "",
        "prefabPath": path if kind == "prefab" else "",
    }


def asset_stem(item):
    kind = next(k for k in FOLDERS if k in item)
    return os.path.splitext(item[kind])[0]


def empty_object_record():
    return object_record({}, "")


def camera_adjustment():
    return {
        "name": None,
        "color": {"kEpsilon": Literal("1E-05"), "kEpsilonNormalSqrt": Literal("1E-15"),
                  "x": Float32(0), "y": Float32(0), "z": Float32(0)},
        "properties": None,
        "canBeDeleted": True,
    }


def scene_record(item, station_xy, frame):
    sid = item["id"]
    dx, dy = item["offset"]
    lat, lon = frame.to_geo(station_xy[0] + dx, station_xy[1] + dy)
    nav = item["nav"]
    objects = [object_record(o, "%so%d_%s" % (sid, i + 1, asset_stem(o))) for i, o in enumerate(item["objects"])]
    return {
        "Version": 1,
        "sceneID": sid,
        "active": True,
        "latitude": Float64(lat), "longitude": Float64(lon),
        "locationTerm": "scene%s.location" % sid,
        "originRelX": Float32(dx), "originRelY": Float32(0), "originRelZ": Float32(dy),
        "orientationX": Float32(0), "orientationY": Float32(item.get("facing", 0)), "orientationZ": Float32(0),
        "navigationTargetX": Float32(nav[0]), "navigationTargetY": Float32(nav[1]), "navigationTargetZ": Float32(nav[2]),
        "locationWasSetManually": True,
        "keepVisible": item.get("keepVisible", False),
        "showSceneDistance": Float32(item["show"]),
        "objects": objects,
        "cameraAdjustment": camera_adjustment(),
        "titleTerm": "scene%s.title" % sid,
        "descriptionTerm": "scene%s.description" % sid,
        "datetime": item.get("date", ""),
        "audioFiles": localized("scene%s" % sid),
        "homeModeThumbnail": address("image", item["homeThumbnail"]) if "homeThumbnail" in item else "",
        "useHumanSegmentation": False,
        "useSelvoMode": True,
        "hasPossibleDangers": item.get("dangers", False),
        "memoryUsageWhenPlacing": 0,
    }


def station_record(item, scenes, nodes, frame):
    st = item["id"]
    lat, lon = frame.to_geo(*nodes.resolve(item["at"]))
    no_ar = [object_record(o, "%sn%d_%s" % (st, i + 1, asset_stem(o))) for i, o in enumerate(item.get("noARObjects", []))]
    thumbnail = item.get("thumbnail")
    return {
        "stationID": st,
        "active": True,
        "isHomeStation": item.get("home", False),
        "isARStation": item.get("ar", True),
        "titleTerm": "station%s.title" % st,
        "calibrationMode": 0,
        "worldmapFilename": "",
        "worldmapExtent": Float32(0),
        "angleZtoNorth": Float32(0),
        "latitude": Float64(lat), "longitude": Float64(lon),
        "mainCloudAnchor": None,
        "additionalCloudAnchors": [],
        "scenes": scenes,
        "introAudio": localized("station%s_intro" % st) if "intro" in item else {"assets": {}},
        "noARTextTerm": "station%s.noARText" % st if "noARText" in item else "",
        "noARObjects": no_ar,
        "thumbnailObject": object_record(thumbnail, "%st_%s" % (st, asset_stem(thumbnail))) if thumbnail else empty_object_record(),
    }


def build_root(project, site):
    frame = lib.SiteFrame(site)
    nodes = lib.NodeTable(site["nodes"])
    scenes, stations = [], []
    for st in project["stations"]:
        xy = nodes.resolve(st["at"])
        own = [scene_record(s, xy, frame) for s in st["scenes"]]
        scenes.extend(own)
        stations.append(station_record(st, own, nodes, frame))
    by_id = {s["stationID"]: s for s in stations}
    tours = [{"tourID": t["id"], "active": t["active"], "stations": [by_id[i] for i in t["stations"]]}
             for t in project["tours"]]
    return {
        "version": 1,
        "scenes": scenes,
        "tours": tours,
        "stations": stations,
        "projectSpecificFields": project["projectSpecificFields"],
        "timestamp": project["timestamp"],
        "login": None,
    }


def term_rows(project):
    rows = [(t["key"], t["desc"], t["de"], t["en"]) for t in project["uiTerms"]]
    for st in project["stations"]:
        rows.append(("station%s.title" % st["id"], "Station title", st["title"]["de"], st["title"]["en"]))
        if "noARText" in st:
            rows.append(("station%s.noARText" % st["id"], "Text shown at a station without AR",
                         st["noARText"]["de"], st["noARText"]["en"]))
        for sc in st["scenes"]:
            for field, desc in (("title", "Scene title"), ("description", "Scene description"),
                                ("location", "Scene location")):
                rows.append(("scene%s.%s" % (sc["id"], field), desc, sc[field]["de"], sc[field]["en"]))
    return rows


def terms_text(rows):
    out = io.StringIO()
    writer = csv.writer(out, lineterminator="\n")
    writer.writerow(["Key", "Type", "Desc", "de", "en"])
    for key, desc, de, en in rows:
        writer.writerow([key, "Text", desc, de, en])
    return out.getvalue()


def check_stations_on_paths(root, site):
    collection = {"features": [{"properties": build_map.properties(f),
                                "geometry": build_map.geometry(f, lib.NodeTable(site["nodes"]), lib.SiteFrame(site))}
                               for f in site["features"]]}
    _, vertices = build_map.network_pieces(collection)
    for st in root["stations"]:
        if (st["longitude"].value, st["latitude"].value) not in vertices:
            sys.exit("station %s is not on the walking network" % st["stationID"])


def main():
    project = lib.load_source("project.json")
    site = lib.load_source("site-map.json")
    root = build_root(project, site)
    check_stations_on_paths(root, site)
    lib.write_text(os.path.join(lib.CONTENT_DIR, "database", "dedazirivevDatabase.json"), lib.document_text(root))
    rows = term_rows(project)
    lib.write_text(os.path.join(lib.CONTENT_DIR, "localization", "terms.csv"), terms_text(rows))
    print("database: %d stations, %d scenes, %d tours; %d terms"
          % (len(root["stations"]), len(root["scenes"]), len(root["tours"]), len(rows)))


if __name__ == "__main__":
    main()
